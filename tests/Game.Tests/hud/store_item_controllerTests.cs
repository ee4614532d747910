/*
 * Exercises the medic kits, air strikes and store panel through a HudFixture whose settings are
 * filled before the HUD starts. A count exists in three places, the stored settings, the
 * controller's fields and the HUD's texts, and the tests compare these after a press or a refresh.
 * Opening the store stops game time and hides the panel it came from; the back button undoes both.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public class store_item_controllerTests
{
    /// <summary>
    /// Takes the kits first and the strikes second, while the tuples compared below mostly list the
    /// strikes first.
    /// </summary>
    private static Action<StoredSettings> Owned(int medic, int strikes) => s =>
    {
        s.SetInt("medic_pack_count", medic);
        s.SetInt("air_strike_count", strikes);
    };

    [Fact]
    public void Stored_counts_reach_the_hud_on_the_first_frame_and_missing_keys_start_at_one_kit_and_one_strike()
    {
        // Each fixture lives in its own block, so the first is disposed before the second starts
        // with no stored counts.
        using (var f = new HudFixture(stored: Owned(3, 5)))
        {
            Assert.Equal(("5", "3"), (HudFixture.Shown(f.Gui.air_strike_count), HudFixture.Shown(f.Gui.medi_kit_count)));
            Assert.Equal((5, 3), (f.Gui.total_air_strikes, f.Gui.total_medic_packs));
        }
        using (var f = new HudFixture())
        {
            Assert.Equal((1, 1, 0), (f.Engine.Settings.GetInt("air_strike_count"), f.Engine.Settings.GetInt("medic_pack_count"), f.Engine.Settings.GetInt("shield_count")));
            // A zero from GetInt could also mean that the key is missing; HasKey shows that the
            // default was really written.
            Assert.True(f.Engine.Settings.HasKey("shield_count"));
            Assert.Equal(("1", "1"), (HudFixture.Shown(f.Gui.air_strike_count), HudFixture.Shown(f.Gui.medi_kit_count)));
        }
    }

    [Fact]
    public void A_medic_kit_heals_the_player_and_is_spent_in_the_store_and_on_the_hud_even_at_full_health()
    {
        using var f = new HudFixture(stored: Owned(2, 0));
        HudFixture.Button(f.Gui.ingame_penel, "medic_button").Click();
        Assert.Equal(1, f.Player!.CountOf("use_medic_kit"));
        Assert.Equal(1, f.Engine.Settings.GetInt("medic_pack_count"));
        Assert.Equal("1", HudFixture.Shown(f.Gui.medi_kit_count));
        // The kit button must not set off the ordinary click sound.
        Assert.Equal(0, f.Camera.CountOf("play_click_sound"));
    }

    [Fact]
    public void Without_a_player_no_medic_kit_is_used()
    {
        using var f = new HudFixture(stored: Owned(2, 0), player: false);
        // Calls the controller directly, so the refusal is tested there and not in the button. The
        // stored count of 2 must survive.
        f.Items.use_medic_kit();
        Assert.Equal(2, f.Engine.Settings.GetInt("medic_pack_count"));
    }

    [Fact]
    public void The_last_air_strike_sends_a_jet_and_the_next_press_opens_the_store_over_the_hud()
    {
        using var f = new HudFixture(stored: Owned(0, 1));
        var strike = HudFixture.Button(f.Gui.ingame_penel, "air_strike_button");
        strike.Click();
        Assert.Equal(0, f.Engine.Settings.GetInt("air_strike_count"));
        Assert.Equal("0", HudFixture.Shown(f.Gui.air_strike_count));
        Assert.Equal(1, f.Camera.CountOf("play_request_air_strike"));
        var jet = f.Engine.FindObjectOfType<air_strike_movement>();
        Assert.NotNull(jet);
        Assert.Equal(FixturePlayer + new Vector3(-10f, -2f, 0f), jet!.Transform.Position);

        // The count is now 0, so this press must open the store; the jet from the first press is
        // still the only one.
        strike.Click();
        Assert.Single(f.Engine.FindObjectsOfType<air_strike_movement>());
        Assert.True(f.Gui.store_panel!.ActiveSelf);
        Assert.False(f.Gui.ingame_penel!.ActiveSelf);
        Assert.Equal(0f, f.Engine.Time.TimeScale);
        HudFixture.Button(f.Gui.store_panel, "back_button").Click();
        Assert.True(f.Gui.ingame_penel.ActiveSelf);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
    }

    private static readonly Vector3 FixturePlayer = new(0f, 5f, -20f);

    [Fact]
    public void The_store_shows_the_stored_counts_pauses_the_game_and_its_back_button_returns_to_the_panel_it_was_opened_from()
    {
        // The seeding actions are chained: Owned sets both item counts to zero, then the coins are
        // added.
        using var f = new HudFixture(stored: s => { Owned(0, 0)(s); s.SetInt("total_coins", 250); });
        f.Gui.game_is_ended(false);
        HudFixture.Button(f.Gui.level_fail_panel, "store_button").Click();
        Assert.False(f.Gui.level_fail_panel!.ActiveSelf);
        Assert.Equal(0f, f.Engine.Time.TimeScale);
        // ToDictionary throws on a repeated key, so this also requires the store to show each type
        // no more than once.
        var values = f.Gui.store_panel!.GetComponentsInChildren<show_values>().ToDictionary(v => v.type, v => v.text!.Text);
        Assert.Equal("0", values[value_type.medic]);
        // Compared with the current setting and not with 250, so coins paid when the mission ends
        // would not upset the check.
        Assert.Equal(f.Engine.Settings.GetInt("total_coins").ToString(), values[value_type.coins]);

        HudFixture.Button(f.Gui.store_panel, "back_button").Click();
        Assert.False(f.Gui.store_panel.ActiveSelf);
        Assert.True(f.Gui.level_fail_panel.ActiveSelf);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
    }

    [Fact]
    public void Refreshing_rereads_counts_bought_elsewhere()
    {
        using var f = new HudFixture(stored: Owned(1, 1));
        // Changes the settings behind the controller's back; its own fields and the texts stay at
        // 1 until the refresh message arrives.
        f.Engine.Settings.SetInt("medic_pack_count", 6);
        f.Engine.Settings.SetInt("air_strike_count", 4);
        f.Gui.GameObject.SendMessage("refresh_values");
        Assert.Equal(("4", "6"), (HudFixture.Shown(f.Gui.air_strike_count), HudFixture.Shown(f.Gui.medi_kit_count)));
        Assert.Equal((4, 6), (f.Items.air_strike_count, f.Items.medic_pack_count));
    }
}
