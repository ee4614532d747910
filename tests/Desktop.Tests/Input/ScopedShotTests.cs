using System.Numerics;
using HarrowRidge.Desktop.Input;
using HarrowRidge.Engine;
using HarrowRidge.Game;

namespace HarrowRidge.Desktop.Tests.Input;

/// <summary>
/// A shot aimed by hand through the desktop's own input, at the frame rates a window really runs at: right button
/// for the scope, the wheel to the narrowest view, Left Shift to hold the breath, mouse drags until the cross-hair
/// sits on a soldier's body, then Space. The bullet must go where the cross-hair was when the key went down.
/// </summary>
[Collection(InProcessGame.Name)]
public sealed class ScopedShotTests
{
    /// <summary>Close enough to the middle of a body that stands 30 px tall or more at the narrowest view.</summary>
    private const float OnTarget = 0.04f;

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    public void Cross_hair_on_a_soldier_breath_held_and_space_pressed_hits_that_soldier_where_the_view_was(int fps)
    {
        float dt = 1f / fps;
        using var m = new DesktopMission();
        var e = m.Engine;
        void Frames(int n) { for (int i = 0; i < n; i++) e.Tick(dt); }
        for (int i = 0; i < 10 * fps && !MouseLook.is_flag_ignore_limit; i++) Frames(1);
        Frames(fps / 2);

        var cam = Camera.Main(e)!;
        m.D.Mouse = new Vector2(640, 300);
        m.D.RightDown = true; Frames(3);
        m.D.RightDown = false; Frames(3);
        for (int i = 0; i < 12; i++) { m.D.Wheel = 1; Frames(1); m.D.Wheel = 0; Frames(1); }
        m.D.Keys.Add(Key.LeftShift);
        Frames(fps);
        Assert.True(Gun.Zooming);
        Assert.Equal(20f, cam.FieldOfView, 0.01f);

        var body = NearestBody(e, cam);
        var gun = e.FindWithTag("Player")!.GetComponent<GunHanddle>()!.CurrentGun!;
        bool on = false;
        for (int k = 0; k < 60 && !on; k++)
        {
            var (yaw, pitch) = Off(cam, body);
            on = MathF.Abs(yaw) < OnTarget && MathF.Abs(pitch) < OnTarget;
            if (on) break;
            // a drag of the length the view's aim speed asks for, made in ten moves, then a short rest
            float degreesPerPixel = cam.FieldOfView / 600f * MouseLook.sensitivity;
            var drag = new Vector2(yaw, -pitch) / degreesPerPixel;
            var start = new Vector2(600, 300) - drag * 0.5f;
            m.D.Mouse = start; m.D.LeftDown = true; Frames(1);
            for (int i = 1; i <= 10; i++) { m.D.Mouse = start + drag * (i / 10f); Frames(1); }
            m.D.LeftDown = false;
            Frames(fps / 5);
        }
        Assert.True(on, $"the cross-hair never settled on the soldier: {Off(cam, body)}");

        var aimed = cam.Transform.Forward;
        float before = gun.timefire;
        m.D.Keys.Add(Key.Space);
        Frames(3);
        m.D.Keys.Remove(Key.Space);
        m.D.Keys.Remove(Key.LeftShift);

        Assert.NotEqual(before, gun.timefire);
        Assert.True(Vector3.Distance(aimed, gun.ray.Direction) < 1e-4f, $"the shot went along {gun.ray.Direction}, the cross-hair was on {aimed}");
        Assert.True(body.Transform.Root.GameObject.Id == gun.hit_game_object?.Transform.Root.GameObject.Id, $"struck {gun.hit_game_object?.Name} ({gun.hit_game_object?.Tag}) at {Vector3.Distance(gun.hit.Point, cam.Transform.Position):0.0} m, {gun.hit.Point}; the soldier {body.GameObject.Name} at {Vector3.Distance(body.Bounds.Center, cam.Transform.Position):0.0} m, {body.Bounds.Center} size {body.Bounds.Size}, off {Off(cam, body)}");
    }

    /// <summary>The body collider of the living soldier in plain sight nearest the cross-hair.</summary>
    private static Collider NearestBody(GameEngine e, Camera cam)
    {
        Collider? best = null;
        float bestAngle = float.MaxValue;
        foreach (var soldier in e.FindGameObjectsWithTag("enemy_soldier"))
        {
            var c = soldier.GetComponent<Collider>();
            // only one the rifle can see: nothing in the way of the middle of its body
            if (c == null || !e.Physics.Raycast(cam.Transform.Position, c.Bounds.Center - cam.Transform.Position, out var seen, Gun.RayLength, ~(1 << Gun.WeaponLayer)) || seen.GameObject.Transform.Root != soldier.Transform) continue;
            var (yaw, pitch) = Off(cam, c);
            float angle = MathF.Sqrt(yaw * yaw + pitch * pitch);
            if (angle < bestAngle) { bestAngle = angle; best = c; }
        }
        return best ?? throw new InvalidOperationException("no soldier in the mission");
    }

    /// <summary>Degrees right and up of the cross-hair at which the collider's middle is.</summary>
    private static (float Yaw, float Pitch) Off(Camera cam, Collider c)
    {
        var local = cam.Transform.InverseTransformDirection(c.Bounds.Center - cam.Transform.Position);
        return (MathF.Atan2(local.X, local.Z) * Mathf.Rad2Deg, MathF.Atan2(local.Y, MathF.Sqrt(local.X * local.X + local.Z * local.Z)) * Mathf.Rad2Deg);
    }
}
