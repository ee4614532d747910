using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// One enemy bullet as every soldier fires it: aimed a little around the player's eye so most shots miss, and
/// every fifth one straight at the player.
/// </summary>
public static class SoldierShot
{
    public static void Fire(Component shooter, Template? bullet, Transform? fire_pos, Transform? cam, Vector3 exact_aim, ref int bullet_count)
    {
        if (bullet == null || fire_pos == null) return;
        var go = shooter.Instantiate(bullet, fire_pos.Position, Quaternion.Identity);
        int a = shooter.Random.RangeInclusive(-2, 1);
        float b = shooter.Random.Range(-1.5f, 0.5f);
        var eye = cam?.Position ?? exact_aim;
        bullet_count++;
        var mover = go.GetComponent<enemy_bullet_mover>();
        if (mover == null) return;
        mover.target = bullet_count % 5 == 0 ? exact_aim : eye + new Vector3(a, b, 0f);
    }

    /// <summary>Turns an upright figure toward a point about its vertical axis only, so it never leans into the hill.</summary>
    public static void Face(Transform who, Vector3 point)
    {
        var d = point - who.Position;
        d.Y = 0f;
        if (d.LengthSquared() < 1e-8f) return;
        who.Rotation = Rotations.LookRotation(Vector3.Normalize(d));
    }
}
