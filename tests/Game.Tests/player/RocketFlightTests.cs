/*
 * Flies rockets through a VehicleWorld and checks how they steer, what they destroy and when they
 * burst. Launch creates a rocket from its template and sets its steering and damage before any
 * frame runs; RunUntil then steps the world until a condition holds or a time limit passes.
 * Results are read from the GameManager counters, the surviving objects and their health. The last
 * two tests go through the launcher rig instead, covering target lock and launch sound.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public class RocketFlightTests
{
    /// <summary>A rocket launched at the origin, heading <paramref name="yaw"/> degrees off +Z.</summary>
    private static GameObject Launch(VehicleWorld w, float yaw, bool seeker = true, int damage = 100)
    {
        var rocket = w.Engine.Instantiate(RocketLauncherRig.Rocket, new Vector3(0f, 2f, 0f), Rotations.Euler(0f, yaw, 0f));
        rocket.GetComponent<MoverMissile>()!.Seeker = seeker;
        rocket.GetComponent<Damage>()!.Damage = damage;
        return rocket;
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_seeking_rocket_turns_onto_a_helicopter_off_its_heading_and_brings_it_down(bool seeker, int downed)
    {
        using var w = new VehicleWorld();
        // 60 ahead and 25 to the side: outside the rocket's path unless it steers
        var heli = w.Spawn(TemplateNames.Heli, new Vector3(25f, 2f, 60f));
        var rocket = Launch(w, 0f, seeker);

        // Six seconds outlasts a full flight of about 4.5, so the rocket that misses is gone as
        // well.
        w.RunUntil(() => rocket == null, 6f);
        Assert.True(rocket == null);
        Assert.Equal(downed, GameManager.heli_destroyed);
        Assert.Equal(downed == 1, heli == null);
    }

    [Fact]
    public void A_rocket_locked_by_the_launcher_homes_from_its_first_frame()
    {
        using var w = new VehicleWorld();
        var car = w.Spawn(TemplateNames.Humvee, new Vector3(-12f, 0f, 40f));
        // Seeking is off, so the turn towards the car can come only from the target assigned
        // below.
        var rocket = Launch(w, 0f, seeker: false);
        rocket.GetComponent<MoverMissile>()!.Target = car;
        w.RunUntil(() => rocket == null, 6f);
        Assert.True(car == null);
        Assert.Equal(1, GameManager.humvee_destroyed);
        Assert.NotNull(w.Engine.Find(VehicleEffects.Wreck));
    }

    /// <summary>
    /// A damage of 20 wrecks the vehicle just as 100 does, so contact does not depend on the
    /// figure. The count of blasts also checks that one touch does not set off two.
    /// </summary>
    [Theory]
    [InlineData(20)]
    [InlineData(100)]
    public void Touching_a_vehicle_wrecks_it_whatever_the_projectile_damage(int damage)
    {
        using var w = new VehicleWorld();
        var route = w.Spawn(VehicleTemplates.RouteHumvee, new Vector3(0f, 0f, 20f));
        var rocket = Launch(w, 0f, seeker: false, damage);
        w.RunUntil(() => route == null, 3f);
        Assert.True(route == null);
        Assert.Equal(1, GameManager.humvee_destroyed);
        Assert.True(rocket == null);
        Assert.Equal(1, w.Engine.Objects.Count(o => o.Name == VehicleEffects.RocketBlast));
    }

    [Theory]
    [InlineData(100, true)]
    [InlineData(80, false)]   // only damage above 80 knocks soldiers down
    public void A_heavy_rocket_striking_a_wall_throws_the_riflemen_near_it(int damage, bool thrown)
    {
        // the other two kinds take no blast: they must not make the blast an error in the log
        using var w = new VehicleWorld();
        w.Player(new Vector3(0f, 5f, -60f));
        var wall = w.World.Tagged("wall", "wall");
        wall.Transform.Position = new Vector3(0f, 2f, 30f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 4f, 1f);
        // The wall's near face is at 29.5, which puts this rifleman about 9 units from the burst;
        // the other is some 40 units to the side and must stay unhurt.
        var near = w.Spawn(SoldierTemplates.Rifleman, new Vector3(6f, 0f, 36f)).GetComponent<enemy_controller>()!;
        var far = w.Spawn(SoldierTemplates.Rifleman, new Vector3(40f, 0f, 40f)).GetComponent<enemy_controller>()!;
        w.Spawn(SoldierTemplates.CoverSoldier, new Vector3(-30f, 0f, 40f));
        w.Spawn(SoldierTemplates.AssaultSoldier, new Vector3(30f, 0f, 50f));
        var rocket = Launch(w, 0f, seeker: false, damage);
        // Fetched while the rocket exists, because its flag is read after the rocket has been
        // destroyed.
        var hit = rocket.GetComponent<Damage>()!;
        w.RunUntil(() => rocket == null, 3f);

        Assert.True(rocket == null);
        Assert.True(hit.should_show_effect);
        Assert.Equal(thrown ? 0 : 100, near.health_value);
        Assert.Equal(thrown, near.is_dead);
        // True only for a rifleman who has a rigid body that physics moves; no body, or a
        // kinematic one, counts as not thrown.
        Assert.Equal(thrown, near.GetComponent<Rigidbody>() is { IsKinematic: false });
        Assert.Equal(100, far.health_value);
        Assert.DoesNotContain(w.Engine.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_rocket_that_meets_nothing_bursts_half_a_second_before_its_lifetime()
    {
        using var w = new VehicleWorld();
        var rocket = Launch(w, 0f, seeker: false);
        var life = rocket.GetComponent<MoverMissile>()!.LifeTime;
        var last = Vector3.Zero;
        w.RunUntil(() =>
        {
            // Keeps the latest position while the rocket exists, so the last value is where it was
            // just before the burst.
            if (rocket != null) last = rocket.Transform.Position;
            return rocket == null;
        }, life + 1f);
        // The rocket is launched before the test runs a frame, so the engine clock serves as its
        // flight time. Two frames of slack allow for the step in which the burst falls.
        Assert.InRange(w.Engine.Time.Time, life - 0.5f, life - 0.5f + 2f / 60f);
        // about 70 units a second, straight ahead
        Assert.InRange(last.Z, 4.3f * 70f, 4.6f * 70f);
        Assert.InRange(MathF.Abs(last.X), 0f, 5f);
    }

    [Fact]
    public void An_explosive_rocket_wears_down_damage_pools_and_throws_bodies_within_its_radius()
    {
        using var w = new VehicleWorld();
        GameObject Crate(string name, Vector3 at, int hp)
        {
            var go = w.Engine.CreateObject(name).At(at);
            go.AddComponent<BoxCollider>().Size = Vector3.One;
            go.AddComponent<DamageManager>().HP = hp;
            return go;
        }
        // The struck and neighbouring crates both fall from 150 to 50 through one blast of 100.
        // Separate contact damage would take more from the struck one, and the crate 30 units
        // aside must keep all 150.
        var struck = Crate("struck", new Vector3(0f, 2f, 15f), 150);
        var beside = Crate("beside", new Vector3(3f, 2f, 16f), 150);
        var beyond = Crate("beyond", new Vector3(30f, 2f, 16f), 150);
        var ball = w.Engine.CreateObject("ball").At(new Vector3(-3f, 2f, 17f));
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        var body = ball.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var rocket = Launch(w, 0f, seeker: false);
        w.RunUntil(() => rocket == null, 2f);
        // One more frame after the burst lets the push show in the ball's velocity.
        w.Engine.Tick(1f / 60f);

        // the blast alone reaches the struck crate: an explosive rocket deals no separate contact damage
        Assert.Equal((50, 50, 150), (struck.GetComponent<DamageManager>()!.HP, beside.GetComponent<DamageManager>()!.HP, beyond.GetComponent<DamageManager>()!.HP));
        Assert.True(body.Velocity.LengthSquared() > 0.01f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_timed_projectile_lasts_its_time_from_when_it_is_fired_even_late_in_a_mission(bool ownerHasCollider)
    {
        using var w = new VehicleWorld();
        // Ten seconds pass before the shell exists. A lifetime of 1 second counted from the start
        // of the mission would already be over, and the shell would vanish at once.
        w.Engine.Run(600);
        var owner = w.Engine.CreateObject("owner");
        if (ownerHasCollider) owner.AddComponent<SphereCollider>();
        var shell = w.Engine.CreateObject("shell");
        var damage = shell.AddComponent<Damage>();
        damage.HitedActive = false;
        damage.TimeActive = 1f;
        damage.Owner = owner;
        // The shell must still exist after 30 frames, half its time, and be gone after 65, just
        // past it.
        w.Engine.Run(30);
        Assert.False(shell == null);
        w.Engine.Run(35);
        Assert.True(shell == null);
    }

    [Fact]
    public void The_launcher_locks_on_a_vehicle_held_in_front_long_enough_and_hands_it_to_its_rockets()
    {
        using var w = new VehicleWorld();
        var holder = RocketLauncherRig.Build(w.Engine, null);
        var launcher = holder.WeaponLists[WeaponController.RocketLauncher].GetComponent<WeaponLauncher>()!;
        w.Spawn(TemplateNames.Heli, new Vector3(60f, 2f, 60f));   // off to the side: never locked
        // Two units across at 90 ahead is little more than 1 degree off the aim, while the other
        // helicopter is at 45 degrees.
        var ahead = w.Spawn(TemplateNames.Heli, new Vector3(2f, 2f, 90f));
        w.Engine.Tick(1f / 60f);
        launcher.increase_rockets(1);

        // Stops a few frames short of the lock time, to show that a target held for less than that
        // is not locked.
        w.Engine.Run((int)(launcher.TimeToLock * 60f) - 3);
        Assert.Null(launcher.target);
        // the lock is looked for every few frames
        w.Engine.Run(10);
        Assert.Same(ahead, launcher.target);

        holder.LaunchWeapon();
        var rocket = w.Engine.Objects.Single(o => o.Name == RocketLauncherRig.Rocket);
        // The launcher passes its lock to the rocket it fires, and that launch uses up the single
        // round added above.
        Assert.Same(ahead, rocket.GetComponent<MoverMissile>()!.Target);
        Assert.Equal(0, launcher.rockets_remaining);

        // turned away, the lock is let go and its timer starts again
        holder.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        w.Engine.Tick(1f / 60f);
        Assert.Null(launcher.target);
        // The timer field holds the moment counting began, so a restart sets it to the current
        // time and not to zero.
        Assert.Equal(w.Engine.Time.Time, launcher.timetolockcount, 3);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_launch_is_heard_unless_sound_is_switched_off(bool muted, bool heard)
    {
        using var w = new VehicleWorld();
        var holder = RocketLauncherRig.Build(w.Engine, null);
        var launcher = holder.WeaponLists[WeaponController.RocketLauncher].GetComponent<WeaponLauncher>()!;
        w.Engine.Tick(1f / 60f);
        launcher.increase_rockets(1);
        // The mute flag is static and shared with other tests, so its old value is put back even
        // when an assertion fails.
        bool before = GameManager1.isSoundMute;
        GameManager1.isSoundMute = muted;
        try
        {
            w.Engine.Run(10);
            holder.LaunchWeapon();
            // The round is spent in both cases, so silence in the muted one cannot come from a
            // launch that never happened.
            Assert.Equal(0, launcher.rockets_remaining);
            Assert.Equal(heard, launcher.GetComponent<AudioSource>()!.IsPlaying);
        }
        finally { GameManager1.isSoundMute = before; }
    }
}
