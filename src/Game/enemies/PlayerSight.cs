using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Whether the player could shoot at a spot: a clear line from the eye, and a direction the view may turn to.</summary>
internal static class PlayerSight
{
    /// <summary>Nothing but <paramref name="self"/> (if given) between the eye and the spot, and the spot inside the level's yaw limits.</summary>
    public static bool CanSee(GameEngine engine, Vector3 eye, Vector3 spot, Transform? self = null)
    {
        if (!WithinYawLimits(engine, eye, spot)) return false;
        var to = spot - eye;
        float d = to.Length();
        if (d < 1e-4f || !engine.Physics.Raycast(eye, to / d, out var hit, d - 0.05f)) return true;
        return self != null && hit.Transform.Root == self.Root;
    }

    /// <summary>The level's aim limits (right, left yaw) allow the view to face the spot; true without a level.</summary>
    public static bool WithinYawLimits(GameEngine engine, Vector3 eye, Vector3 spot)
    {
        var env = engine.FindWithTag("env")?.GetComponent<array_start_pos>();
        if (env == null) return true;
        float right = env.rot_x_limits.X, left = env.rot_x_limits.Y;
        if (right - left >= 360f) return true;
        float yaw = MathF.Atan2(spot.X - eye.X, spot.Z - eye.Z) * 180f / MathF.PI;
        while (yaw < left) yaw += 360f;
        while (yaw > right) yaw -= 360f;
        return yaw >= left;
    }
}
