/*
 * Plays whole missions in which vehicles have to be destroyed before the level is won, by rockets
 * or by the air strike, and checks where a rocket leaves and bursts. A test enters a level, clicks
 * start, clears soldiers on every pass so that only the vehicles hold up the win, and waits for
 * those vehicles to arrive. Rockets are fired by aiming the WeaponController's transform and
 * pressing F through a ManualInputSource, which has to be installed before the key is used. The
 * outcome is read from GameManager's counters and GameSetup.Summary.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public class VehicleMissionTests
{
    [Fact]
    public void A_level_owing_a_car_and_a_helicopter_is_won_once_the_players_rockets_have_brought_both_down()
    {
        using var w = new TestWorld();
        var e = FixtureLevels.Enter(w, 2, new FixtureLevels { Humvees = 1, Helis = 1, Waves = 1 });
        var input = new ManualInputSource();
        e.Input.Source = input;
        var holder = e.FindWithTag("weapon_controller")!.GetComponent<WeaponController>()!;
        // The holder hangs under the camera, so turning it to face a target stands in for the
        // player's aim.
        Assert.True(holder.Transform.IsChildOf(e.FindWithTag("MainCamera")!.Transform));
        e.Tick(1f / 60f);
        e.Find("start_button")!.GetComponent<UiButton>()!.Click();

        // the waves end and their soldiers are taken away; the vehicles come and get into position
        heli_controller? heli = null;
        humvee_controller? car = null;
        // The loop ends early once both vehicles exist and are in position; 30 seconds is the
        // limit, and the assertions after it tell which way it ended.
        for (int i = 0; i < 60 * 30 && (heli == null || car == null || heli.flying || heli.need_rotation || car.is_moving); i++)
        {
            e.Tick(1f / 60f);
            foreach (var s in e.FindGameObjectsWithTag("enemy_soldier")) s.Tag = "dead_soldier";
            heli ??= e.FindObjectOfType<heli_controller>();
            car ??= e.FindObjectOfType<humvee_controller>();
        }
        Assert.True(GameManager.waves_completed);
        Assert.False(heli!.flying || car!.is_moving);
        e.Run(60);
        Assert.Null(GameSetup.Summary(e)["result"]);   // no soldier left, but the vehicles still stand

        foreach (var target in new Component[] { car!, heli })
        {
            // F goes down for the first tick and is released after it, so each target gets a
            // single press.
            input.KeyDown(Key.F);
            for (int i = 0; i < 60 * 6 && target != null; i++)
            {
                // Aim is renewed before each tick, and the loop stops when the target is destroyed
                // or six seconds have passed.
                holder.Transform.LookAt(target.Transform.Position);
                e.Tick(1f / 60f);
                input.KeyUp(Key.F);
            }
            Assert.True(target == null);
        }
        Assert.Equal((1, 1), (GameManager.humvee_destroyed, GameManager.heli_destroyed));
        e.Run(60);
        Assert.Equal("won", GameSetup.Summary(e)["result"]);
        // One rocket for each of the two vehicles leaves the launcher empty.
        Assert.Equal(0, holder.WeaponLists[WeaponController.RocketLauncher].GetComponent<WeaponLauncher>()!.rockets_remaining);
    }

    [Fact]
    public void In_a_shipped_level_a_rocket_fired_at_the_ground_bursts_where_it_strikes()
    {
        using var w = new TestWorld();
        GameSetup.Install(w.Engine, Path.GetDirectoryName(Content.ContentPaths.LevelsDirectory)!);
        var e = w.Engine;
        GameSetup.EnterLevel(e, 2);
        e.Tick(1f / 60f);
        var player = e.FindWithTag("Player")!.Transform.Position;
        Assert.True(e.Physics.TryGetGroundHeight(player.X + 10f, player.Z + 30f, out float ground));

        // The rocket starts 20 units above the sampled ground and heads down at 45 degrees, so on
        // level ground it travels 20 forward, from z + 10 to the sampled z + 30.
        var rocket = e.Instantiate(RocketLauncherRig.Rocket, new Vector3(player.X + 10f, ground + 20f, player.Z + 10f), Rotations.LookRotation(new Vector3(0f, -1f, 1f)));
        // Start is not pressed in this test, so the time scale is set by hand to let the rocket
        // fly.
        e.Time.TimeScale = 1f;
        for (int i = 0; i < 120 && rocket != null; i++) e.Tick(1f / 60f);

        Assert.True(rocket == null);
        // Single fails both when there is no blast and when there are two.
        var blast = e.Objects.Single(o => o.Name == VehicleEffects.RocketBlast).Transform.Position;
        // The ground is measured again under the blast itself, since on a slope the rocket need
        // not strike where the first sample was taken.
        Assert.True(e.Physics.TryGetGroundHeight(blast.X, blast.Z, out float under));
        Assert.InRange(blast.Y - under, -0.5f, 1.5f);
        // the heavy rocket tells every soldier of the blast; only riflemen can hear it, the others log that
        Assert.All(e.Log.Lines.Where(l => l.Level == LogLevel.Error), l => Assert.StartsWith("SendMessage explode has no receiver", l.Text));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(12)]
    public void A_shipped_level_that_owes_vehicles_is_won_by_rocketing_each_one_once_it_is_in_position(int level)
    {
        using var w = new TestWorld();
        GameSetup.Install(w.Engine, Path.GetDirectoryName(Content.ContentPaths.LevelsDirectory)!);
        var e = w.Engine;
        GameSetup.EnterLevel(e, level);
        var input = new ManualInputSource();
        e.Input.Source = input;
        e.Tick(1f / 60f);
        var spawner = e.FindObjectOfType<enemy_spawner>()!;
        // Both lists are indexed by the level number itself, without subtracting one.
        int owed = spawner.number_of_helis[level] + spawner.number_of_humvees[level];
        Assert.True(owed >= 2);
        e.Find("start_button")!.GetComponent<UiButton>()!.Click();
        var holder = e.FindWithTag("weapon_controller")!.GetComponent<WeaponController>()!;

        // soldiers are taken away as they come; each vehicle, once it stands and fights, is aimed at until the
        // launcher locks on and then gets one rocket, as a player holding it in the sights would give it
        var launcher = holder.WeaponLists[WeaponController.RocketLauncher].GetComponent<WeaponLauncher>()!;
        // A vehicle enters this set when it is first aimed at, and a rocket enters the other when
        // first seen, so neither is handled twice.
        var fired = new HashSet<GameObject>();
        var launched = new HashSet<GameObject>();
        var eye = e.FindWithTag("MainCamera")!.Transform;
        GameObject? aiming = null;
        int before = 0;
        for (int i = 0; i < 60 * 240 && GameSetup.Summary(e)["result"] == null; i++)
        {
            foreach (var s in e.FindGameObjectsWithTag("enemy_soldier")) e.Destroy(s);
            // A drop in the rocket count means the shot has left, and a destroyed target compares
            // equal to null; either one frees the aim for the next vehicle in the same pass.
            if (aiming != null && (launcher.rockets_remaining < before || aiming == null)) aiming = null;
            if (aiming == null)
                foreach (var v in e.FindGameObjectsWithTag("Enemy"))
                {
                    var heli = v.GetComponent<heli_controller>();
                    var car = v.GetComponent<humvee_controller>();
                    // A vehicle with neither controller, such as a route car, is never ready,
                    // because car?.agent is then null.
                    bool ready = heli != null ? heli.counter > 0 && !heli.flying && !heli.need_rotation : car?.agent != null && !car.is_moving;
                    // Readiness is tested first, so a vehicle still on its way is not marked and
                    // is looked at again next frame.
                    if (!ready || !fired.Add(v)) continue;
                    aiming = v;
                    before = launcher.rockets_remaining;
                    break;
                }
            if (aiming != null) holder.Transform.LookAt(aiming.Transform.Position);
            // F is held only while the launcher's lock is on the chosen vehicle; losing the lock
            // or ending the aim releases it, which keeps it to one rocket each.
            if (aiming != null && launcher.target == aiming) input.KeyDown(Key.F); else input.KeyUp(Key.F);
            e.Tick(1f / 60f);
            // A new rocket is measured in the first frame it is seen, before it can travel far
            // from the eye.
            foreach (var r in e.Objects)
                if (r.Name == RocketLauncherRig.Rocket && !r.IsDestroyed && launched.Add(r))
                    Assert.True(Vector3.Distance(r.Transform.Position, eye.Position) < 3f, $"rocket left from {r.Transform.Position}, the eye is at {eye.Position}");
        }
        Assert.Equal("won", GameSetup.Summary(e)["result"]);
        // Equal counts show that each owed vehicle was aimed at once and that no rocket was
        // wasted.
        Assert.Equal((owed, owed), (fired.Count, launched.Count));
        Assert.Equal((spawner.number_of_humvees[level], spawner.number_of_helis[level]), (GameManager.humvee_destroyed, GameManager.heli_destroyed));
    }

    [Fact]
    public void The_air_strike_brings_down_every_vehicle_in_the_field_and_the_level_is_won_without_a_rocket()
    {
        using var w = new TestWorld();
        var e = FixtureLevels.Enter(w, 2, new FixtureLevels { Humvees = 1, Helis = 1, Waves = 1 });
        e.Tick(1f / 60f);
        e.Find("start_button")!.GetComponent<UiButton>()!.Click();
        // The strike hits what is in the field when it is called, so both vehicles must have
        // arrived first, within ten seconds.
        for (int i = 0; i < 60 * 10 && e.CountWithTag("Enemy") < 2; i++)
        {
            e.Tick(1f / 60f);
            foreach (var s in e.FindGameObjectsWithTag("enemy_soldier")) e.Destroy(s);
        }
        Assert.Equal(2, e.CountWithTag("Enemy"));

        var strikes = e.FindWithTag("store_item_controller")!.GetComponent<store_item_controller>()!;
        Assert.True(strikes.air_strike_count > 0);
        strikes.bombard_enemies();
        // Four seconds are allowed for the strike to land and for the win to be recorded.
        e.Run(60 * 4);

        Assert.Equal(0, e.CountWithTag("Enemy"));
        Assert.Equal((1, 1), (GameManager.humvee_destroyed, GameManager.heli_destroyed));
        Assert.Equal("won", GameSetup.Summary(e)["result"]);
        var launcher = e.FindWithTag("weapon_controller")!.GetComponent<WeaponController>()!.WeaponLists[WeaponController.RocketLauncher];
        // Both rockets are still in the launcher, so the win came from the strike alone.
        Assert.Equal(2, launcher.GetComponent<WeaponLauncher>()!.rockets_remaining);
    }
}
