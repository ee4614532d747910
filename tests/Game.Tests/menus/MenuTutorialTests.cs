/*
 * Walks the main menu's tutorial through its stored step number, "main_menu_tut", which runs from
 * 1 at the welcome card to 13 when finished. Tests press the menu's buttons or call their
 * handlers, let a frame pass so the pointers catch up, then compare the stored step with the
 * pointers on show. A stored 13 keeps the tutorial hidden, while the unfinished values tried here
 * start it over at 1. Pointers are also checked for what they ring, what they let through to the
 * menu and when they give way to a covering panel.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public class MenuTutorialTests
{
    /// <summary>
    /// Inactive objects are included because a finished tutorial switches its own object off, and
    /// the lookup must still find it.
    /// </summary>
    private static tut_manager_for_main_menu Tutorial(MenuFixture f)
        => f.Engine.FindObjectsOfType<tut_manager_for_main_menu>(includeInactive: true).Single();

    /// <summary>The pointers shown now, by name.</summary>
    private static string[] ShownPointers(MenuFixture f)
        => Tutorial(f).Pointers.Where(p => p != null && p.ActiveInHierarchy).Select(p => p!.Name).ToArray();

    /// <summary>Taps the first button of that name that is on screen under the panel (the upgrade panel has one per row).</summary>
    private static void PressShown(GameObject? panel, string name)
        => panel!.GetComponentsInChildren<UiButton>(includeInactive: true).First(b => b.Name == name && b.IsActiveAndEnabled).Click();

    /// <summary>
    /// Each row holds the press, the panel that must be open afterwards, the step then stored and
    /// the one pointer then shown. For example, dismissing the welcome card moves the step from 1
    /// to 2, leaves the main menu open and shows main_menu_tut_settings_btn. A null panel skips
    /// that check and a null pointer means none may be shown, as in the last row, where play ends
    /// the tutorial at 13.
    /// </summary>
    [Fact]
    public void On_a_fresh_install_the_real_buttons_walk_every_step_in_order_and_finish_at_13()
    {
        using var f = new MenuFixture();
        var m = f.Menu;
        var tutorials = m.tutorials;
        var presses = new (Action Press, GameObject? ScreenAfter, int Stored, string? Next)[]
        {
            (() => PressShown(tutorials, "first_screen_button"), m.main_menu_panel, 2, "main_menu_tut_settings_btn"),
            (() => PressShown(m.main_menu_panel, "settings_button"), m.setting_menu_panel, 3, "setting_Sound_Btn"),
            (() => PressShown(m.setting_menu_panel, "sound_on"), m.setting_menu_panel, 4, "setting_back_btn"),
            (() => PressShown(m.setting_menu_panel, "back_button"), m.main_menu_panel, 5, "play_btn"),
            (() => PressShown(m.main_menu_panel, "play_button"), m.level_selection_panel, 6, "level_selection_btn"),
            (() => PressShown(m.level_selection_panel, "level_1"), m.Weapon_Selection, 7, "weapon_Selection_panel"),
            (() => PressShown(m.Weapon_Selection, "weapon_button"), m.Weapon_Selection, 8, "weapon_upgrade_panel"),
            (() => PressShown(m.Weapon_Selection, "upgrade_button"), m.Weapon_Upgarde, 9, "upgrade_btn"),
            // ten coins buy no upgrade, so the not-enough message comes up as the walk-through expects
            (() => PressShown(m.Weapon_Upgarde, "upgrade_button"), m.not_enough_coin_panel, 10, "not_enough_panel"),
            (() => PressShown(m.not_enough_coin_panel, "ok_button"), m.Weapon_Upgarde, 11, "weapon_upgrade_back"),
            (() => PressShown(m.Weapon_Upgarde, "back_button"), m.Weapon_Selection, 12, "weapon_next_Btn"),
            (() => PressShown(m.Weapon_Selection, "play_button"), null, 13, null),
        };

        // The starting point is checked first, because every row below assumes that the row before
        // it left the right step and pointer.
        Assert.Equal(1, f.Settings.GetInt("main_menu_tut"));
        Assert.True(tut_manager_for_main_menu.is_tut_running);
        Assert.Equal(new[] { "first_Screeen" }, ShownPointers(f));
        foreach (var (press, screen, stored, next) in presses)
        {
            press();
            // The step and the pointers are read only after a frame has run, giving the screens
            // time to react to the press.
            f.Frames(1);
            Assert.Equal(stored, f.Settings.GetInt("main_menu_tut"));
            if (screen != null) Assert.True(screen.ActiveInHierarchy, screen.Name + " should be open at step " + stored);
            Assert.Equal(next == null ? Array.Empty<string>() : new[] { next }, ShownPointers(f));
        }
        // Reaching 13 also clears the static running flag. A further back press would be a
        // reported step in a running tutorial, so the number staying at 13 shows it is no longer
        // counted.
        Assert.False(tut_manager_for_main_menu.is_tut_running);
        // the manager is still in the scene, but the buttons stop reporting to it
        f.Menu.back_of_setting_pressed();
        Assert.Equal(13, f.Settings.GetInt("main_menu_tut"));
    }

    /// <summary>
    /// The tutorial asks for the sound switch to be pressed, which turns the sound off. The next
    /// pointer therefore carries a reminder in place of its own caption until the sound is on
    /// again.
    /// </summary>
    [Fact]
    public void The_sound_switch_step_that_left_the_sound_off_says_so_until_it_is_back_on()
    {
        using var f = new MenuFixture();
        var m = f.Menu;
        PressShown(m.tutorials, "first_screen_button");
        PressShown(m.main_menu_panel, "settings_button");
        PressShown(m.setting_menu_panel, "sound_on");
        f.Frames(1);
        // "yes" in the "Sound" setting means muted, the same sense as in "Music".
        Assert.Equal("yes", f.Settings.GetString("Sound"));
        var back = Tutorial(f).setting_back_btn!;
        var caption = back.GetComponentsInChildren<UiText>().Single(t => t.Name == "caption");
        var card = back.GetComponent<tut_pointer>()!.card!;
        Assert.Equal(new[] { "setting_back_btn" }, ShownPointers(f));
        Assert.Equal(TutorialSoundReminder.SoundOff, caption.Text);
        // The card has to be at least as wide as the reminder text needs, so a longer reminder
        // must widen it too.
        Assert.True(card.Size.X >= MenuTutorial.CaptionWidth(TutorialSoundReminder.SoundOff));

        // the switch again: the walk-through stays where it was and its caption goes back to its step
        PressShown(m.setting_menu_panel, "sound_off");
        f.Frames(1);
        Assert.Equal("no", f.Settings.GetString("Sound"));
        Assert.Equal(new[] { "setting_back_btn" }, ShownPointers(f));
        Assert.Equal("Go BACK to the menu", caption.Text);
        // The extra switch press did not use up a step: the back button still moves the tutorial
        // from 4 to 5.
        PressShown(m.setting_menu_panel, "back_button");
        Assert.Equal(5, f.Settings.GetInt("main_menu_tut"));
    }

    [Fact]
    public void A_finished_tutorial_stays_hidden_on_the_next_menu_start_and_hears_no_more_presses()
    {
        using var f = new MenuFixture(s => s.SetInt("main_menu_tut", 13));
        Assert.False(tut_manager_for_main_menu.is_tut_running);
        Assert.False(Tutorial(f).GameObject.ActiveSelf);
        Assert.Empty(ShownPointers(f));

        // In a running tutorial these two presses lead to steps 6 and 7; here the stored number
        // must not move.
        MenuFixture.Press(f.Menu.main_menu_panel, "play_button");
        MenuFixture.Press(f.Menu.level_selection_panel, "level_1");
        f.Frames(1);
        Assert.Equal(13, f.Settings.GetInt("main_menu_tut"));
    }

    /// <summary>
    /// Nothing stored, 0, a middle step and the last step before the end are all treated alike:
    /// progress is dropped and the step is written back as 1.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(12)]
    public void An_unfinished_or_new_tutorial_starts_over_at_the_welcome_card(int? stored)
    {
        using var f = new MenuFixture(s => { if (stored is { } v) s.SetInt("main_menu_tut", v); });
        Assert.Equal(1, f.Settings.GetInt("main_menu_tut"));
        Assert.True(tut_manager_for_main_menu.is_tut_running);
        Assert.Equal(new[] { "first_Screeen" }, ShownPointers(f));
    }

    [Fact]
    public void The_welcome_card_holds_the_menu_back_until_it_is_dismissed()
    {
        using var f = new MenuFixture();
        var play = MenuFixture.Button(f.Menu.main_menu_panel, "play_button");
        // The play button is active but covered, so a hit test at its centre must return something
        // else. Press would not notice, because it only checks that the button is active and
        // enabled.
        Assert.NotSame(play, f.Engine.Ui.HitTest(f.Engine.Ui.ScreenCentreOf(play)));

        PressShown(f.Menu.tutorials, "first_screen_button");
        f.Frames(1);
        // the pointer over the settings button lets taps through to the menu
        Assert.Same(play, f.Engine.Ui.HitTest(f.Engine.Ui.ScreenCentreOf(play)));
        var settings = MenuFixture.Button(f.Menu.main_menu_panel, "settings_button");
        Assert.Same(settings, f.Engine.Ui.HitTest(f.Engine.Ui.ScreenCentreOf(settings)));
    }

    [Fact]
    public void A_pointer_rings_the_weapon_on_show_and_hides_while_a_modal_covers_it()
    {
        using var f = new MenuFixture();
        var tut = Tutorial(f);
        // Calling the handlers directly skips the settings steps and goes straight from the
        // welcome card to the shop, which is enough to bring up the weapon pointer.
        tut.first_Screen_Clicked();
        f.Menu.play_btn_presssed();
        f.Menu.level_btn_pressed(1);
        f.Frames(1);
        var pointer = tut.weapon_Selection_panel!.GetComponent<tut_pointer>()!;
        // This is looked up afresh on each call because the active weapon_button can be a
        // different one after the shop moves to the next weapon.
        UiElement Target() => f.Menu.Weapon_Selection!.GetComponentsInChildren<UiButton>().Single(b => b.Name == "weapon_button");

        Assert.True(pointer.body!.ActiveSelf);
        Assert.Same(Target(), pointer.Shown);
        Assert.Equal(Target().Rect.Centre, pointer.frame!.Rect.Centre);

        f.Shop.next_weapon_btn_click_2();
        f.Frames(1);
        Assert.Same(Target(), pointer.Shown);

        // pressed out of order: the upgrade panel now covers the weapon the earlier pointer asks for
        f.Shop.upgrade_weapon(1);
        f.Frames(1);
        // The pointer's own object stays active while only its body is hidden, so its step is
        // still pending and it is just not drawn over the upgrade panel.
        Assert.True(tut.weapon_Selection_panel.ActiveSelf);
        Assert.False(pointer.body.ActiveSelf);
        Assert.True(tut.upgrade_btn!.GetComponent<tut_pointer>()!.body!.ActiveSelf);
    }
}
