/*
 * Tests the first-mission tutorial cards and the markers that point out enemy soldiers. The card
 * tests run a fixture level, start the game, press the cards' buttons and follow the progress
 * saved under "ingame_tut", which is what a reloaded mission goes by. The marker tests use either
 * fixture levels or Flight, a small scene with one soldier and one marker. Actions take effect
 * over frames, so the helpers tick the engine after acting and before the tests look.
 */
using System.Numerics;
using HarrowRidge.Engine;
using Xunit;

namespace HarrowRidge.Game.Tests;

public sealed class TutorialTests
{
    private static readonly string[] Cards = { "tut_start", "tut_shoot", "tut_airstrike", "tut_medikit" };

    /// <summary>
    /// The first tick lets the scene come up before game_starter is looked for, and the second lets
    /// the start take effect before the caller checks cards or markers.
    /// </summary>
    private static game_starter Start(GameEngine e)
    {
        e.Tick(1f / 60f);
        var starter = e.FindObjectOfType<game_starter>()!;
        starter.start_the_game();
        e.Tick(1f / 60f);
        return starter;
    }

    /// <summary>
    /// Returns the name of the active card, or null when there is none. Two cards at once fail here
    /// with their names, before SingleOrDefault could throw a less helpful error.
    /// </summary>
    private static string? Shown(GameEngine e)
    {
        var shown = Cards.Where(name => e.Objects.Any(o => o.Name == name && o.ActiveInHierarchy)).ToList();
        Assert.True(shown.Count <= 1, "cards shown together: " + string.Join(", ", shown));
        return shown.SingleOrDefault();
    }

    private static void Tap(GameEngine e, string card)
    {
        e.Objects.Single(o => o.Name == card + "_ok").GetComponent<UiButton>()!.Click();
        e.Tick(1f / 60f);
    }

    /// <summary>
    /// Inactive objects are included because the tutorial may have switched the view off; Single
    /// also insists on exactly one MouseLook.
    /// </summary>
    private static bool Aiming(GameEngine e) => e.FindObjectsOfType<MouseLook>(includeInactive: true).Single().Enabled;

    [Fact]
    public void A_first_mission_walks_the_four_cards_once_and_never_again()
    {
        using var w = new TestWorld();
        var e = FixtureLevels.Enter(w, 1);
        e.Tick(1f / 60f);
        Assert.Null(Shown(e));
        Assert.False(e.Settings.HasKey("ingame_tut"));

        Start(e);
        // Each entry holds the card on screen, the saved step and whether aiming is enabled.
        // Pressing tut_start, for example, moves from step 1 with aiming on to tut_shoot at step 2
        // with aiming off, and the last press gives no card, step 5 and aiming back.
        var steps = new List<(string?, int, bool)> { (Shown(e), e.Settings.GetInt("ingame_tut"), Aiming(e)) };
        foreach (var card in Cards)
        {
            Tap(e, card);
            steps.Add((Shown(e), e.Settings.GetInt("ingame_tut"), Aiming(e)));
        }
        Assert.Equal(new (string?, int, bool)[]
        {
            ("tut_start", 1, true), ("tut_shoot", 2, false), ("tut_airstrike", 3, false), ("tut_medikit", 4, false), (null, 5, true),
        }, steps);

        e.LoadSceneNow(MissionScene.Name);
        Start(e);
        Assert.Null(Shown(e));
        Assert.Equal(5, e.Settings.GetInt("ingame_tut"));
        Assert.True(Aiming(e));
    }

    [Fact]
    public void A_run_left_after_the_shoot_card_starts_again_from_the_first_card()
    {
        using var w = new TestWorld();
        var e = FixtureLevels.Enter(w, 1);
        Start(e);
        Tap(e, "tut_start");
        Tap(e, "tut_shoot");
        Assert.Equal(3, e.Settings.GetInt("ingame_tut"));

        // Step 3 is saved at this point, but an unfinished tutorial is not resumed: the next start
        // goes back to the first card and step 1.
        e.LoadSceneNow(MissionScene.Name);
        Start(e);

        Assert.Equal("tut_start", Shown(e));
        Assert.Equal(1, e.Settings.GetInt("ingame_tut"));
    }

    // ------------------------------------------------------------------ enemy hints

    private static int Markers(GameEngine e) => e.Objects.Count(o => o.Name == MissionTutorial.HintTemplate && o.GetComponent<hint_mover>() != null);

    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 3)]
    [InlineData(3, 3)]
    [InlineData(4, 0)]
    public void The_first_three_levels_send_a_marker_to_each_soldier_there_at_the_start(int level, int markers)
    {
        using var w = new TestWorld();
        var e = FixtureLevels.Enter(w, level, new FixtureLevels { Levels = 5, InitialEnemies = { 0, 1, 0 } });
        Start(e);
        // Three soldiers are present at level 4 too, so its zero markers come from the level
        // number and not from a lack of targets.
        Assert.Equal(3, e.CountWithTag("enemy_soldier"));
        Assert.Equal(markers, Markers(e));

        // soldiers who come later are not pointed out
        e.Instantiate(e.Templates.Get(TemplateNames.Soldier), new Vector3(0f, 0f, 40f), Quaternion.Identity);
        e.Run(2);
        // Markers may vanish while the frames run, so the count is held to an upper limit; a
        // marker for the new soldier would push it over.
        Assert.True(Markers(e) <= markers);
        Assert.Equal(0, e.Log.ErrorCount);
    }

    /// <summary>
    /// Owns a world where a marker has just set off towards a soldier 50 units ahead. Disposing it
    /// disposes the world.
    /// </summary>
    private sealed class Flight : IDisposable
    {
        public readonly TestWorld World = new();
        public readonly GameObject Soldier;
        public readonly GameObject Marker;

        public Flight()
        {
            var e = World.Engine;
            var eye = World.Tagged("eye", "MainCamera");
            eye.AddComponent<HarrowRidge.Engine.Rendering.Camera>();
            Soldier = World.Tagged("soldier", "enemy_soldier");
            Soldier.Transform.Position = new Vector3(0f, 0f, 50f);
            var hints = e.CreateObject("hints").AddComponent<tut_manager>();
            hints.enemy_hint_obj = e.Templates.Register("marker", x => { var m = x.CreateObject("marker"); m.AddComponent<hint_mover>(); return m; });
            // The level and the soldier must be set before custom_start, which creates the marker
            // at once for a soldier already there.
            GameManager.level_no = 1;
            hints.custom_start();
            Marker = e.Objects.Single(o => o.Name == "marker");
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void A_marker_flies_straight_at_its_soldier_spinning_and_is_gone_on_arrival()
    {
        using var f = new Flight();
        var e = f.World.Engine;
        Assert.Equal(Vector3.Zero, f.Marker.Transform.Position);

        e.Run(60);
        // Sixty frames cover about half of the 50 units, so the further 62 below are enough to
        // arrive.
        Assert.InRange(f.Marker.Transform.Position.Z, 24.5f, 25.5f);
        Assert.InRange(MathF.Abs(f.Marker.Transform.Position.X) + MathF.Abs(f.Marker.Transform.Position.Y), 0f, 1e-3f);
        // A dot product near 1 or -1 means the same orientation, since a quaternion and its
        // negative are one rotation. Both ends are shut out to prove that the marker has turned.
        Assert.InRange(Quaternion.Dot(f.Marker.Transform.Rotation, Quaternion.Identity), -0.99f, 0.99f);

        e.Run(62);
        // The field still holds a reference; GameObject's own comparison reports a destroyed
        // object as null. Assert.Null would test the bare reference and fail.
        Assert.True(f.Marker == null);
    }

    [Fact]
    public void A_marker_whose_soldier_is_removed_disappears()
    {
        using var f = new Flight();
        var e = f.World.Engine;
        e.Run(10);
        e.Destroy(f.Soldier);
        e.Run(2);
        Assert.True(f.Marker == null);
    }

    [Fact]
    public void Stopping_help_hides_the_manager()
    {
        using var f = new Flight();
        var manager = f.World.Engine.FindWithTag("tut_manager")!;
        manager.SendMessage("stop_help");
        Assert.False(manager.ActiveSelf);
    }
}
