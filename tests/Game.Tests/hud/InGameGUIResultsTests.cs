/*
 * Ends missions with chosen counters and checks the consequences: coins paid, levels unlocked, the
 * card shown, the rate prompt and the messages sent to the ad object. EndMission fills the static
 * GameManager counters and then sends game_is_ended; tests that do not depend on them call that
 * method directly. A ScriptedRandom fixes the coin draw wherever an exact amount matters. Coins,
 * cards and unlocks are checked with no tick in between, while the rate prompt and the change of
 * mode come later and need the engine to run.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public class InGameGUIResultsTests
{
    /// <summary>
    /// The counters are written before the message because the HUD works out coins and card texts
    /// from them when it arrives. All four are set on each call, so a count left by an earlier
    /// mission cannot leak in.
    /// </summary>
    private static void EndMission(HudFixture f, bool won, int soldiers = 0, int helis = 0, int humvees = 0, int heads = 0)
    {
        GameManager.soldier_killed = soldiers;
        GameManager.heli_destroyed = helis;
        GameManager.humvee_destroyed = humvees;
        GameManager.headshots = heads;
        f.Gui.GameObject.SendMessage("game_is_ended", won);
    }

    /// <summary>
    /// The rows fit soldiers x r x 10 + helicopters x 10 + humvees x 5. For the first one that is
    /// 12 x 4 x 10 = 480, plus 10, plus 10, which makes 500.
    /// </summary>
    [Theory]
    // soldiers, helicopters, humvees, draw r -> coins
    [InlineData(12, 1, 2, 4, 500)]
    [InlineData(0, 0, 0, 5, 0)]
    [InlineData(1, 0, 0, 3, 30)]
    [InlineData(1, 0, 0, 5, 50)]
    [InlineData(0, 2, 0, 3, 20)]
    [InlineData(0, 0, 3, 4, 15)]
    [InlineData(7, 3, 1, 5, 385)]
    public void Mission_coins_follow_the_soldier_draw_and_land_in_the_wallet_on_win_and_loss(int soldiers, int helis, int humvees, int r, int coins)
    {
        foreach (bool won in new[] { true, false })
        {
            var random = new ScriptedRandom(r);
            // The wallet starts at 40, so adding to it can be told apart from overwriting it.
            using var f = new HudFixture(random: random, stored: s => s.SetInt("total_coins", 40));
            EndMission(f, won, soldiers, helis, humvees);
            // Exactly one draw is made, from 3 to 5 with both ends included, even in the row with
            // no soldiers to multiply.
            Assert.Equal(new[] { "[3,5]" }, random.Asked);
            Assert.Equal(coins, f.Gui.total_coins);
            Assert.Equal(40 + coins, f.Engine.Settings.GetInt("total_coins"));
            var shown = won ? f.Gui.game_end_total_coins : f.Gui.level_failed_total_coins;
            Assert.Equal(coins.ToString(), HudFixture.Shown(shown));
        }
    }

    [Fact]
    public void A_lost_mission_shows_the_failure_card_with_kills_and_head_shots_and_unlocks_nothing()
    {
        // Level 4 is also the newest unlocked one, so a win here would raise the stored value to
        // 5. That makes the unchanged 4 a result of the loss and not of an old level being
        // replayed. The coins are 6 x 3 x 10 = 180.
        using var f = new HudFixture(level: 4, random: new ScriptedRandom(3), stored: s => s.SetInt("levels_unlocked", 4));
        EndMission(f, won: false, soldiers: 6, heads: 2);
        Assert.True(f.Gui.level_fail_panel!.ActiveSelf);
        Assert.False(f.Gui.level_success_panel!.ActiveSelf);
        Assert.False(f.Gui.ingame_penel!.ActiveSelf);
        Assert.Equal(("180", "6", "2"), (HudFixture.Shown(f.Gui.level_failed_total_coins), HudFixture.Shown(f.Gui.level_failed_enimies_killed_count), HudFixture.Shown(f.Gui.level_failed_headshots_count)));
        Assert.Equal(4, f.Engine.Settings.GetInt("levels_unlocked"));
        Assert.Equal(0, f.Camera.CountOf("play_mission_accomplish_sound"));
    }

    [Fact]
    public void A_second_end_message_is_ignored_and_the_mode_ends_a_second_after_the_first()
    {
        // Two draws are scripted so that a second payout would show: the first end pays 2 x 3 x 10
        // = 60, and a processed second one would add 9 x 5 x 10 = 450.
        using var f = new HudFixture(random: new ScriptedRandom(3, 5));
        EndMission(f, won: true, soldiers: 2);
        EndMission(f, won: false, soldiers: 9);
        Assert.True(f.Gui.game_status);
        Assert.Equal(60, f.Engine.Settings.GetInt("total_coins"));
        Assert.True(f.Gui.level_success_panel!.ActiveSelf);
        Assert.False(f.Gui.level_fail_panel!.ActiveSelf);
        // The two runs check 0.9 s and then 1.05 s after the first end, one on each side of the
        // one-second delay.
        f.Seconds(0.9f);
        Assert.Equal(InGameGUI.Playing, InGameGUI.Mode);
        f.Seconds(0.15f);
        Assert.Equal(InGameGUI.Ended, InGameGUI.Mode);
    }

    /// <summary>
    /// A win raises the stored value by one when the level played is at or above it, so level 12
    /// with 9 stored gives 10, not 13. The bonus goes with the step from 9 to 10: that same row
    /// earns it, while level 9 with 10 stored does not.
    /// </summary>
    [Theory]
    // level played, stored unlocked, won -> unlocked after, air strikes gained
    [InlineData(3, 7, true, 7, 0)]     // replaying an older level unlocks nothing
    [InlineData(5, 5, true, 6, 0)]
    [InlineData(9, 9, true, 10, 3)]    // the level-9 bonus
    [InlineData(12, 9, true, 10, 3)]
    [InlineData(9, 10, true, 10, 0)]   // winning level 9 again later changes nothing
    [InlineData(10, 10, true, 11, 0)]
    [InlineData(9, 9, false, 9, 0)]    // a loss unlocks nothing
    public void Winning_the_newest_level_unlocks_the_next_and_level_nine_adds_three_air_strikes(int level, int unlocked, bool won, int unlockedAfter, int strikesGained)
    {
        using var f = new HudFixture(level, stored: s => { s.SetInt("levels_unlocked", unlocked); s.SetInt("air_strike_count", 2); });
        EndMission(f, won, soldiers: 1);
        Assert.Equal(unlockedAfter, f.Engine.Settings.GetInt("levels_unlocked"));
        Assert.Equal(2 + strikesGained, f.Engine.Settings.GetInt("air_strike_count"));
    }

    [Fact]
    public void A_win_plays_the_accomplished_sound_and_shows_coins_and_head_shots_on_the_success_card()
    {
        using var f = new HudFixture(random: new ScriptedRandom(4));
        // Coins are 3 x 4 x 10 = 120; the two head shots are shown but add nothing.
        EndMission(f, won: true, soldiers: 3, heads: 2);
        Assert.Equal(1, f.Camera.CountOf("play_mission_accomplish_sound"));
        Assert.True(f.Gui.level_success_panel!.ActiveSelf);
        Assert.False(f.Gui.ingame_penel!.ActiveSelf);
        Assert.False(f.Gui.pause_panel!.ActiveSelf);
        Assert.Equal(("120", "2"), (HudFixture.Shown(f.Gui.game_end_total_coins), HudFixture.Shown(f.Gui.game_end_headshots_count)));
    }

    [Fact]
    public void The_rate_prompt_shows_on_the_first_third_and_fifth_win_of_a_run_and_never_once_rated()
    {
        var shown = new List<bool>();
        using var f = new HudFixture();
        for (int mission = 1; mission <= 6; mission++)
        {
            // each mission has a fresh HUD; the count of wins is the run's
            InGameGUI gui;
            using (f.Engine.BeginBuild())
            {
                // A new object name per mission keeps the HUDs apart, since the earlier ones stay
                // in the same world.
                gui = f.World.Tagged("hud" + mission, "ingamegui").AddComponent<InGameGUI>();
                MissionHud.Build(f.Engine, gui);
            }
            f.Engine.Tick(HudFixture.Frame);
            gui.game_is_ended(true);
            // The prompt is delayed: it is still hidden 0.2 s after the win and has its final
            // state by 0.3 s.
            f.Seconds(0.2f);
            Assert.False(gui.rate_us_panel!.ActiveSelf);
            f.Seconds(0.1f);
            shown.Add(gui.rate_us_panel.ActiveSelf);
            Assert.Equal(gui.rate_us_panel.ActiveSelf, gui.should_show_rate_us);
            if (mission == 4) f.Engine.Settings.SetInt("rate_us_pressed", 1);
        }
        // Wins 1 and 3 prompt and 2 and 4 do not. Win 5 comes after rate_us_pressed was stored, so
        // its false checks the rated rule.
        Assert.Equal(new[] { true, false, true, false, false, false }, shown);
    }

    [Fact]
    public void Rating_opens_the_rate_link_and_stops_the_prompt_for_good()
    {
        using var f = new HudFixture();
        HudHooks.RateLink = () => "https://example.org/rate";
        f.Gui.game_is_ended(true);
        // The prompt has to be on screen before its button can be pressed.
        f.Seconds(0.3f);
        HudFixture.Button(f.Gui.rate_us_panel, "rate_button").Click();
        Assert.False(f.Gui.rate_us_panel!.ActiveSelf);
        Assert.Equal(new[] { "https://example.org/rate" }, f.Engine.Platform.OpenedUrls);
        Assert.Equal(1, f.Engine.Settings.GetInt("rate_us_pressed"));
        InGameGUI.rate_us_iterator = 3;   // the next win would be a prompting one
        // The check is called directly, without another win or its delay, so the stored rating
        // alone must hold the prompt back.
        f.Gui.check_is_heyzap_avail();
        Assert.False(f.Gui.should_show_rate_us);
    }

    [Fact]
    public void A_lost_mission_does_not_count_towards_the_rate_prompt()
    {
        using var f = new HudFixture();
        f.Gui.game_is_ended(false);
        // A win shows its prompt within 0.3 s, so a full second leaves ample time for a wrong one
        // to appear.
        f.Seconds(1f);
        Assert.Equal(1, InGameGUI.rate_us_iterator);
        Assert.False(f.Gui.rate_us_panel!.ActiveSelf);
    }

    [Fact]
    public void Watching_the_video_pays_the_mission_coins_again_and_shows_the_doubled_amount()
    {
        using var f = new HudFixture(random: new ScriptedRandom(5), stored: s => s.SetInt("total_coins", 7));
        EndMission(f, won: true, soldiers: 2, helis: 1);   // (10 + 1) x 10 = 110
        Assert.Equal(117, f.Engine.Settings.GetInt("total_coins"));

        // The grant adds the 110 once more, 117 + 110 = 227, and the mission total becomes 220,
        // which both texts then show.
        f.Gui.reward_video_add_coins();
        Assert.Equal(227, f.Engine.Settings.GetInt("total_coins"));
        Assert.True(f.Gui.doubled_panel!.ActiveSelf);
        Assert.Equal(("220", "220"), (HudFixture.Shown(f.Gui.double_coins_text), HudFixture.Shown(f.Gui.game_end_total_coins)));

        // a second grant pays the doubled amount again
        f.Gui.reward_video_add_coins();
        // The mission total already stood at 220, so this grant adds 220 to 227 and doubles the
        // total to 440.
        Assert.Equal(447, f.Engine.Settings.GetInt("total_coins"));
        Assert.Equal("440", HudFixture.Shown(f.Gui.double_coins_text));

        HudFixture.Button(f.Gui.doubled_panel, "ok_button").Click();
        Assert.False(f.Gui.doubled_panel.ActiveSelf);
    }

    [Fact]
    public void Every_mission_end_asks_for_an_interstitial_and_shows_the_banner_when_an_ad_object_exists()
    {
        // This stored country holds back the interstitial on pause, yet the end of a mission still
        // asks for one.
        using var f = new HudFixture(ads: true, stored: s => s.SetString("which_country", "Pakistan"));
        HudHooks.ReleaseGateOpen = () => true;
        f.Gui.game_is_ended(false);
        Assert.Equal(new[] { "start_ad", "show_fb_custom_banner" }, f.Ads!.Received);
    }

    [Fact]
    public void Without_an_ad_object_the_end_of_a_mission_makes_no_ad_call_and_logs_no_error()
    {
        using var f = new HudFixture();
        HudHooks.ReleaseGateOpen = () => true;
        f.Gui.game_is_ended(true);
        // This runs past both the rate prompt delay and the one-second change of mode, so the
        // later steps are covered without an ad object too.
        f.Seconds(1.2f);
        Assert.Equal(0, f.Engine.Log.ErrorCount);
        Assert.True(f.Gui.level_success_panel!.ActiveSelf);
    }
}
