/*
 * Checks the weapon shop as reached through the menu: ownership, buying, equipping, paging, and
 * the hand-over of upgrade levels to the mission. Shop opens the menu at the weapon screen, and
 * each test then presses buttons on a weapon's display and reads the stored settings. The key
 * weapon_sel_1 holds the number of the equipped weapon, and weapons_unlocked_N is 1 for an owned
 * one. Colours and round counts are refreshed by running a frame, so tests that change a setting
 * directly call Frames before looking.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public class weapon_selectionTests
{
    /// <summary>The menu with the shop open on the equipped weapon.</summary>
    private static MenuFixture Shop(Action<StoredSettings>? stored = null)
    {
        var f = new MenuFixture(stored);
        // The weapon screen lies behind the level list, so play and a level have to be pressed in
        // this order.
        f.Menu.play_btn_presssed();
        f.Menu.level_btn_pressed(1);
        return f;
    }

    /// <summary>
    /// The array is indexed by weapon number, so weapon 1 sits at index 1; it may hold empty
    /// entries.
    /// </summary>
    private static GameObject Display(MenuFixture f, int n) => f.Shop.guns[n]!;

    [Fact]
    public void A_fresh_shop_owns_and_equips_weapon_1_only()
    {
        using var f = Shop();
        Assert.Equal(1, f.Settings.GetInt("weapon_sel_1"));
        Assert.Equal(1, f.Settings.GetInt("weapons_unlocked_1"));
        Assert.Equal(9, f.Shop.total_weapons);
        Assert.True(MenuFixture.Button(Display(f, 1), "play_button").IsActiveAndEnabled);
        f.Shop.next_weapon_btn_click_2();
        Assert.Equal(0, f.Settings.GetInt("weapons_unlocked_2"));
        Assert.True(MenuFixture.Button(Display(f, 2), "buy_button").IsActiveAndEnabled);
        Assert.False(MenuFixture.Button(Display(f, 2), "play_button").IsActiveAndEnabled);
    }

    /// <summary>
    /// Weapon 2 costs 150: a balance of 150 buys it and leaves 0, 400 leaves 250, and 149 changes
    /// nothing but opens the not-enough-coins panel.
    /// </summary>
    [Theory]
    [InlineData(150, true)]
    [InlineData(400, true)]
    [InlineData(149, false)]
    public void Buying_spends_the_price_only_when_the_coins_cover_it_and_equips_the_weapon(int coins, bool bought)
    {
        using var f = Shop(s => s.SetInt("total_coins", coins));
        f.Shop.next_weapon_btn_click_2();
        MenuFixture.Press(Display(f, 2), "buy_button");
        var s = f.Settings;
        Assert.Equal(bought ? coins - 150 : coins, s.GetInt("total_coins"));
        Assert.Equal(bought ? 1 : 0, s.GetInt("weapons_unlocked_2"));
        // A purchase also equips, so the selected number moves from 1 to 2 without a press on an
        // equip button.
        Assert.Equal(bought ? 2 : 1, s.GetInt("weapon_sel_1"));
        Assert.Equal(!bought, f.Menu.not_enough_coin_panel!.ActiveSelf);
        Assert.Equal(bought, MenuFixture.Button(Display(f, 2), "play_button").IsActiveAndEnabled);
        Assert.Equal((bought ? coins - 150 : coins).ToString(), f.Engine.FindObjectsOfType<show_values>().First(v => v.type == value_type.coins).text!.Text);
    }

    [Fact]
    public void Paging_wraps_at_both_ends_and_a_number_past_the_last_weapon_shows_weapon_1()
    {
        using var f = Shop();
        // Going back from weapon 1 lands on 9 and going forward from 9 lands on 1. A direct
        // request for 12, beyond the nine weapons, falls back to 1 as well.
        f.Shop.prev_weapon_btn_click();
        Assert.Equal(9, f.Shop.current_weapon);
        Assert.True(Display(f, 9).ActiveSelf);
        Assert.False(Display(f, 1).ActiveSelf);
        f.Shop.next_weapon_btn_click_2();
        Assert.Equal(1, f.Shop.current_weapon);
        f.Shop.next_weapon_btn_click(12);
        Assert.Equal(1, f.Shop.current_weapon);
        f.Shop.next_weapon_btn_click(4);
        Assert.Equal(4, f.Shop.current_weapon);
        // However the page was reached, a single display may be active, or two weapons would be
        // drawn over each other.
        Assert.Single(f.Shop.guns, g => g != null && g.ActiveSelf);
    }

    [Fact]
    public void Equipping_an_owned_weapon_moves_the_play_button_to_it()
    {
        using var f = Shop(s => s.SetInt("weapons_unlocked_3", 1));
        f.Shop.next_weapon_btn_click(3);
        MenuFixture.Press(Display(f, 3), "equip_button");
        Assert.Equal(3, f.Settings.GetInt("weapon_sel_1"));
        Assert.True(MenuFixture.Button(Display(f, 3), "play_button").IsActiveAndEnabled);
        Assert.False(MenuFixture.Button(Display(f, 3), "equip_button").IsActiveAndEnabled);
    }

    [Fact]
    public void Play_hands_the_equipped_weapons_levels_to_the_mission_and_loads_it()
    {
        // Upgrade levels are stored per weapon under weapon_N_stat keys; values other than the
        // starting level prove that these keys are the ones read.
        using var f = Shop(s => { s.SetInt("weapon_1_clipsize", 3); s.SetInt("weapon_1_damage", 2); });
        MenuFixture.Press(Display(f, 1), "play_button");
        var data = game_data.Instance;
        Assert.Equal(3, data.ist_clip_size);
        Assert.Equal(2, data.ist_damage);
        Assert.Equal(1, f.Settings.GetInt("weapon_sel_1"));
        Assert.True(MenuFixture.RunUntilScene(f.Engine, MissionScene.Name));
        // The mission takes its levels from this instance, so it has to outlive the scene change.
        Assert.Same(data, game_data.Instance);
    }

    [Fact]
    public void A_stat_never_upgraded_is_handed_over_at_its_starting_level_once_its_bar_was_shown()
    {
        using var f = Shop(s => s.SetInt("weapons_unlocked_5", 1));
        // Opening the shop on weapon 1 has stored level 1 for its damage. Weapon 5 was never
        // shown, so its key does not exist yet.
        Assert.Equal(1, f.Settings.GetInt("weapon_1_damage"));
        Assert.False(f.Settings.HasKey("weapon_5_damage"));
        // Setting the number directly skips the paging that would show weapon 5 and store its
        // starting level; the hand-over then reads a missing key and passes on 0.
        f.Shop.current_weapon = 5;
        f.Shop.set_game_data_values();
        Assert.Equal(0, game_data.Instance.ist_damage);
    }

    /// <summary>
    /// Each pair is one coin apart around the price. The zeros for the item store are placeholders,
    /// replaced below by amounts worked out from the button's own label.
    /// </summary>
    [Theory]
    [InlineData("weapon buy", 149, 150)]
    [InlineData("upgrade", 74, 75)]
    [InlineData("item store", 0, 0)]
    public void A_purchase_the_coins_do_not_cover_looks_unavailable_and_still_tells_why_when_tapped(string where, int short_of, int enough)
    {
        using var f = Shop(s => s.SetInt("total_coins", short_of));
        UiButton button;
        Color available;
        switch (where)
        {
            case "weapon buy":
                f.Shop.next_weapon_btn_click_2();
                button = MenuFixture.Button(Display(f, 2), "buy_button");
                available = UiStyle.ButtonReward;
                break;
            case "upgrade":
                f.Shop.upgrade_weapon(1);
                button = f.Menu.Weapon_Upgarde!.GetComponentsInChildren<UiButton>().First(b => b.Name == "upgrade_button");
                available = UiStyle.ButtonPrimary;
                break;
            default:
                f.Menu.open_store_panel();
                button = f.Menu.store_panel!.GetComponentsInChildren<UiButton>().First(b => b.Name.StartsWith("buy_", StringComparison.Ordinal));
                available = UiStyle.ButtonPrimary;
                // the cheapest pack, priced as the store shows it
                short_of = MenuCalls.Price(button.GetComponentInChildren<UiText>()!.Text)!.Value - 1;
                // A label priced at 20, for example, gives 19 as short and 20 as enough.
                enough = short_of + 1;
                f.Settings.SetInt("total_coins", short_of);
                break;
        }
        f.Frames(1);
        // The button must stay enabled while it looks unavailable, because a disabled one could
        // not react to the tap that explains the refusal.
        Assert.True(button.IsActiveAndEnabled);
        Assert.Equal(UiStyle.ButtonUnaffordable, button.Color);

        f.Settings.SetInt("total_coins", enough);
        f.Frames(1);
        Assert.Equal(available, button.Color);

        // Going back to the short balance shows that the colour follows the coins both ways and
        // does not stay once turned.
        f.Settings.SetInt("total_coins", short_of);
        f.Frames(1);
        Assert.Equal(UiStyle.ButtonUnaffordable, button.Color);
        button.Click();
        // the shop's purchases say why with the not-enough-coins card; the item store shows nothing of its own
        Assert.Equal(where != "item store", f.Menu.not_enough_coin_panel!.ActiveSelf);
        Assert.Equal(short_of, f.Settings.GetInt("total_coins"));
    }

    [Theory]
    [InlineData(1, 1, "1 ROUND")] // a bolt action: one round a bolt cycle
    [InlineData(1, 2, "2 ROUNDS")]
    [InlineData(2, 1, "20 ROUNDS")] // a semi-automatic: ten a level and ten more
    [InlineData(3, 2, "60 ROUNDS")] // a machine gun: thirty a level
    public void Each_weapon_card_says_how_many_rounds_its_clip_size_level_gives_and_follows_an_upgrade(int weapon, int level, string shown)
    {
        using var f = Shop(s => s.SetInt("weapon_" + weapon + "_clipsize", level));
        f.Shop.next_weapon_btn_click(weapon);
        f.Frames(1);
        string Figure() => Display(f, weapon).GetComponentsInChildren<UiText>().Single(t => t.Name == "clipsize_rounds").Text;
        Assert.Equal(shown, Figure());

        f.Settings.SetInt("weapon_" + weapon + "_clipsize", level + 1);
        f.Frames(1);
        Assert.NotEqual(shown, Figure());
        // The expected figure comes from the weapon table, so the card and the table must agree:
        // weapon 3 going from level 2 to 3 must read 90 ROUNDS. The plural always fits, since the
        // raised level gives at least two rounds.
        Assert.Equal(WeaponTable.Get(weapon).Magazine(level + 1) + " ROUNDS", Figure());
    }
}
