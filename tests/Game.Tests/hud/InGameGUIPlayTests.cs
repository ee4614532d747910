/*
 * Exercises the HUD during a mission and compares the values it keeps with what its widgets show.
 * Most tests start from a HudFixture, whose first frame has already run; two build a TestWorld by
 * hand because they need control over what exists or reports before that frame. State changes
 * through direct calls, button clicks or a simulated finger, and the engine is ticked where the
 * result depends on a frame or on game time. The kill counter, InGameGUI.Mode and the HudHooks
 * answers are static, so a test sets what it depends on and the fixture resets the hooks on
 * dispose.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public class InGameGUIPlayTests
{
    /// <summary>
    /// The rows fit 100 minus damage: the part between 0 and 100 is health and any excess is
    /// shield. A report of -40 gives 140, so health 100 and shield 40, while 160 stops at 0 instead
    /// of going to -60. Damage 79 and 80 sit on either side of the low look, at 21 and 20 health.
    /// </summary>
    [Theory]
    // damage reported -> bar fill, health, shield, low-health look, number shown
    [InlineData(0, 1f, 100, 0, false, "100")]
    [InlineData(-100, 1f, 100, 100, false, "100 +100")]   // armour: the bar stays full, the reserve is the shield
    [InlineData(-40, 1f, 100, 40, false, "100 +40")]
    [InlineData(35, 0.65f, 65, 0, false, "65")]
    [InlineData(79, 0.21f, 21, 0, false, "21")]
    [InlineData(80, 0.2f, 20, 0, true, "20")]
    [InlineData(100, 0f, 0, 0, true, "0")]
    [InlineData(160, 0f, 0, 0, true, "0")]
    public void The_health_bar_is_clamped_and_turns_to_the_low_sprite_from_twenty_percent(int damage, float fill, int health, int shield, bool low, string shown)
    {
        using var f = new HudFixture();
        // The sprite name is given before the report so that the swap can be recognised by name
        // afterwards.
        f.Gui.blue_health = "bar_low";
        f.Gui.health_changes(damage);
        Assert.Equal(fill, f.Gui.health_img!.FillAmount, 3);
        Assert.Equal((health, shield), (f.Gui.player_health, f.Gui.shield_value));
        Assert.Equal(shield / 100f, f.Gui.shield_img!.FillAmount, 3);
        Assert.Equal(low, f.Gui.health_img.Sprite == "bar_low");
        Assert.Equal(low ? UiStyle.HealthLow : UiStyle.HealthFill, f.Gui.health_img.Color);
        Assert.Equal(shown, HudFixture.Shown(f.Gui.health_text));
    }

    [Fact]
    public void The_low_health_look_stays_after_a_medic_kit()
    {
        using var f = new HudFixture();
        f.Gui.blue_health = "bar_low";
        f.Gui.health_changes(85);
        // A report carries the total damage, not a further step, so 0 after 85 means full health
        // again. The fill returns to 1, but the sprite set at 15 health is not swapped back.
        f.Gui.health_changes(0);
        Assert.Equal(1f, f.Gui.health_img!.FillAmount);
        Assert.Equal("bar_low", f.Gui.health_img.Sprite);
    }

    [Fact]
    public void Armour_reported_by_the_player_before_the_hud_starts_is_not_wiped_by_the_hud_start()
    {
        // HudFixture would not do here, since its constructor already runs the first frame and
        // leaves no gap for an early report.
        using var w = new TestWorld();
        InGameGUI gui;
        using (w.Engine.BeginBuild())
        {
            gui = w.Tagged("hud", "ingamegui").AddComponent<InGameGUI>();
            MissionHud.Build(w.Engine, gui);
        }
        // The report lands after the build has closed and before the first tick, so a HUD start
        // that set its own defaults would overwrite the 100 shield.
        gui.health_changes(-100);
        w.Engine.Tick(HudFixture.Frame);
        Assert.Equal((100, 100), (gui.player_health, gui.shield_value));
    }

    [Fact]
    public void With_the_real_player_armour_shows_as_shield_hits_lower_the_bar_and_a_medic_kit_fills_it()
    {
        using var w = new TestWorld();
        // With this stored selection the player begins with 100 shield, and the single stored
        // medic kit is the one spent at the end.
        w.Engine.Settings.SetInt("armour_selected", 0);
        w.Engine.Settings.SetInt("medic_pack_count", 1);
        InGameGUI gui;
        player_damage_controller body;
        using (w.Engine.BeginBuild())
        {
            // the player comes first, as in the mission scene, so its start-up report reaches the HUD first
            body = w.Tagged("player", "Player").AddComponent<player_damage_controller>();
            gui = w.Tagged("hud", "ingamegui").AddComponent<InGameGUI>();
            MissionHud.Build(w.Engine, gui);
        }
        w.Engine.Tick(HudFixture.Frame);
        Assert.Equal((100, 100, 1f), (gui.player_health, gui.shield_value, gui.shield_img!.FillAmount));

        // Of the 150, the shield takes the first 100 and the remaining 50 comes off health, which
        // leaves 50 and a half-full bar.
        body.make_damage(150f);
        Assert.Equal((50, 0), (gui.player_health, gui.shield_value));
        Assert.Equal(0.5f, gui.health_img!.FillAmount, 3);

        // No tick follows the click, so the healing, the refilled bar and the count going from 1
        // to 0 must all happen within the press itself.
        HudFixture.Button(gui.ingame_penel, "medic_button").Click();
        Assert.Equal((100, 1f), (gui.player_health, gui.health_img.FillAmount));
        Assert.Equal("0", HudFixture.Shown(gui.medi_kit_count));
    }

    [Fact]
    public void The_kill_count_shows_the_level_counter_in_play_and_on_the_success_card()
    {
        using var f = new HudFixture();
        Assert.Equal("0", HudFixture.Shown(f.Gui.enemies_killed_count));
        GameManager.soldier_killed = 7;
        // The counter is only a static number, and no frame runs before the check, so this call
        // has to write both texts.
        f.Gui.update_soldier_killed();
        Assert.Equal(("7", "7"), (HudFixture.Shown(f.Gui.enemies_killed_count), HudFixture.Shown(f.Gui.game_end_enimies_killed_count)));
    }

    [Fact]
    public void Pause_freezes_game_time_and_resume_lets_it_run_on()
    {
        using var f = new HudFixture();
        // The coroutine serves as a clock: it needs more than 0.1 s of game time before it allows
        // fire, so it shows whether waiting code stands still during the pause.
        f.Gui.StartCoroutine(f.Gui.permit_to_fire());
        f.Seconds(0.1f);
        HudFixture.Button(f.Gui.ingame_penel, "pause_button").Click();
        Assert.Equal((0f, InGameGUI.Paused), (f.Engine.Time.TimeScale, InGameGUI.Mode));
        Assert.True(f.Gui.pause_panel!.ActiveSelf);
        Assert.False(f.Gui.ingame_penel!.ActiveSelf);

        float frozenAt = f.Engine.Time.Time;
        // The 120 frames still run, but at time scale 0 they add nothing to game time, so the
        // coroutine gets no closer to its end.
        f.Seconds(2f);
        Assert.Equal(frozenAt, f.Engine.Time.Time);
        Assert.False(f.Gui.can_fire);

        HudFixture.Button(f.Gui.pause_panel, "pause_resume_button").Click();
        Assert.Equal((1f, InGameGUI.Playing), (f.Engine.Time.TimeScale, InGameGUI.Mode));
        Assert.True(f.Gui.ingame_penel.ActiveSelf);
        Assert.False(f.Gui.pause_panel.ActiveSelf);
        // Together with the 0.1 s before the pause this makes 0.35 s of game time, enough for the
        // coroutine to finish.
        f.Seconds(0.25f);
        Assert.True(f.Gui.can_fire);
        // One click sound comes from the pause button and one from the resume button.
        Assert.Equal(2, f.Camera.CountOf("play_click_sound"));
    }

    [Theory]
    // stored country, country override -> an interstitial is asked for on pause
    [InlineData("", false, true)]
    [InlineData("India", false, true)]
    [InlineData("Pakistan", false, false)]
    [InlineData("Pakistan", true, true)]
    public void Pausing_asks_for_an_interstitial_except_where_the_country_rule_withholds_ads(string country, bool ignoreCountry, bool asked)
    {
        using var f = new HudFixture(ads: true, stored: s => s.SetString("which_country", country));
        // The hook is replaced after the HUD has started, so the override has to be looked up no
        // earlier than the pause.
        HudHooks.IgnoreCountry = () => ignoreCountry;
        f.Gui.paused_btn_pressed();
        Assert.Equal(asked, f.Ads!.CountOf("start_ad") == 1);
        f.Gui.resume_pressed();
        // Resuming disposes the banner in each row, including the one where no interstitial was
        // asked for.
        Assert.Equal(1, f.Ads.CountOf("dispose_custom_banner"));
    }

    [Fact]
    public void The_rocket_count_follows_what_the_launcher_writes()
    {
        using var f = new HudFixture();
        // The launcher's write is a plain field assignment with no call to the HUD, so the text
        // can only catch up in a later frame. The second value shows that it keeps following.
        f.Gui.rocket_remaining = 3;
        f.Engine.Tick(HudFixture.Frame);
        Assert.Equal("3", HudFixture.Shown(f.Gui.rocket_count_text));
        f.Gui.rocket_remaining = 2;
        f.Engine.Tick(HudFixture.Frame);
        Assert.Equal("2", HudFixture.Shown(f.Gui.rocket_count_text));
    }

    [Fact]
    public void A_tap_on_the_pause_icon_presses_the_pause_button()
    {
        using var f = new HudFixture();
        var input = new ManualInputSource();
        f.Engine.Input.Source = input;
        var icon = f.Gui.ingame_penel!.GetComponentsInChildren<UiImage>().First(i => i.Name == "bar_l");
        var at = f.Engine.Ui.ScreenCentreOf(icon);
        // Finger down and finger up each get their own tick, because a tap is a press seen in one
        // frame and a release seen in a later one. The aim is the centre of the icon image, so the
        // touch has to reach the button it belongs to.
        input.FingerDown(0, at.X, at.Y);
        f.Engine.Tick(HudFixture.Frame);
        input.FingerUp(0);
        f.Engine.Tick(HudFixture.Frame);
        Assert.Equal(InGameGUI.Paused, InGameGUI.Mode);
    }
}
