/*
 * Follows the golden bullet from firing, through its slow-motion flight, to the return of its
 * camera, mostly by ticking a SoldierWorld until objects disappear. Fire creates the bullet and
 * tells it its target; its end sets the time scale to 1, while the static is_golden_bullet stays
 * set until the camera is back. Soldiers stand still as long as that flag is set. The last test
 * covers the plain player_bullet_mover.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public sealed class GoldenBulletTests
{
    /// <summary>Fires the golden bullet at the soldier as the rifle does: created at the weapon, then told its target.</summary>
    private static golden_effect_controller Fire(SoldierWorld w, GameObject soldier)
    {
        var from = w.Eye.Position;
        var golden = w.E.Instantiate(GoldenBulletTemplate.Name, from, Quaternion.Identity);
        // The target point lies 1.7 above the soldier's origin. Both messages go out before any
        // frame runs, so the bullet has its target by its first tick.
        golden.SendMessage("set_final_target", soldier.Transform.Position + new Vector3(0f, 1.7f, 0f));
        golden.SendMessage("set_final_gb", soldier);
        return golden.GetComponent<golden_effect_controller>()!;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.3f)]
    public void Time_runs_at_half_then_eases_toward_a_tenth_and_is_exactly_one_after_the_hit(float before)
    {
        using var w = new SoldierWorld();
        var zoom = w.W.Tagged("zoom", "zoom_panel");
        var soldier = w.Spawn(SoldierTemplates.CoverSoldier, spawnAlarm: false);
        w.E.Run(2);
        w.E.Time.TimeScale = before;
        // the scope picture after the hit follows whether the player is still scoped
        bool scoped = before < 1f;
        Gun.Zooming = scoped;

        var g = Fire(w, soldier);
        // No frame has run yet, so the slowdown and the hidden scope picture must come from the
        // messages themselves.
        Assert.Equal(0.5f, w.E.Time.TimeScale);
        Assert.True(golden_effect_controller.is_golden_bullet);
        Assert.False(zoom.ActiveSelf);

        var scales = new List<float>();
        float real = 0f;
        // The variable is not reassigned: a destroyed object compares equal to null, and that ends
        // the loop. Real time is counted by hand, as the engine's own is slowed; ten seconds bound
        // a flight that does not end.
        while (g != null && real < 10f)
        {
            w.E.Tick(1f / 60f);
            real += 1f / 60f;
            // The scale is noted while the bullet exists, because the tick that destroys it also
            // sets the scale back to 1.
            if (g != null) scales.Add(w.E.Time.TimeScale);
        }
        Assert.True(g == null, "the bullet never arrived");
        Assert.Equal(0.2f, GoldenBulletTemplate.CamClipLength / 14.5f, 4);
        // a 0.2 s flight in scaled time takes well over 0.4 s of real time as the scale falls
        Assert.True(real > 0.4f, $"flight took {real} s");
        Assert.All(scales, s => Assert.InRange(s, 0.1f, 0.5f));
        // Pairs each scale with the next one, so it may fall or hold but not rise.
        Assert.True(scales.Zip(scales.Skip(1), (a, b) => b <= a).All(x => x));
        Assert.True(scales[^1] < 0.5f);

        // The scale becomes 1 even when it was 0.3 before the shot; the earlier value is not
        // restored.
        Assert.Equal(1f, w.E.Time.TimeScale);
        Assert.Equal(scoped, zoom.ActiveSelf);
        Assert.Equal("dead_soldier", soldier.Tag);
        // the camera is still flying home: the flag holds until it arrives
        Assert.True(golden_effect_controller.is_golden_bullet);
    }

    [Fact]
    public void The_camera_flies_back_stops_five_short_of_the_player_and_clears_the_flag()
    {
        using var w = new SoldierWorld();
        var soldier = w.Spawn(SoldierTemplates.AssaultSoldier, spawnAlarm: false);
        w.E.Run(2);
        var g = Fire(w, soldier);
        var cam = g.cam_object!;
        Assert.True(cam.GetComponent<Camera>()!.Depth > w.Eye.GameObject.GetComponent<Camera>()!.Depth);
        Assert.True(w.RunUntil(() => g == null, 2000));
        // The camera must have left the bullet by now, or it would have been destroyed along with
        // it.
        Assert.Null(cam.Transform.Parent);
        Vector3 last = default;
        // The position is noted on each check while the camera exists, leaving the last one before
        // it was destroyed.
        Assert.True(w.RunUntil(() => { if (cam != null) last = cam.Transform.Position; return cam == null; }, 2000));
        Assert.False(golden_effect_controller.is_golden_bullet);
        // At 300 units a second one frame covers 5, so the last noted position may be one step
        // outside the stopping distance of 5.
        Assert.InRange(Vector3.Distance(last, w.Player.Transform.Position), 0f, 5f + 300f / 60f);
        // nothing of the sequence is left behind
        Assert.True(w.RunUntil(() => w.E.FindObjectsOfType<golden_bullet_sounds>().Count == 0 && w.E.FindObjectsOfType<AudioSource>().Count == 0, 300));
    }

    [Fact]
    public void Every_soldier_stands_still_while_it_flies_and_a_shot_at_a_vehicle_damages_nothing()
    {
        using var w = new SoldierWorld();
        var walker = w.Spawn(SoldierTemplates.AssaultSoldier, spawnAlarm: false);
        // Waits until the soldier is really walking; one that stood still anyway would prove
        // nothing.
        Assert.True(w.RunUntil(() => walker.GetComponent<enemy_movement2>()!.is_normal_moving));
        var vehicle = w.W.Tagged("car", "Enemy");
        vehicle.Transform.Position = new Vector3(0f, 0f, 30f);
        var probe = vehicle.AddComponent<enemy_damage_manager>();
        w.E.Run(10);
        var at = walker.Transform.Position;
        var g = Fire(w, vehicle);
        Assert.True(w.RunUntil(() => g == null, 2000));
        // no more than the agent's braking distance
        Assert.InRange(Vector3.Distance(at, walker.Transform.Position), 0f, 0.15f);
        Assert.Equal(100f, probe.total_health);
        Assert.Equal(1f, w.E.Time.TimeScale);
        Assert.True(w.RunUntil(() => !golden_effect_controller.is_golden_bullet, 2000));
        var resumed = walker.Transform.Position;
        w.E.Run(30);
        // Once the flag is cleared the soldier has to walk on, so the halt was a pause and not the
        // end of its route.
        Assert.True(Vector3.Distance(resumed, walker.Transform.Position) > 0.3f);
    }

    [Fact]
    public void A_target_gone_during_the_flight_still_ends_the_slow_motion_and_brings_the_camera_home()
    {
        using var w = new SoldierWorld();
        var soldier = w.Spawn(SoldierTemplates.CoverSoldier, spawnAlarm: false);
        w.E.Run(2);
        var g = Fire(w, soldier);
        w.E.Run(3);
        // Removed after three frames, while the bullet is in flight, so its end cannot depend on
        // the target still existing.
        w.E.DestroyImmediate(soldier);
        Assert.True(w.RunUntil(() => g == null, 600));
        Assert.Equal(1f, w.E.Time.TimeScale);
        Assert.True(w.RunUntil(() => !golden_effect_controller.is_golden_bullet, 600));
    }

    [Fact]
    public void A_new_mission_clears_a_kill_camera_cut_short()
    {
        using var w = new SoldierWorld();
        // Being static, the flag outlives the objects of a mission; it is set by hand here as an
        // interrupted flight would leave it.
        golden_effect_controller.is_golden_bullet = true;
        w.E.CreateObject("setter").AddComponent<golden_bullet_setter>();
        w.E.Run(1);
        Assert.False(golden_effect_controller.is_golden_bullet);
    }

    [Fact]
    public void A_straight_bullet_without_a_target_is_gone_on_its_first_frame_and_one_with_a_target_chips_vehicles()
    {
        using var w = new SoldierWorld();
        var lost = w.E.CreateObject("lost").AddComponent<player_bullet_mover>();
        var aimed = w.E.CreateObject("aimed");
        var trigger = aimed.AddComponent<SphereCollider>();
        // The bullet notices the car through this trigger collider, and the car's script answers
        // the hit with the log line checked below.
        trigger.IsTrigger = true;
        var mover = aimed.AddComponent<player_bullet_mover>();
        mover.target = new Vector3(0f, 0f, 40f);
        var car = w.W.Tagged("car", "Enemy");
        car.Transform.Position = new Vector3(0f, 0f, 20f);
        car.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        var log = car.AddComponent<test_enemy_script>();
        w.E.Run(1);
        Assert.True(lost == null || lost.IsDestroyed);
        Assert.True(w.RunUntil(() => mover.IsDestroyed, 60));
        Assert.Contains(w.E.Log.Lines, l => l.Text == "I got damage");
        // The car stands at 20 and the target at 40, so a bullet that ended before 40 was stopped
        // by the car and not by arriving.
        Assert.True(aimed.Transform.Position.Z < 40f);
    }
}
