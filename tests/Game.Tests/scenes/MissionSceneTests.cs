/*
 * Checks a mission from the entering of its level to its being won or lost, on small fixture
 * levels and on the installed ones. A test enters a level, presses the start button by a click or
 * a scripted tap, steps the engine frame by frame and reads the outcome from GameSetup.Summary and
 * the static GameManager. The order matters: until the press the mode is -1, and waves come only
 * after it. Soldiers are cleared by changing their tag, which lets the next wave begin.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public class MissionSceneTests
{
    private static UiButton StartButton(GameEngine e) => e.Find("start_button")!.GetComponent<UiButton>()!;

    [Fact]
    public void The_level_environment_carries_every_tagged_object_the_mission_looks_for()
    {
        using var w = new TestWorld();
        var e = FixtureLevels.Enter(w, 2);
        e.Tick(1f / 60f);

        var env = e.FindWithTag("env")!;
        // The tag doubles as the assertion's message, so a marker found outside the environment is
        // named in the failure.
        foreach (var tag in new[] { "dest_wand", "dest_pos", "humvee_spawn_pos", "humvee_end_pos", "heli_spawn_pos", "heli_dest_pos", "bird_moving_container" })
            Assert.True(e.FindWithTag(tag)!.Transform.IsChildOf(env.Transform), tag);
        Assert.Equal(3, env.GetComponent<array_start_pos>()!.array_enemy_pos.Count);
        Assert.Equal(2, e.FindWithTag("dest_wand")!.GetComponent<position_distributor>()!.attacking_positions.Count);
        foreach (var tag in new[] { "humvee_spawn_pos", "humvee_end_pos", "heli_spawn_pos", "heli_dest_pos" })
            Assert.Single(e.FindWithTag(tag)!.GetComponent<class_of_trans>()!.trasn);
        Assert.Equal(1, e.FindWithTag("bird_moving_container")!.Transform.ChildCount);
        // Child order is route order: a route car makes for r0 first, so the names are compared in
        // sequence.
        Assert.Equal(new[] { "r0", "r1", "r2" }, e.FindWithTag("humvee_spawn_pos")!.Transform.Children.Select(c => c.Name));

        var covers = e.FindWithTag("dest_pos")!.GetComponent<dest_positions>()!.dest_pos.Select(p => p.GameObject.GetComponent<target_properties>()!).ToList();
        // Each pair is (is_pillar, is_blocker): the first cover is only a pillar, the second only
        // a blocker.
        Assert.Equal(new[] { (true, false), (false, true) }, covers.Select(c => (c.is_pillar, c.is_blocker)));
        Assert.Equal("f0_out", covers[0].get_pillar_new_destination()!.Name);

        var hud = e.FindWithTag("ingamegui")!;
        Assert.NotNull(hud.GetComponent<GameManager>());
        Assert.NotNull(hud.GetComponent<InGameGUI>());
        Assert.NotNull(e.FindWithTag("enemy_spawner")!.GetComponent<enemy_spawner>());
        Assert.True(e.FindWithTag("MainCamera")!.Transform.IsChildOf(e.FindWithTag("Player")!.Transform));
    }

    [Fact]
    public void Level_7_started_by_a_tap_on_start_brings_waves()
    {
        using var w = new TestWorld();
        var e = FixtureLevels.Enter(w, 7, new FixtureLevels { Levels = 8, Waves = 3, MinEnemies = 2 });
        var tap = new ScriptedInputSource().Tap(10, e.Ui.ScreenCentreOf(StartButton(e)));
        e.Input.Source = tap;
        e.Run(10);
        // The tap is scripted for 10, so ten frames leave the mode at -1; the three frames that
        // follow are enough for it to take effect.
        Assert.Equal(-1, GameSetup.Summary(e)["mode"]);

        e.Run(3);
        var summary = GameSetup.Summary(e);
        Assert.Equal((7, 0), (summary["level"], summary["mode"]));
        Assert.Equal(1f, e.Time.TimeScale);

        // a few frames pass for each wave; soldiers are taken away as they come so the next wave can start
        for (int i = 0; i < 120 && !GameManager.waves_completed; i++)
        {
            e.Tick(1f / 60f);
            // A retagged soldier is no longer found under enemy_soldier, though the object itself
            // stays in the scene.
            foreach (var s in e.FindGameObjectsWithTag("enemy_soldier")) s.Tag = "dead_soldier";
        }
        summary = GameSetup.Summary(e);
        Assert.Equal((3, true, null), (summary["current_wave"], summary["waves_completed"], summary["result"]));
        // The result is still null on the frame the waves complete, so it gets 30 frames to become
        // won, and the mode 60 more to reach 2.
        e.Run(30);
        Assert.Equal("won", GameSetup.Summary(e)["result"]);
        e.Run(60);
        Assert.Equal(2, GameSetup.Summary(e)["mode"]);
    }

    [Fact]
    public void The_summary_names_every_mission_field_and_reports_a_loss()
    {
        using var w = new TestWorld();
        // Before a level is entered the summary has no keys at all, rather than keys with zero
        // values.
        Assert.Empty(GameSetup.Summary(w.Engine));
        var e = FixtureLevels.Enter(w, 1, new FixtureLevels { InitialEnemies = { 0, 0 } });
        StartButton(e).Click();
        e.Run(3);
        var summary = GameSetup.Summary(e);
        // Both sides are sorted, so the order of the keys does not matter, but a missing or an
        // extra key fails.
        Assert.Equal(
            new[] { "level", "current_wave", "waves_completed", "soldier_killed", "headshots", "humvee_destroyed", "heli_destroyed", "alive_enemy_soldiers", "mode", "result" }.Order(),
            summary.Keys.Order());
        Assert.True((int)summary["alive_enemy_soldiers"]! >= 2);

        // The HUD object carries GameManager, so the player's death is reported there, and the
        // loss is read from the summary 30 frames later.
        e.FindWithTag("ingamegui")!.SendMessage("player_dead");
        e.Run(30);
        Assert.Equal("lost", GameSetup.Summary(e)["result"]);
    }

    private static GameEngine Installed(TestWorld w)
    {
        GameSetup.Install(w.Engine, Path.GetDirectoryName(Content.ContentPaths.LevelsDirectory)!);
        return w.Engine;
    }

    [Fact]
    public void The_installed_game_opens_level_99_as_level_1_with_one_log_line()
    {
        using var w = new TestWorld();
        var e = Installed(w);
        Assert.Equal(BootScene.Name, GameSetup.StartScene);
        Assert.True(GameSetup.EnterLevel(e, 99));
        e.Run(5);
        // Level 99 is accepted by EnterLevel and then replaced: one log line, level 1 in the
        // summary and the level 1 environment.
        Assert.Equal(1, e.Log.Count(game_starter.LevelTooHigh));
        Assert.Equal(1, GameSetup.Summary(e)["level"]);
        Assert.Equal("env_level01", e.FindWithTag("env")!.Name);
        Assert.Equal(0, e.Log.ErrorCount);
    }

    [Fact]
    public void Shipped_level_7_started_with_a_tap_brings_its_waves()
    {
        using var w = new TestWorld();
        var e = Installed(w);
        GameSetup.EnterLevel(e, 7);
        e.Run(5);
        Assert.Equal((-1, 0f), (GameSetup.Summary(e)["mode"], e.Time.TimeScale));
        // The tap is scripted for 0 although five frames have already run, and it must work while
        // the time scale is still 0.
        e.Input.Source = new ScriptedInputSource().Tap(0, e.Ui.ScreenCentreOf(StartButton(e)));
        e.Run(3);
        Assert.Equal((0, 1f), (GameSetup.Summary(e)["mode"], e.Time.TimeScale));

        // soldiers are taken away a while after they come, as a player would shoot them
        for (int i = 0; i < 60 * 60 && !GameManager.waves_completed; i++)
        {
            e.Tick(1f / 60f);
            // Clearing happens at i = 0, 30, 60 and so on, half a second apart, so soldiers live
            // for a while between sweeps.
            if (i % 30 == 0) foreach (var s in e.FindGameObjectsWithTag("enemy_soldier")) s.Tag = "dead_soldier";
        }
        var summary = GameSetup.Summary(e);
        Assert.Equal((7, true), (summary["level"], summary["waves_completed"]));
        // The wave count is compared with the spawner's own max_waves, so the shipped level can
        // change its number as long as it keeps at least two.
        Assert.Equal(e.FindObjectOfType<enemy_spawner>()!.max_waves, summary["current_wave"]);
        Assert.True((int)summary["current_wave"]! >= 2);
        Assert.Equal(0, e.Log.ErrorCount);
    }
}
