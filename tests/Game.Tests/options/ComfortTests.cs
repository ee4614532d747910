/*
 * Checks two comfort options: reduced motion, by measuring a rifle's camera movement with and
 * without it, and the skipping of the golden shot's kill camera by a tap. The kill camera tests
 * share the KillCam fixture, which sends a golden bullet at a soldier and keeps hold of the bullet
 * and its camera. Their end is judged by the static is_golden_bullet flag together with those two
 * objects being gone.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

/// <summary>Reduced camera motion and the kill camera cut short with a tap.</summary>
public sealed class ComfortTests
{
    /// <summary>
    /// Rounding can push the component slightly past 1, where the arcsine gives NaN, hence the
    /// clamp.
    /// </summary>
    private static float Pitch(Transform t) => MathF.Asin(Math.Clamp(t.Forward.Y, -1f, 1f)) * Mathf.Rad2Deg;

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, GameOptions.ReducedMotion)]
    public void Reduced_motion_scales_the_view_kick_the_scope_drift_and_the_camera_bob_alike(bool reduced, float kept)
    {
        (float Kick, float Drift, float Bob) Measure(bool reduce)
        {
            // The same seed in both runs makes the random part of the motion equal, so the ratios
            // show only the option's effect.
            using var f = new RifleFixture(semiAuto: true, random: new RandomSource(11)).Started();
            GameOptions.SetFlag(f.Engine.Settings, GameOptions.reduce_motion, reduce);
            f.Seconds(3f);
            // The bob is read before the shot, the kick one frame after it, and three seconds then
            // pass before zooming so the kick does not mix into the drift.
            float bob = f.Camera.Transform.LocalPosition.Y;
            f.FireOnce();
            f.Engine.Tick(RifleFixture.Frame);
            float kick = Pitch(f.Motor.Transform);
            f.Seconds(3f);
            f.Gun.Zoom();
            f.Seconds(2f);
            return (kick, f.Motor.rotationX, bob);
        }
        var full = Measure(false);
        var got = Measure(reduced);
        // The ratios below mean nothing if the full motion is close to zero, so its size is
        // checked first.
        Assert.True(full.Kick > 5f && MathF.Abs(full.Drift) > 1e-4f && full.Bob > 0.25f, $"nothing to scale: {full}");
        Assert.Equal(kept, got.Kick / full.Kick, 2);
        Assert.Equal(kept, got.Drift / full.Drift, 2);
        Assert.Equal(kept, got.Bob / full.Bob, 2);
    }

    private sealed class KillCam : IDisposable
    {
        public readonly SoldierWorld W = new();
        public readonly ManualInputSource Input = new();
        public readonly GameObject Soldier, Zoom;
        public golden_effect_controller? Flight;
        public GameObject? Cam;

        public KillCam(bool skipOption)
        {
            W.E.Input.Source = Input;
            GameOptions.SetFlag(W.E.Settings, GameOptions.skip_kill_cam, skipOption);
            W.E.CreateObject("skip").AddComponent<KillCamSkip>();
            Zoom = W.W.Tagged("zoom", "zoom_panel");
            Soldier = W.Spawn(SoldierTemplates.CoverSoldier, spawnAlarm: false);
            W.E.Run(2);
            // a golden shot is taken through the scope
            Gun.Zooming = true;
            var golden = W.E.Instantiate(GoldenBulletTemplate.Name, W.Eye.Position, Quaternion.Identity);
            // The aim point is 1.7 above the soldier's position; the soldier itself is sent
            // separately as the object to hit.
            golden.SendMessage("set_final_target", Soldier.Transform.Position + new Vector3(0f, 1.7f, 0f));
            golden.SendMessage("set_final_gb", Soldier);
            Flight = golden.GetComponent<golden_effect_controller>();
            Cam = Flight!.cam_object;
        }

        /// <summary>
        /// One tick sees the finger down and the next sees it lifted, so a tap takes two frames.
        /// </summary>
        public void Tap()
        {
            Input.FingerDown(5, 300, 300);
            W.E.Tick(1f / 60f);
            Input.FingerUp(5);
            W.E.Tick(1f / 60f);
        }

        public void Dispose() => W.Dispose();
    }

    [Fact]
    public void With_the_option_a_tap_ends_the_kill_camera_at_once_with_the_kill_made_and_everything_as_at_its_normal_end()
    {
        using var k = new KillCam(skipOption: true);
        k.W.E.Run(3);
        Assert.True(golden_effect_controller.is_golden_bullet);
        k.Tap();
        Assert.Equal((false, 1f, "dead_soldier"), (golden_effect_controller.is_golden_bullet, k.W.E.Time.TimeScale, k.Soldier.Tag));
        // The fixture never clears these fields, so they compare equal to null because the objects
        // have been destroyed.
        Assert.True(k.Flight == null && k.Cam == null);
        Assert.True(k.Zoom.ActiveSelf);
    }

    [Fact]
    public void Without_the_option_a_tap_changes_nothing_and_a_tap_on_the_way_home_lands_the_camera()
    {
        using var k = new KillCam(skipOption: false);
        k.W.E.Run(3);
        k.Tap();
        Assert.True(golden_effect_controller.is_golden_bullet);
        Assert.NotNull(k.Flight);

        // The bullet ends before the camera does: the flag is still set here, which is the stretch
        // where the camera is returning.
        Assert.True(k.W.RunUntil(() => k.Flight == null, 2000));
        Assert.True(golden_effect_controller.is_golden_bullet);
        // The option is switched on in mid-sequence, so it has to be read when the tap comes and
        // not when the shot begins.
        GameOptions.SetFlag(k.W.E.Settings, GameOptions.skip_kill_cam, true);
        k.Tap();
        Assert.False(golden_effect_controller.is_golden_bullet);
        Assert.True(k.Cam == null);
        Assert.Equal("dead_soldier", k.Soldier.Tag);
    }
}
