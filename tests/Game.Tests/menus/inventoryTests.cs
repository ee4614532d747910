/*
 * Checks buying weapon upgrades, from the stored coins and level to what the rows and shop cards
 * show. The tests seed the settings through the fixture, set the static
 * GameManager.weapon_upgrade_no, open the upgrade panel and press a row's button. They then
 * compare the stored values with the price text, pips and bars, which must agree with each other.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public class inventoryTests
{
    /// <summary>
    /// The weapon number is set before the panel is shown, because the panel picks its weapon on
    /// opening. The fixture comes back undisposed, so each caller must take it over with a using.
    /// </summary>
    private static (MenuFixture F, GameObject Row) Upgrade(int coins, int level)
    {
        var f = new MenuFixture(s => { s.SetInt("total_coins", coins); s.SetInt("weapon_2_damage", level); });
        GameManager.weapon_upgrade_no = 2;
        f.Menu.Weapon_Upgarde!.SetActive(true);
        var row = f.Menu.Weapon_Upgarde.GetComponentsInChildren<inventory>().Single(i => i.weapon_number == 2 && i.inventory_name == "damage").GameObject;
        return (f, row);
    }

    private static string Price(GameObject row) => row.GetComponent<inventory>()!.upgrade_price_text!.Text;

    [Theory]
    // weapon 2's damage costs 100 to reach level 2 and 200 to reach level 3
    [InlineData(100, 1, 2, 0)]
    [InlineData(99, 1, 1, 99)]
    [InlineData(250, 2, 3, 50)]
    public void An_upgrade_is_bought_only_when_the_coins_cover_its_price(int coins, int level, int after, int left)
    {
        var (f, row) = Upgrade(coins, level);
        using var _ = f;
        // The price table is indexed by the level being bought, not the one owned: at level 1 the
        // row shows entry 2, which is 100.
        Assert.Equal(WeaponShopPanel.UpgradePrices(2)[level + 1].ToString(), Price(row));
        MenuFixture.Press(row, "upgrade_button");
        Assert.Equal(after, f.Settings.GetInt("weapon_2_damage"));
        Assert.Equal(left, f.Settings.GetInt("total_coins"));
        // An unchanged level means the purchase was refused, as with 99 coins against a price of
        // 100, and only then may the message open.
        Assert.Equal(after == level, f.Menu.not_enough_coin_panel!.ActiveSelf);
        var pips = row.GetComponent<inventory>()!.blips;
        // Pip i stands for level i, so slot 0 is skipped. After reaching level 3, pips 1 to 3 are
        // lit and the bar is at 0.75.
        for (int i = 1; i < pips.Count; i++) Assert.Equal(i <= after, pips[i]!.ActiveSelf);
        Assert.Equal(after * 0.25f, row.GetComponent<inventory>()!.bar_image!.FillAmount);
    }

    [Fact]
    public void The_shop_cards_bar_moves_the_moment_an_upgrade_is_bought_over_it()
    {
        var f = new MenuFixture(s => { s.SetInt("total_coins", 1000); s.SetInt("weapon_sel_1", 2); s.SetInt("weapon_2_damage", 1); });
        using var _ = f;
        f.Menu.Weapon_Selection!.SetActive(true);
        f.Frames(2);
        var card = f.Shop.guns[2]!;
        var bar = card.GetComponentsInChildren<bar_fill>().Single(b => b.inventory_name == "damage").bar_image!;
        var other = card.GetComponentsInChildren<bar_fill>().Single(b => b.inventory_name == "clipsize").bar_image!;
        Assert.Equal(0.25f, bar.FillAmount);

        // the upgrade panel opens over the shop, which stays shown beneath it
        f.Shop.upgrade_weapon(2);
        var row = f.Menu.Weapon_Upgarde!.GetComponentsInChildren<inventory>().Single(i => i.weapon_number == 2 && i.inventory_name == "damage").GameObject;
        MenuFixture.Press(row, "upgrade_button");
        f.Frames(1);
        Assert.True(card.ActiveInHierarchy);
        Assert.Equal(0.5f, bar.FillAmount);
        // The clip size was not upgraded, so its bar must keep the quarter of level 1 while the
        // damage bar goes to two quarters.
        Assert.Equal(0.25f, other.FillAmount);
    }

    [Fact]
    public void The_last_level_reads_upgraded_hides_the_button_and_reopens_with_no_price()
    {
        var (f, row) = Upgrade(1000, 2);
        using var _ = f;
        MenuFixture.Press(row, "upgrade_button");
        Assert.Equal("UPGRADED", Price(row));
        Assert.False(MenuFixture.Button(row, "upgrade_button").GameObject.ActiveSelf);
        // "UPGRADED" shows only right after the purchase. Closing and reopening makes the row fill
        // itself again from the stored last level, which has no next price.
        f.Menu.Weapon_Upgarde!.GetComponent<weapons_upgrade>()!.back_pressed();
        f.Menu.Weapon_Upgarde.SetActive(true);
        Assert.Equal("", Price(row));
    }

    [Fact]
    public void The_upgrade_panel_shows_only_the_asked_weapon_and_falls_back_to_weapon_1()
    {
        using var f = new MenuFixture();
        var panel = f.Menu.Weapon_Upgarde!.GetComponent<weapons_upgrade>()!;
        GameManager.weapon_upgrade_no = 4;
        panel.GameObject.SetActive(true);
        Assert.Single(panel.guns, g => g != null && g.ActiveSelf);
        Assert.True(panel.guns[4]!.ActiveSelf);
        panel.back_pressed();
        // No gun has number 40, so the panel must log the wrong number and show gun 1 instead of
        // staying empty.
        GameManager.weapon_upgrade_no = 40;
        panel.GameObject.SetActive(true);
        Assert.True(panel.guns[1]!.ActiveSelf);
        Assert.Contains(f.Engine.Log.Lines, l => l.Text == "guns number is wrongly selected");
    }
}
