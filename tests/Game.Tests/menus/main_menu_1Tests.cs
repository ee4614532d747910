/*
 * Checks how the main menu starts and how its settings and exit buttons behave. Values seeded in
 * the fixture's callback are in place before the menu starts, so they decide its first state; an
 * empty callback leaves the menu to write its defaults. After that the tests press buttons or call
 * the handlers and compare the stored settings, the static flags in GameManager1 and the panels on
 * show.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public class main_menu_1Tests
{
    [Fact]
    public void A_menu_entered_without_the_boot_scene_writes_its_own_fallbacks()
    {
        using var f = new MenuFixture();
        Assert.Equal(10, f.Settings.GetInt("total_coins"));
        Assert.Equal(1, f.Settings.GetInt("air_strike_count"));
        Assert.Equal(1, f.Settings.GetInt("medic_pack_count"));
        // The label must show the fallback of 10 too, so the coins have to be stored before the
        // label reads them.
        Assert.Equal("10", f.Engine.FindObjectsOfType<show_values>().First(v => v.type == value_type.coins).text!.Text);
    }

    [Fact]
    public void Coming_back_from_a_won_mission_opens_the_level_list_once()
    {
        // The flag is static and outlives the scene change. The menu must clear it once used, or
        // each later visit would open the level list instead of the title.
        using var f = new MenuFixture(_ => GameManager1.make_weapon_selection = true);
        Assert.True(f.Menu.level_selection_panel!.ActiveSelf);
        Assert.False(f.Menu.main_menu_panel!.ActiveSelf);
        Assert.False(GameManager1.make_weapon_selection);
    }

    /// <summary>
    /// The stored text answers whether the audio is muted, so "yes" means off and "no" means on.
    /// </summary>
    [Theory]
    [InlineData("music_on", "Music", "yes")]
    [InlineData("sound_on", "Sound", "yes")]
    public void A_switch_turns_its_audio_off_and_the_other_one_brings_it_back(string onButton, string key, string off)
    {
        using var f = new MenuFixture();
        f.Menu.setting_btn_pressed();
        var panel = f.Menu.setting_menu_panel;
        MenuFixture.Press(panel, onButton);
        Assert.Equal(off, f.Settings.GetString(key));
        Assert.True(key == "Music" ? GameManager1.isMusicMute : GameManager1.isSoundMute);
        Assert.False(MenuFixture.Button(panel, onButton).GameObject.ActiveSelf);

        // The two buttons replace each other: pressing "music_on" hides it, and its partner
        // "music_off" is then the one to press.
        MenuFixture.Press(panel, onButton.Replace("_on", "_off"));
        Assert.Equal("no", f.Settings.GetString(key));
        Assert.False(key == "Music" ? GameManager1.isMusicMute : GameManager1.isSoundMute);
        Assert.True(MenuFixture.Button(panel, onButton).GameObject.ActiveSelf);
    }

    [Fact]
    public void Stored_switches_decide_which_button_shows_at_start_and_sound_off_silences_the_golden_bullet()
    {
        using var f = new MenuFixture(s => { s.SetString("Music", "yes"); s.SetString("Sound", "no"); });
        var panel = f.Menu.setting_menu_panel;
        Assert.True(GameManager1.isMusicMute);
        Assert.False(GameManager1.isSoundMute);
        Assert.True(MenuFixture.Button(panel, "music_off").GameObject.ActiveSelf);
        Assert.False(MenuFixture.Button(panel, "music_on").GameObject.ActiveSelf);
        Assert.True(MenuFixture.Button(panel, "sound_on").GameObject.ActiveSelf);
        f.Menu.sound_clicked_off(null);
        // The bullet manager keeps its own sound flag, so the sound switch must update it besides
        // the mute flag.
        Assert.False(bullet_manager.Instance.is_sound_on);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Exit_asks_for_a_rating_until_the_player_has_rated(int rated, bool quits)
    {
        // A stored 0 opens the rating panel and holds the quit back; a stored 1 quits without
        // opening it.
        using var f = new MenuFixture(s => s.SetInt("rate_us_pressed", rated));
        MenuFixture.Press(f.Menu.main_menu_panel, "exit_button");
        Assert.Equal(quits, f.Engine.Platform.QuitRequested);
        Assert.Equal(!quits, f.Menu.rate_us_panel!.ActiveSelf);
    }

    [Fact]
    public void Rating_from_the_exit_panel_is_remembered_so_the_next_exit_quits_at_once()
    {
        using var f = new MenuFixture();
        f.Menu.exit();
        MenuFixture.Press(f.Menu.rate_us_panel, "rate_button");
        Assert.Equal(1, f.Settings.GetInt("rate_us_pressed"));
        Assert.False(f.Menu.rate_us_panel!.ActiveSelf);
        // Rating only closes the panel. The player stays in the menu until exit is called again.
        Assert.False(f.Engine.Platform.QuitRequested);
        f.Menu.exit();
        Assert.True(f.Engine.Platform.QuitRequested);
    }

    [Fact]
    public void The_exit_panels_quit_button_quits_without_a_rating()
    {
        using var f = new MenuFixture();
        // the real ad object, which the panel tells about the quit and which has no answer to it
        AdObject.Build(f.Engine);
        f.Menu.exit();
        MenuFixture.Press(f.Menu.rate_us_panel, "quit_button");
        Assert.True(f.Engine.Platform.QuitRequested);
        // Quitting this way must not count as a rating, so the next exit asks again.
        Assert.Equal(0, f.Settings.GetInt("rate_us_pressed"));
        // The ad object has no handler for the quit message, and sending it must not log an error.
        Assert.Equal(0, f.Engine.Log.ErrorCount);
    }
}
