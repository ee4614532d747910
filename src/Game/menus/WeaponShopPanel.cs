/*
 * Builds the shop screen and the upgrade screen in code and wires their buttons to the components
 * that do the work. BuildShop creates the weapon_selection component and fills its guns list
 * through BuildCard; BuildUpgrade does the same for weapons_upgrade, with BuildRow adding one row
 * per stat. Both walk the Weapons and Stats tables, so a card and an upgrade group with the same
 * index concern the same weapon. Levels are not held here: bar_fill reads them from the settings
 * under a key made of weapon number and stat name.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The weapon shop and its upgrade panel: one card per weapon (picture, stat bars, price or equip buttons),
/// paged with arrows, and per weapon an upgrade row for each stat the mission uses.
/// </summary>
public static class WeaponShopPanel
{
    /// <summary>Weapon n of the shop is entry n of the weapon table; entry 0 is never shown.</summary>
    public static readonly WeaponSpec[] Weapons = WeaponTable.All.ToArray();

    /// <summary>The stats each weapon is upgraded in, with their captions; the mission reads both.</summary>
    public static readonly (string Stat, string Caption)[] Stats = { ("damage", "DAMAGE"), ("clipsize", "CLIP SIZE") };

    /// <summary>
    /// BuildRow asks for this many pips, and UpgradePrices has entries 0 to 3 to match, so change
    /// the two together. Levels start at 1 through bar_fill, which makes level 2 the first one with
    /// a price.
    /// </summary>
    public const int FinalLevel = 3;

    /// <summary>Coins for reaching level k of weapon n's stat (entry k); dearer weapons cost more to improve.</summary>
    public static int[] UpgradePrices(int weapon) => new[] { 0, 0, 50 + 25 * weapon, 100 + 50 * weapon };

    /// <summary>
    /// The three panels are only stored on the shop component, so they have to be built before this
    /// call; each may be null as far as this method is concerned.
    /// </summary>
    public static weapon_selection BuildShop(GameEngine e, Transform canvas, GameObject? upgradePanel, GameObject? notEnough, GameObject? loading)
    {
        var layer = e.CreateObject("Weapon_Selection", canvas).AddComponent<UiPanel>();
        layer.Stretch();
        layer.Color = UiStyle.Backdrop;
        var shop = layer.GameObject.AddComponent<weapon_selection>();
        shop.weapon_upgrade_panel = upgradePanel;
        shop.not_enough_coinobj = notEnough;
        shop.loading_panel = loading;

        HudWidgets.Text(e, "title", layer.Transform, "WEAPON SHOP", UiStyle.ScreenHeading * 1.2f, UiStyle.ScreenTitle, 0.5f, 0f, new Vector2(460f, 64f), new Vector2(0f, 56f));
        var card = HudWidgets.Panel(e, "shop_card", layer.Transform, 0.5f, 0.5f, new Vector2(960f, 470f), new Vector2(0f, -5f), UiStyle.CardFill).Transform;

        // The null fills index 0, so guns[n] and Weapons[n] mean the same weapon. Without it every
        // card would be off by one.
        shop.guns.Add(null);
        for (int n = 1; n < Weapons.Length; n++) shop.guns.Add(BuildCard(e, card, shop, n));
        // Entry 0 is not counted, so this is also the highest valid weapon number.
        shop.total_weapons = Weapons.Length - 1;

        // The arrows belong to the layer and not to a card, so they stay while cards change. At
        // 560 from the centre and 74 wide, their inner edges are at 523, clear of the card's edge
        // at 480.
        HudWidgets.Button(e, "prev_weapon_button", layer.Transform, "<", UiStyle.ButtonRound, 0.5f, 0.5f, new Vector2(74f, 120f), new Vector2(-560f, 10f), shop.prev_weapon_btn_click, 54f);
        HudWidgets.Button(e, "next_weapon_button", layer.Transform, ">", UiStyle.ButtonRound, 0.5f, 0.5f, new Vector2(74f, 120f), new Vector2(560f, 10f), shop.next_weapon_btn_click_2, 54f);
        HudWidgets.Button(e, "back_button", layer.Transform, "BACK", UiStyle.ButtonSecondary, 0f, 1f, new Vector2(220f, 70f), new Vector2(150f, UiStyle.BottomRowY), shop.back_pressed).Role = UiRole.Back;
        return shop;
    }

    /// <summary>
    /// Builds the whole card for weapon n and returns its root for shop.guns. All the cards stretch
    /// over the same parent and so lie on top of one another; they depend on being shown one at a
    /// time. As n is a parameter, the click handlers made here keep this card's own number.
    /// </summary>
    private static GameObject BuildCard(GameEngine e, Transform card, weapon_selection shop, int n)
    {
        var w = Weapons[n];
        var display = e.CreateObject("weapon_" + n, card).AddComponent<UiPanel>();
        display.Stretch();
        display.Color = Color.Clear;
        display.RaycastTarget = false;
        var root = display.Transform;
        // This component gets its locked and unlocked halves further down, once those objects
        // exist.
        var lockView = display.GameObject.AddComponent<guns>();
        lockView.this_weapon_no = n;
        var equip = display.GameObject.AddComponent<equip_weapon_buttons>();

        // the name heads the stats column: the card's top-left corner may lie under the rectangle ad
        HudWidgets.Text(e, "weapon_name", root, w.Name, UiStyle.ScreenHeading, UiStyle.Gold, 1f, 0f, new Vector2(330f, 50f), new Vector2(-255f, 50f), TextAlign.Left);
        HudWidgets.Text(e, "weapon_kind", root, w.KindCaption, 22f, UiStyle.Muted, 1f, 0f, new Vector2(330f, 30f), new Vector2(-255f, 88f), TextAlign.Left);
        HudWidgets.Text(e, "page", root, n + " / " + (Weapons.Length - 1), 22f, UiStyle.Muted, 1f, 0f, new Vector2(80f, 30f), new Vector2(-55f, 44f));
        var stage = HudWidgets.Panel(e, "stage", root, 0f, 0.5f, new Vector2(440f, 210f), new Vector2(260f, 25f), UiStyle.ChipFill, border: false, blocksTouches: false).Transform;
        // The card's root is passed along because WeaponPreview is added to it, which ties the
        // turning model to the card being enabled or disabled.
        WeaponPreview.Build(e, stage, w, display.GameObject);
        // tapping the picture chooses the weapon shown
        HudWidgets.Button(e, "weapon_button", root, "", Color.Clear, 0f, 0.5f, new Vector2(440f, 210f), new Vector2(260f, 25f), () => shop.next_weapon_btn_click(n));

        for (int s = 0; s < Stats.Length; s++)
        {
            // Stat 0 has its caption at 150 and its bar at 184; stat 1 follows at 226 and 260.
            float y = 150f + 76f * s;
            HudWidgets.Text(e, Stats[s].Stat + "_caption", root, Stats[s].Caption, UiStyle.Body, UiStyle.Caption, 1f, 0f, new Vector2(380f, 34f), new Vector2(-230f, y), TextAlign.Left);
            var bar = e.CreateObject(Stats[s].Stat + "_bar", root).AddComponent<bar_fill>();
            bar.inventory_name = Stats[s].Stat;
            bar.weapon_number = n;
            bar.bar_image = MenuIcons.Bar(e, root, Stats[s].Stat + "_fill", 1f, 0f, new Vector2(380f, 18f), new Vector2(-230f, y + 34f));
        }
        // on the clip-size caption's line, at the bar's right end
        var figure = display.GameObject.AddComponent<MagazineFigure>();
        // The figure's height, 150 + 76, is the line of the second stat, so it fits only while
        // clipsize is at index 1 in Stats. Its right edge, -140 + 100 = -40, meets the bar's, -230
        // + 190.
        figure.weapon_number = n;
        figure.text = HudWidgets.Text(e, "clipsize_rounds", root, "", UiStyle.Body, UiStyle.Gold, 1f, 0f, new Vector2(200f, 34f), new Vector2(-140f, 150f + 76f), TextAlign.Right);

        // locked: padlock over the picture, the price and a buy button
        var locked = e.CreateObject("locked", root).AddComponent<UiPanel>();
        // The locked and unlocked holders both cover the full card and reuse the same bottom-right
        // spots, so only one of them should be active at a time.
        locked.Stretch();
        locked.Color = Color.Clear;
        locked.RaycastTarget = false;
        // Same anchor and offset as the stage panel, which centres the padlock on the picture;
        // move them together.
        MenuIcons.Padlock(e, locked.Transform, 0f, 0.5f, 90f, new Vector2(260f, 25f));
        var chip = HudWidgets.Panel(e, "price_chip", locked.Transform, 1f, 1f, new Vector2(200f, 64f), new Vector2(-330f, -70f), UiStyle.ChipFill, blocksTouches: false).Transform;
        HudIcons.Coin(e, chip, 0f, 0.5f, 38f, new Vector2(34f, 0f));
        var price = HudWidgets.Text(e, "price", chip, w.Price.ToString(), UiStyle.Value, UiStyle.Gold, 0f, 0.5f, new Vector2(130f, 44f), new Vector2(125f, 0f), TextAlign.Left);
        // The click handler and AffordableLook receive the price label itself, not w.Price, so
        // check both before adding a unit or separators to its text.
        var buy = HudWidgets.Button(e, "buy_button", locked.Transform, "BUY", UiStyle.ButtonReward, 1f, 1f, new Vector2(200f, 70f), new Vector2(-120f, -70f), () => shop.buy_weapon(price));
        AffordableLook.Add(buy, price, UiStyle.ButtonReward);
        lockView.locked_obj = locked.GameObject;

        // owned: equip or equipped, upgrade, and play on the equipped weapon
        var owned = e.CreateObject("unlocked", root).AddComponent<UiPanel>();
        owned.Stretch();
        owned.Color = Color.Clear;
        owned.RaycastTarget = false;
        var o = owned.Transform;
        int weapon = n;
        HudWidgets.Button(e, "upgrade_button", o, "UPGRADE", UiStyle.ButtonSecondary, 1f, 1f, new Vector2(200f, 70f), new Vector2(-330f, -70f), () => shop.upgrade_weapon(weapon));
        // EQUIP and PLAY sit in exactly the same place. Both objects go to equip_weapon_buttons
        // along with the equipped mark, so that the component can swap them.
        equip.equip_btn_obj = HudWidgets.Button(e, "equip_button", o, "EQUIP", UiStyle.ButtonReward, 1f, 1f, new Vector2(200f, 70f), new Vector2(-120f, -70f), equip.btn_equip).GameObject;
        var mark = HudWidgets.Panel(e, "equipped_mark", o, 0f, 1f, new Vector2(200f, 48f), new Vector2(160f, -70f), UiStyle.ChipFill, blocksTouches: false);
        HudWidgets.Text(e, "equipped", mark.Transform, "EQUIPPED", 24f, UiStyle.Win, 0.5f, 0.5f, new Vector2(190f, 40f), Vector2.Zero);
        equip.equiped_btn_obj = mark.GameObject;
        equip.play_button = HudWidgets.Button(e, "play_button", o, "PLAY", UiStyle.ButtonDanger, 1f, 1f, new Vector2(200f, 70f), new Vector2(-120f, -70f), shop.next_pressed, 34f).GameObject;
        lockView.unlocked_obj = owned.GameObject;
        return display.GameObject;
    }

    /// <summary>
    /// Builds the upgrade card with one full-size group per weapon, stacked like the shop's cards.
    /// The component sits on the card's layer, while the groups hang under the card itself.
    /// </summary>
    public static weapons_upgrade BuildUpgrade(GameEngine e, Transform canvas, GameObject? notEnough)
    {
        var built = UiKit.Card(e, canvas, new CardSpec { Name = "Weapon_Upgarde", Size = new Vector2(820f, 480f), Title = "UPGRADE", Offset = UiStyle.MenuCardShift });
        var upgrade = built.Layer.AddComponent<weapons_upgrade>();
        var card = built.Transform;
        MenuIcons.CoinChip(e, card, 1f, 0f, new Vector2(-130f, 52f));

        // Keeps index 0 empty, as in BuildShop, so a weapon number indexes this list directly.
        upgrade.guns.Add(null);
        for (int n = 1; n < Weapons.Length; n++)
        {
            var group = e.CreateObject("upgrade_weapon_" + n, card).AddComponent<UiPanel>();
            group.Stretch();
            group.Color = Color.Clear;
            group.RaycastTarget = false;
            HudWidgets.Text(e, "weapon_name", group.Transform, Weapons[n].Name, UiStyle.ScreenHeading * 0.8f, UiStyle.Caption, 0.5f, 0f, new Vector2(500f, 40f), new Vector2(0f, 108f));
            for (int s = 0; s < Stats.Length; s++) BuildRow(e, group.Transform, n, s, notEnough);
            upgrade.guns.Add(group.GameObject);
        }
        HudWidgets.Button(e, "back_button", card, "BACK", UiStyle.ButtonSecondary, 0.5f, 1f, new Vector2(260f, 70f), new Vector2(0f, -52f), upgrade.back_pressed).Role = UiRole.Back;
        return upgrade;
    }

    /// <summary>
    /// Builds the row for one stat of one weapon and gives its inventory component everything it
    /// needs: the stat, the prices, the widgets to update and the panel for too few coins.
    /// </summary>
    private static void BuildRow(GameEngine e, Transform group, int weapon, int stat, GameObject? notEnough)
    {
        // Rows are centred at 176 and 276 and are 84 high, which leaves a gap of 16. A third stat
        // would reach down to 418 and overlap the BACK button, whose top is at 480 - 52 - 35 =
        // 393.
        float y = 176f + 100f * stat;
        var row = HudWidgets.Panel(e, Stats[stat].Stat + "_row", group, 0.5f, 0f, new Vector2(740f, 84f), new Vector2(0f, y), UiStyle.ChipFill, border: false, blocksTouches: false).Transform;
        var inv = row.GameObject.AddComponent<inventory>();
        // Stat name and weapon number must match those on the bar_fill in BuildCard, which forms
        // its settings key from this pair.
        inv.inventory_name = Stats[stat].Stat;
        inv.weapon_number = weapon;
        inv.final_value = FinalLevel;
        // Weapon 2, for example, gets 0, 0, 100, 200: 100 coins to reach level 2 and 200 to reach
        // level 3.
        inv.upgrade_prices = UpgradePrices(weapon);
        inv.not_enough_coinobj = notEnough;
        HudWidgets.Text(e, "caption", row, Stats[stat].Caption, UiStyle.Body, UiStyle.Caption, 0f, 0.5f, new Vector2(170f, 34f), new Vector2(105f, -14f), TextAlign.Left);
        inv.bar_image = MenuIcons.Bar(e, row, "bar", 0f, 0.5f, new Vector2(170f, 12f), new Vector2(105f, 20f));
        inv.blips = MenuIcons.Pips(e, row, FinalLevel, 0.5f, 0.5f, new Vector2(-40f, 0f));
        HudIcons.Coin(e, row, 0.5f, 0.5f, 30f, new Vector2(60f, 0f));
        inv.upgrade_price_text = HudWidgets.Text(e, "price", row, "", UiStyle.Value, UiStyle.Gold, 0.5f, 0.5f, new Vector2(150f, 40f), new Vector2(160f, 0f), TextAlign.Left);
        var upgrade = HudWidgets.Button(e, "upgrade_button", row, "UPGRADE", UiStyle.ButtonPrimary, 1f, 0.5f, new Vector2(170f, 60f), new Vector2(-95f, 0f), inv.upgrade_pressed, 26f);
        // Takes the label stored on inv two statements earlier, so the price text has to be
        // created before this call.
        AffordableLook.Add(upgrade, inv.upgrade_price_text, UiStyle.ButtonPrimary);
        inv.upgrade_btn = upgrade.GameObject;
    }
}
