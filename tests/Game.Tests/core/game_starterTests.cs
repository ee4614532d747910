/*
 * Follows game_starter from entering a mission to pressing start. FixtureLevels.Enter sets up the
 * mission scene with the chosen level number, level count, empty slots and first enemies, and the
 * scene then stands at time scale 0 until start_the_game runs or the start button is clicked. The
 * tests check the corrected level number, the environment and first enemies built from it, and
 * what a start changes and which messages it sends. Message probes on the scene's own objects
 * count those messages.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public class game_starterTests
{
    private static game_starter Starter(GameEngine e) => e.FindObjectOfType<game_starter>()!;

    /// <summary>
    /// Zero and negative numbers become level 1 without a log line, and a number above the count
    /// becomes level 1 with one. With 5 levels, 5 is still accepted and 6 is the first refused.
    /// </summary>
    [Theory]
    // levels made, level asked for, level played, times the line is logged
    [InlineData(5, 0, 1, 0)]
    [InlineData(5, -3, 1, 0)]
    [InlineData(5, 3, 3, 0)]
    [InlineData(5, 5, 5, 0)]
    [InlineData(5, 6, 1, 1)]
    [InlineData(5, 7, 1, 1)]
    [InlineData(2, 99, 1, 1)]
    public void The_level_number_is_corrected_before_anything_reads_it(int levels, int asked, int played, int logged)
    {
        using var w = new TestWorld();
        var e = FixtureLevels.Enter(w, asked, new FixtureLevels { Levels = levels, Humvees = 2 });
        e.Run(3);

        Assert.Equal(played, GameManager.level_no);
        // The environment, the spawner and the label each take the number separately, so a
        // correction made too late would leave one of them with the number asked for.
        Assert.Equal(TemplateNames.Environment(played), e.FindWithTag("env")!.Name);
        Assert.Equal(logged, e.Log.Count(game_starter.LevelTooHigh));
        Assert.Equal(played, e.FindObjectOfType<enemy_spawner>()!.level_no);
        Assert.Equal(2, e.FindObjectOfType<GameManager>()!.max_humvee);
        Assert.Equal("LEVEL " + played, e.Find("level_show_text")!.GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void The_scene_waits_frozen_until_start_then_runs_and_releases_the_launcher_a_moment_later()
    {
        using var w = new TestWorld();
        var e = FixtureLevels.Enter(w, 2);
        e.Run(30);
        // Still frozen after the run above: nothing but the button starts the mission.
        Assert.Equal((0f, -1), (e.Time.TimeScale, InGameGUI.Mode));

        var start = e.Find("start_button")!.GetComponent<UiButton>()!;
        start.Click();
        var hud = e.FindObjectOfType<InGameGUI>()!;
        Assert.Equal((1f, 0), (e.Time.TimeScale, InGameGUI.Mode));
        Assert.False(e.Find("start_panel") != null);
        Assert.False(Starter(e).Enabled);

        // The two runs bracket the delay: the launcher is locked after the first and free after
        // the second, so a delay made shorter or longer fails here.
        e.Run(17);
        Assert.False(hud.can_fire);
        e.Run(2);
        Assert.True(hud.can_fire);
        Assert.Equal(0, e.Log.ErrorCount);
    }

    /// <summary>
    /// Level 1 plays the opening line even with a toss of 1. Level 2 plays it on 0 and stays silent
    /// on 1.
    /// </summary>
    [Theory]
    // level, the coin toss, opening lines played
    [InlineData(1, 1, 1)]
    [InlineData(2, 0, 1)]
    [InlineData(2, 1, 0)]
    public void Pressing_start_twice_repeats_the_banner_and_tutorial_but_not_the_opening_line(int level, int toss, int lines)
    {
        using var w = new TestWorld();
        var e = FixtureLevels.Enter(w, level);
        var hud = e.FindWithTag("ingamegui")!.AddComponent<MessageProbe>();
        // the scene's own radio and hint manager, so the probes hear what they are sent
        var voice = e.FindWithTag("interactive_sound")!.AddComponent<MessageProbe>();
        var tutor = e.FindWithTag("tut_manager")!.AddComponent<MessageProbe>();
        var tutorial = e.CreateObject("tutorial");
        tutorial.SetActive(false);
        var starter = Starter(e);
        starter.tutorials = tutorial;
        e.Tick(1f / 60f);
        // Set after the first tick, so that nothing drawn while the scene came up can use up the
        // toss.
        e.Random = new FixedRandom().Ints(toss);

        starter.start_the_game();
        // Hidden again between the presses, so finding it active at the end proves that the second
        // press showed it.
        tutorial.SetActive(false);
        starter.start_the_game();

        Assert.Equal(2, hud.CountOf("Hide_Banner"));
        Assert.True(tutorial.ActiveSelf);
        Assert.True(game_starter.play_VoiceOvers);
        Assert.Equal(lines, voice.CountOf("play_kill_them_all"));
        Assert.Equal(1, tutor.CountOf("custom_start"));
    }

    [Fact]
    public void First_enemies_walk_the_spawn_points_from_a_random_one_skipping_bad_entries()
    {
        // start at spawn point 2; entry 7 names no template
        using var w = new TestWorld(new FixedRandom().Ints(2));
        // The entries are template numbers: 0 makes a soldier, 1 an assault soldier, and 7 is
        // logged and skipped. The points used run 2, 0, 1, wrapping round to the start of the
        // list.
        var e = FixtureLevels.Enter(w, 1, new FixtureLevels { InitialEnemies = { 0, 7, 0, 1 } });

        var enemies = e.FindGameObjectsWithTag("enemy_soldier");
        // Each entry is template name, nearest spawn point and SpawnId. The assault soldier stands
        // at point 1 but is expected to carry a SpawnId of -1.
        Assert.Equal(new[] { ("soldier", 2, 2), ("soldier", 0, 0), ("assault_soldier", 1, -1) },
            enemies.Select(s => (s.Name, TestWorld.PointIndex(s.Transform.Position), s.GetComponent<PlaceholderEnemy>()!.SpawnId)));
        Assert.All(enemies, s => Assert.False(s.GetComponent<PlaceholderEnemy>()!.Alarmed));
        Assert.Equal(1, e.Log.Count(game_starter.BadEnemyEntry));
        Assert.Equal(FixtureLevels.PlayerStart, e.FindWithTag("Player")!.Transform.Position);
    }

    [Fact]
    public void An_empty_environment_slot_plays_with_no_environment_and_no_first_enemies()
    {
        using var w = new TestWorld();
        // Level 2 exists but its slot is empty, so the level number stays 2 and the two first
        // enemies listed are not made. Soldiers must still arrive once the game has been started.
        var e = FixtureLevels.Enter(w, 2, new FixtureLevels { EmptySlots = { 2 }, InitialEnemies = { 0, 0 } });
        Assert.Null(e.FindWithTag("env"));
        Assert.Equal(0, e.CountWithTag("enemy_soldier"));
        Starter(e).start_the_game();
        e.Run(30);
        Assert.Equal(2, GameManager.level_no);
        Assert.True(e.CountWithTag("enemy_soldier") > 0);
    }

    [Fact]
    public void A_scene_played_as_it_stands_builds_nothing_and_leaves_the_level_number()
    {
        using var w = new TestWorld();
        // Zero would normally be corrected to 1, so finding it unchanged shows that play_it_is
        // skips the correction.
        GameManager.level_no = 0;
        using (w.Engine.BeginBuild())
        {
            var s = w.Engine.CreateObject("boot").AddComponent<game_starter>();
            s.play_it_is = true;
            s.env_array.Add(null);
        }
        // No tick has run: closing the build scope is enough for the starter to have frozen time.
        Assert.Equal(0, GameManager.level_no);
        Assert.Equal(0, w.Engine.Log.Count(game_starter.LevelTooHigh));
        Assert.Equal(0f, w.Engine.Time.TimeScale);
    }
}
