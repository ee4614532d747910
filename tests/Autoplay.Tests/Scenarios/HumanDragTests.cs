using System.Numerics;
using HarrowRidge.Engine;
using HarrowRidge.Game;

namespace HarrowRidge.Autoplay.Tests;

/// <summary>
/// A person's way of shooting (see <see cref="HumanShooter"/>): look, one straight drag toward a soldier, a rest,
/// fire, and it should hit.
/// </summary>
public class HumanDragTests
{
    private const int Attempts = 10, HitsWanted = 8;

    /// <summary>The levels are laid out so a standing soldier is at least this tall at the rifle's narrowest view.</summary>
    private const float LaidOutTallPixels = 30f;

    private static string Report(IEnumerable<(int Seed, HumanShooter.Shot Shot)> shots)
        => string.Join("\n", shots.Select(s => $"seed {s.Seed}: {(s.Shot.Hit ? "hit" : "missed")}, {s.Shot.What}"));

    [Fact]
    public void From_the_level_one_start_a_drag_toward_a_standing_soldier_a_rest_and_fire_hit_it_at_the_narrowest_view()
    {
        var shots = Enumerable.Range(1, Attempts).Select(seed => (seed, LevelOne(seed))).ToList();
        Console.WriteLine(Report(shots));
        Assert.True(shots.Count(s => s.Item2.Hit) >= HitsWanted, Report(shots));
    }

    private static HumanShooter.Shot LevelOne(int seed)
    {
        using var game = new GameOnDisk(seed);
        var e = game.Engine;
        // a player who has been through the training once
        e.Settings.SetInt(StoredKeys.ingame_tut, ingame_tutorial.Done);
        var input = new ManualInputSource();
        e.Input.Source = input;
        GameSetup.EnterLevel(e, 1);
        e.Run(5);
        var shooter = new HumanShooter(e, input);
        shooter.Tap(shooter.Widget<UiButton>("start_button"));
        for (int i = 0; i < 240 && !MouseLook.is_flag_ignore_limit; i++) e.Tick(1f / 60f);
        return shooter.Take();
    }

    [Fact]
    public void With_the_real_rifle_soldiers_standing_as_near_as_the_levels_put_them_are_hit_by_one_drag_and_a_rest()
    {
        var shots = Enumerable.Range(1, Attempts).Select(seed => (seed, Range(seed))).ToList();
        Console.WriteLine(Report(shots));
        Assert.All(shots, s => Assert.True(s.Item2.TallPixels >= LaidOutTallPixels - 1f, Report(shots)));
        Assert.True(shots.Count(s => s.Item2.Hit) >= HitsWanted, Report(shots));
    }

    /// <summary>The player's own rig (view, scope, rifle, HUD) on an open range with one soldier standing somewhere in the wide view.</summary>
    private static HumanShooter.Shot Range(int seed)
    {
        GameSetup.ResetStatics();
        try
        {
            var e = new GameEngine(new EngineOptions { Seed = seed, RethrowExceptions = true });
            GameSetup.Use(e);
            PlayerRig.Built rig;
            using (e.BeginBuild()) rig = PlayerRig.Build(e);
            var input = new ManualInputSource();
            e.Input.Source = input;
            InGameGUI.Mode = InGameGUI.Playing;
            for (int i = 0; i < 240 && !MouseLook.is_flag_ignore_limit; i++) e.Tick(1f / 60f);
            e.Run(30);

            // at most 124 m (30 px tall at the narrowest view), somewhere the wide view shows
            var place = new Random(seed * 7919);
            float distance = 40f + 84f * (float)place.NextDouble();
            float yaw = -22f + 44f * (float)place.NextDouble(), drop = 1f + 7f * (float)place.NextDouble();
            var eye = rig.View.Transform;
            var flat = Vector3.Normalize(new Vector3(eye.Forward.X, 0f, eye.Forward.Z));
            var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, flat));
            float a = yaw * Mathf.Deg2Rad;
            var feet = eye.Position + (flat * MathF.Cos(a) + side * MathF.Sin(a)) * distance - new Vector3(0f, 1.6f + drop * distance / 60f, 0f);
            ShootingRange.Soldier(e, feet);
            return new HumanShooter(e, input).Take(lookFrames: 120);
        }
        finally { GameSetup.ResetStatics(); }
    }
}
