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
        e.Tick(1f / 60f);
        e.Find("start_button")!.GetComponent<UiButton>()!.Click();

        // the waves end and their soldiers are taken away; the vehicles come and get into position
        heli_controller? heli = null;
        humvee_controller? car = null;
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
            input.KeyDown(Key.F);
            for (int i = 0; i < 60 * 6 && target != null; i++)
            {
                holder.Transform.LookAt(target.Transform.Position);
                e.Tick(1f / 60f);
                input.KeyUp(Key.F);
            }
            Assert.True(target == null);
        }
        Assert.Equal((1, 1), (GameManager.humvee_destroyed, GameManager.heli_destroyed));
        e.Run(60);
        Assert.Equal("won", GameSetup.Summary(e)["result"]);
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

        var rocket = e.Instantiate(RocketLauncherRig.Rocket, new Vector3(player.X + 10f, ground + 20f, player.Z + 10f), Rotations.LookRotation(new Vector3(0f, -1f, 1f)));
        e.Time.TimeScale = 1f;
        for (int i = 0; i < 120 && rocket != null; i++) e.Tick(1f / 60f);

        Assert.True(rocket == null);
        var blast = e.Objects.Single(o => o.Name == VehicleEffects.RocketBlast).Transform.Position;
        Assert.True(e.Physics.TryGetGroundHeight(blast.X, blast.Z, out float under));
        Assert.InRange(blast.Y - under, -0.5f, 1.5f);
        // the heavy rocket tells every soldier of the blast; only riflemen can hear it, the others log that
        Assert.All(e.Log.Lines.Where(l => l.Level == LogLevel.Error), l => Assert.StartsWith("SendMessage explode has no receiver", l.Text));
    }
}
