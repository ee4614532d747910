/*
 * Checks the in-mission store in two settings: on the HUD object of a real level, and alone in an
 * empty world through the Store helper. Its first-run values and purchases are read back from the
 * stored settings, while its window is checked through the immediate-mode draw commands of the
 * last tick. Settings that a test needs are written before the component is added, because adding
 * it already fills in the missing defaults.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public class storeTests
{
    private static store Store(TestWorld w) => w.Tagged("ingamegui", "ingamegui").AddComponent<store>();

    [Fact]
    public void A_mission_entered_without_the_boot_scene_gets_the_stores_first_run_values_and_keeps_what_is_stored()
    {
        using var w = new TestWorld();
        w.Engine.Settings.SetInt(StoredKeys.rate_us_pressed, 1);
        var e = FixtureLevels.Enter(w, 2);
        e.Tick(1f / 60f);

        var s = e.Settings;
        Assert.NotNull(e.FindWithTag("ingamegui")!.GetComponent<store>());
        // The fallback of 99 tells a missing key from a stored 0, which a plain read could not.
        Assert.Equal((0, -1, 0), (s.GetInt(StoredKeys.total_coins, 99), s.GetInt(StoredKeys.armour_selected, 99), s.GetInt(StoredKeys.armour_equipped, 99)));
        Assert.Equal(1, s.GetInt(StoredKeys.rate_us_pressed));
        // the HUD object wakes before the consumables controller, so the store's counts are the ones a cold mission gets
        Assert.Equal((2, 4), (s.GetInt(StoredKeys.medic_pack_count), s.GetInt(StoredKeys.air_strike_count)));
        Assert.False(e.FindWithTag("ingamegui")!.GetComponent<store>()!.is_store_selected);
    }

    [Fact]
    public void Alone_it_writes_its_whole_set_of_defaults_and_never_overwrites_a_stored_value()
    {
        using var w = new TestWorld();
        var s = w.Engine.Settings;
        s.SetInt(StoredKeys.total_coins, 70);
        Store(w);
        Assert.Equal(70, s.GetInt(StoredKeys.total_coins));
        Assert.Equal(new[] { 4, 2, -1, 0, 0 }, new[] { StoredKeys.air_strike_count, StoredKeys.medic_pack_count, StoredKeys.armour_selected, StoredKeys.armour_equipped, StoredKeys.rate_us_pressed }.Select(k => s.GetInt(k, 99)));
    }

    /// <summary>
    /// The price is met at equality: 200 coins buy a 200 pack and leave 0, while 199 leave the
    /// balance untouched and raise not_enough_coins.
    /// </summary>
    [Theory]
    [InlineData(500, 200, 300, true)]
    [InlineData(200, 200, 0, true)]
    [InlineData(199, 200, 199, false)]
    public void Buying_armour_takes_the_price_and_selects_it_for_the_next_mission_only_when_the_coins_cover_it(int coins, int price, int left, bool bought)
    {
        using var w = new TestWorld();
        var s = w.Engine.Settings;
        s.SetInt(StoredKeys.total_coins, coins);
        var shop = Store(w);
        shop.buy_armour_pack(0, price);
        Assert.Equal(left, s.GetInt(StoredKeys.total_coins));
        // Buying pack 0 stores its index and sets equipped to 1; a refused purchase leaves the
        // defaults, where -1 means no pack is selected.
        Assert.Equal(bought ? (0, 1) : (-1, 0), (s.GetInt(StoredKeys.armour_selected), s.GetInt(StoredKeys.armour_equipped)));
        Assert.Equal(!bought, shop.not_enough_coins);
    }

    [Fact]
    public void It_draws_nothing_until_selected_then_its_armour_button_buys_and_close_hides_it()
    {
        using var w = new TestWorld();
        var e = w.Engine;
        e.Settings.SetInt(StoredKeys.total_coins, 250);
        var shop = Store(w);
        e.Tick(1f / 60f);
        Assert.Empty(e.Gui.Commands);

        shop.is_store_selected = true;
        e.Tick(1f / 60f);
        // The label carries the price, so finding the button by its text also pins the 200 that is
        // taken from the 250 coins below.
        var armour = e.Gui.Commands.Single(c => c.Kind == GuiCommandKind.Button && c.Text == "ARMOUR  200").Rect;
        var close = e.Gui.Commands.Single(c => c.Kind == GuiCommandKind.Button && c.Text == "CLOSE").Rect;
        Assert.Contains(e.Gui.Commands, c => c.Text == "COINS  250");
        // touches are given from the bottom of the screen, the immediate-mode rectangles from the top
        float h = e.Platform.ScreenHeight;
        // Both taps are scripted at once, 10 units inside each button's corner. The first falls in
        // the five frames run next and the second in the six after that, so the purchase can be
        // checked while the store is still open.
        e.Input.Source = new ScriptedInputSource().Tap(1, armour.X + 10f, h - armour.Y - 10f).Tap(8, close.X + 10f, h - close.Y - 10f);
        e.Run(5);
        Assert.Equal((50, 0), (e.Settings.GetInt(StoredKeys.total_coins), e.Settings.GetInt(StoredKeys.armour_selected)));
        Assert.True(shop.is_store_selected);
        e.Run(6);
        Assert.False(shop.is_store_selected);
        Assert.Empty(e.Gui.Commands);
    }
}
