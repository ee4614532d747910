/*
 * Checks the consumables store as opened from the main menu and from a mission's fail panel. The
 * tests press the real buttons by name and then compare the stored settings with the copies held
 * by the store, the labels and the mission's item controller. The two entry points differ in what
 * must happen to game time: it keeps running in the menu, but stands still in a mission until the
 * store closes.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public class store_selectionTests
{
    /// <summary>
    /// With 50 coins, pack 1 of tab 0 costs exactly the balance and adds 3 kits. With 89, pack 2 is
    /// one coin short of 90, so neither the count nor the coins move.
    /// </summary>
    [Theory]
    // tab 0 medic kits (1 for 20, 3 for 50, 6 for 90); tab 1 air strikes (1 for 30, 3 for 80, 6 for 150)
    [InlineData(0, 1, 50, "medic_pack_count", 3, 0)]
    [InlineData(0, 2, 89, "medic_pack_count", 0, 89)]
    [InlineData(1, 0, 100, "air_strike_count", 1, 70)]
    [InlineData(1, 2, 150, "air_strike_count", 6, 0)]
    public void A_pack_is_added_whole_when_the_coins_cover_it_and_not_at_all_otherwise(int tab, int pack, int coins, string key, int added, int left)
    {
        using var f = new MenuFixture(s => { s.SetInt("total_coins", coins); s.SetInt("medic_pack_count", 0); s.SetInt("air_strike_count", 0); });
        f.Menu.open_store_panel();
        f.Frames(1);
        var store = f.Menu.store_panel!.GetComponent<store_selection>()!;
        MenuFixture.Press(f.Menu.store_panel, "tab_" + tab);
        MenuFixture.Press(store.panel_medic_airstirke[tab], "buy_" + pack);
        Assert.Equal(added, f.Settings.GetInt(key));
        Assert.Equal(left, f.Settings.GetInt("total_coins"));
        // The store keeps its own coin total beside the stored one, and the two must agree after a
        // purchase as well as after a refusal.
        Assert.Equal(left, store.total_coins);
        var shown = store.panel_medic_airstirke[tab]!.GetComponentInChildren<show_values>()!;
        Assert.Equal(added.ToString(), shown.text!.Text);
    }

    [Fact]
    public void The_store_opened_over_the_level_list_records_it_and_closing_leaves_it_on_screen()
    {
        using var f = new MenuFixture();
        f.Menu.play_btn_presssed();
        MenuFixture.Press(f.Menu.level_selection_panel, "store_button");
        f.Frames(1);
        var store = f.Menu.store_panel!.GetComponent<store_selection>()!;
        Assert.Same(f.Menu.level_selection_panel, store.prev_panel_for_header);
        Assert.False(store.is_game_play);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        MenuFixture.Press(f.Menu.store_panel, "back_button");
        Assert.False(f.Menu.store_panel.ActiveSelf);
        Assert.True(f.Menu.level_selection_panel!.ActiveSelf);
    }

    [Fact]
    public void Buying_in_a_mission_updates_the_hud_at_once_and_the_game_stays_paused_until_the_store_closes()
    {
        using var f = new HudFixture(stored: s => { s.SetInt("total_coins", 25); s.SetInt("medic_pack_count", 0); });
        // Losing the mission brings up the fail panel, whose store button is the way in used here.
        f.Gui.game_is_ended(false);
        HudFixture.Button(f.Gui.level_fail_panel, "store_button").Click();
        f.Seconds(0.1f);
        var store = f.Gui.store_panel!.GetComponent<store_selection>()!;
        Assert.True(store.is_game_play);
        MenuFixture.Press(store.panel_medic_airstirke[0], "buy_0");
        Assert.Equal(1, f.Engine.Settings.GetInt("medic_pack_count"));
        Assert.Equal(5, f.Engine.Settings.GetInt("total_coins"));
        // The item controller holds its own count during play, so writing the setting alone would
        // leave the HUD at 0.
        Assert.Equal(1, f.Items.medic_pack_count);
        Assert.Equal(0f, f.Engine.Time.TimeScale);
        HudFixture.Button(f.Gui.store_panel, "back_button").Click();
        // Closing the store restarts time even though the fail panel is still up behind it.
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.True(f.Gui.level_fail_panel!.ActiveSelf);
    }
}
