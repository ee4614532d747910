/*
 * Plays the HUD in a registered mission scene, from the briefing to the menu or a restart. Enter
 * loads a level and returns its InGameGUI, Start clicks the start button, and the tests then press
 * buttons or call the HUD and step the engine frame by frame. Progress is also read from
 * GameManager's static fields and the stored settings, so a test sets the values it depends on
 * before acting. FramesUntil waits for scene changes, which take several frames because of the
 * loading panel.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

/// <summary>The HUD inside the real mission scene: start, pause, and leaving through the loading panel.</summary>
public class MissionHudSceneTests
{
    /// <summary>
    /// The menu scene is registered here so that leaving the mission has somewhere to go, and one
    /// frame runs before the HUD is looked up.
    /// </summary>
    private static InGameGUI Enter(TestWorld w, int level)
    {
        FixtureLevels.Enter(w, level);
        MainMenuScene.Register(w.Engine);
        w.Engine.Tick(HudFixture.Frame);
        return w.Engine.FindObjectOfType<InGameGUI>()!;
    }

    /// <summary>
    /// Single makes the helper throw unless exactly one start_button is found, so a missing or
    /// doubled button fails at once.
    /// </summary>
    private static void Start(GameEngine e) =>
        e.FindObjectsOfType<UiButton>().Single(b => b.Name == "start_button").Click();

    /// <summary>Frames run until the condition holds, or -1 after a limit well beyond any loading hold.</summary>
    private static int FramesUntil(GameEngine e, Func<bool> done)
    {
        // Counting starts at 1, so any success is positive and callers can test for > 0; a
        // condition that already holds still costs one frame.
        for (int i = 1; i <= 200; i++)
        {
            e.Tick(HudFixture.Frame);
            if (done()) return i;
        }
        return -1;
    }

    [Fact]
    public void The_pause_card_opened_over_the_first_missions_training_hint_is_drawn_and_hit_above_it()
    {
        using var w = new TestWorld();
        var gui = Enter(w, 1);
        Start(w.Engine);
        w.Engine.Run(30, HudFixture.Frame);
        var hint = w.Engine.FindObjectsOfType<UiButton>().FirstOrDefault(b => b.IsShown && b.Transform.Root.Name == "ingame_tutorial");
        // Without a visible hint the card would have nothing to compete with, and the checks below
        // would prove little.
        Assert.NotNull(hint);
        gui.paused_btn_pressed();
        w.Engine.Run(40, HudFixture.Frame);
        foreach (var b in gui.pause_panel!.GetComponentsInChildren<UiButton>().Where(b => b.IsShown))
        {
            var hit = w.Engine.Ui.HitTest(w.Engine.Ui.ScreenCentreOf(b));
            // A label or icon inside the button may take the hit, so a descendant of the button
            // counts as well as the button itself.
            Assert.True(hit != null && (hit == b || hit.Transform.IsChildOf(b.Transform)), $"a tap on {b.Name} hits {hit?.Name ?? "nothing"}");
        }
    }

    [Fact]
    public void The_hud_appears_with_the_start_button_and_the_rocket_launcher_is_released_a_moment_later()
    {
        using var w = new TestWorld();
        var gui = Enter(w, 2);
        Assert.False(gui.ingame_penel!.ActiveInHierarchy);
        Start(w.Engine);
        Assert.True(gui.ingame_penel.ActiveInHierarchy);
        Assert.Equal(2, gui.level_no);
        Assert.False(gui.can_fire);
        // The launcher is held back at the click itself; can_fire only turns true within these 20
        // frames.
        w.Engine.Run(20);
        Assert.True(gui.can_fire);
    }

    [Fact]
    public void Every_control_a_key_stands_in_for_carries_its_role_once_while_playing_and_on_the_pause_card()
    {
        using var w = new TestWorld();
        Enter(w, 5);
        Start(w.Engine);
        w.Engine.Tick(HudFixture.Frame);
        // Sorting both sides makes the comparison ignore draw order while still catching a
        // missing, extra or doubled role.
        UiRole[] Shown() => w.Engine.Ui.GetDrawOrder().Where(el => el.Role != UiRole.None).Select(el => el.Role).OrderBy(r => r).ToArray();
        Assert.Equal(new[] { UiRole.Fire, UiRole.ZoomToggle, UiRole.ZoomSlider, UiRole.Pause, UiRole.MedicKit, UiRole.AirStrike, UiRole.Rocket, UiRole.Health }.Order(), Shown());
        w.Engine.FindObjectsOfType<UiButton>().Single(b => b.Role == UiRole.Pause).Click();
        w.Engine.Tick(HudFixture.Frame);
        Assert.Equal(new[] { UiRole.Resume, UiRole.Back }.Order(), Shown());
    }

    [Fact]
    public void The_rifle_controls_come_and_go_with_the_hud_at_start_pause_and_the_end()
    {
        using var w = new TestWorld();
        var gui = Enter(w, 1);
        // Both controls are inactive behind the briefing, so the lookup must include inactive
        // objects. The references are kept and checked again after each change of state.
        var fire = w.Engine.FindObjectsOfType<UiHoldButton>(includeInactive: true).Single(b => b.Name == "fire_button");
        var pause = w.Engine.FindObjectsOfType<UiButton>(includeInactive: true).Single(b => b.Name == "pause_button");
        Assert.False(fire.IsActiveAndEnabled || pause.IsActiveAndEnabled);   // behind the briefing nothing can be pressed
        Start(w.Engine);
        Assert.True(fire.IsActiveAndEnabled && pause.IsActiveAndEnabled);
        pause.Click();
        Assert.False(fire.IsActiveAndEnabled || pause.IsActiveAndEnabled);
        HudFixture.Button(gui.pause_panel, "pause_resume_button").Click();
        Assert.True(fire.IsActiveAndEnabled);
        gui.game_is_ended(true);
        Assert.False(fire.IsActiveAndEnabled || pause.IsActiveAndEnabled);
    }

    [Fact]
    public void A_death_reaches_the_hud_through_the_mission_controller_and_pays_for_the_kills()
    {
        using var w = new TestWorld(new ScriptedRandom());
        var gui = Enter(w, 1);
        Start(w.Engine);
        // A starting balance of 5 shows that the payout is added to the stored coins and does not
        // replace them.
        w.Engine.Settings.SetInt("total_coins", 5);
        GameManager.soldier_killed = 4;
        gui.update_soldier_killed();
        // Sent by name to the object tagged ingamegui, so the test depends on the tag and the
        // message name and not on a direct call.
        w.Engine.FindWithTag("ingamegui")!.SendMessage("player_dead");
        // Brackets the delay before the fail panel: still hidden after 20 frames, shown after 30.
        w.Engine.Run(20);
        Assert.False(gui.level_fail_panel!.ActiveSelf);
        w.Engine.Run(10);
        Assert.True(gui.level_fail_panel.ActiveSelf);
        Assert.False(gui.ingame_penel!.ActiveInHierarchy);
        // With a payout of 120 the stored balance becomes 125.
        Assert.Equal(5 + gui.total_coins, w.Engine.Settings.GetInt("total_coins"));
        Assert.Equal(4 * 3 * 10, gui.total_coins);   // the draw gives its lowest value, 3 a soldier
        Assert.Equal(("4", "4"), (HudFixture.Shown(gui.enemies_killed_count), HudFixture.Shown(gui.level_failed_enimies_killed_count)));
    }

    [Fact]
    public void Home_from_the_pause_panel_restores_time_and_reaches_the_menu_after_the_loading_hold()
    {
        using var w = new TestWorld();
        var gui = Enter(w, 1);
        Start(w.Engine);
        gui.paused_btn_pressed();
        HudFixture.Button(gui.pause_panel, "home_button").Click();
        // Checked before any further frame, so the click itself must restore the time scale and
        // show the loading panel.
        Assert.Equal(1f, w.Engine.Time.TimeScale);
        Assert.True(gui.loading_obj!.ActiveInHierarchy);
        var panel = gui.loading_obj.GetComponent<loading_text>()!;

        var seen = new List<string>();
        // The text is read only while the mission is still active, since the panel goes with its
        // scene. The cap of 200 entries ends the loop if the menu never arrives.
        while (w.Engine.ActiveSceneName == MissionScene.Name && seen.Count < 200)
        {
            w.Engine.Tick(HudFixture.Frame);
            if (w.Engine.ActiveSceneName == MissionScene.Name) seen.Add(panel.percentage_loaded!.Text);
        }
        Assert.Equal(InGameGUI.MainMenuScene, w.Engine.ActiveSceneName);
        // the panel holds at 99 %, then shows "Done" for a frame before it lets the menu replace the mission
        Assert.Equal(loading_text.HoldFrames, seen.Count(s => s == "99%"));
        // The last two texts show the order: the hold at 99% comes directly before the single Done
        // frame.
        Assert.Equal(new[] { "99%", "Done" }, seen.TakeLast(2));
        Assert.Contains("0%", seen);
        Assert.Contains("50%", seen);
    }

    [Fact]
    public void Next_raises_the_level_and_the_menu_opens_on_the_level_list()
    {
        using var w = new TestWorld();
        MenuHooks.Install();
        // Level 2 is the highest one unlocked, so winning it is what has to raise the stored value
        // to 3.
        w.Engine.Settings.SetInt("levels_unlocked", 2);
        var gui = Enter(w, 2);
        Start(w.Engine);
        gui.game_is_ended(true);
        HudFixture.Button(gui.level_success_panel, "next_button").Click();
        // The level number rises with the click, before the loading panel has run.
        Assert.Equal(3, GameManager.level_no);
        Assert.True(FramesUntil(w.Engine, () => w.Engine.ActiveSceneName == InGameGUI.MainMenuScene) > 0);
        // The menu gets one frame of its own before its panels are read.
        w.Engine.Tick(HudFixture.Frame);

        var menu = w.Engine.FindObjectOfType<main_menu_1>()!;
        Assert.True(menu.level_selection_panel!.ActiveSelf);
        Assert.False(menu.main_menu_panel!.ActiveSelf);

        // the win opened level 3, which the quick button offers; the shop's play leads into it
        Assert.Equal(3, w.Engine.Settings.GetInt("levels_unlocked"));
        HudFixture.Button(menu.level_selection_panel, "continue_button").Click();
        HudFixture.Button(menu.Weapon_Selection!.GetComponent<weapon_selection>()!.guns[1], "play_button").Click();
        Assert.True(FramesUntil(w.Engine, () => w.Engine.ActiveSceneName == MissionScene.Name) > 0);
        w.Engine.Tick(HudFixture.Frame);
        Assert.Equal(3, w.Engine.FindObjectOfType<InGameGUI>()!.level_no);
    }

    [Fact]
    public void Restart_reloads_the_mission_scene_on_the_same_level()
    {
        using var w = new TestWorld();
        var gui = Enter(w, 2);
        Start(w.Engine);
        gui.game_is_ended(false);
        HudFixture.Button(gui.level_fail_panel, "restart_button").Click();
        // The restarted scene keeps its name, so the name cannot signal the reload. The wait is
        // for the old HUD to be destroyed, after which it compares equal to null.
        Assert.True(FramesUntil(w.Engine, () => gui == null) > 0);
        var fresh = w.Engine.FindObjectOfType<InGameGUI>()!;
        Assert.False(fresh.is_game_ended);
        Assert.Equal(2, GameManager.level_no);
    }
}
