using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The item store panel, the same in the menu and in a mission: a tab of medic packs and a tab of air strikes,
/// three packs each, bought with coins; the counts and the coins above show what the player has.
/// </summary>
public static class ItemStorePanel
{
    public readonly record struct Pack(int Items, int Price);

    public static readonly Pack[] MedicPacks = { new(1, 20), new(3, 50), new(6, 90) };
    public static readonly Pack[] AirStrikePacks = { new(1, 30), new(3, 80), new(6, 150) };

    private static readonly Vector2 CardSize = new(860f, 560f);

    /// <summary>Builds the store as a dimmed full-screen layer with its card; the layer carries the store component.</summary>
    public static (GameObject Layer, store_selection Store, UiButton Back) Build(GameEngine e, Transform canvas, string name = "store_panel", Vector2 offset = default)
    {
        var built = UiKit.Card(e, canvas, new CardSpec { Name = name, Size = CardSize, Title = "ITEM STORE", Offset = offset });
        var layer = built.Layer;
        var store = layer.AddComponent<store_selection>();
        var card = built.Transform;
        store.buttons.Add(card.Find("title")!.GameObject);
        MenuIcons.CoinChip(e, card, 1f, 0f, new Vector2(-140f, 52f));

        var tabs = new (string Label, value_type Count, Pack[] Packs, bool Medic)[]
        {
            ("MEDIC KITS", value_type.medic, MedicPacks, true),
            ("AIR STRIKES", value_type.airstrike, AirStrikePacks, false),
        };
        for (int t = 0; t < tabs.Length; t++)
        {
            int tab = t;
            var at = new Vector2(-150f + 300f * t, 124f);
            HudWidgets.Button(e, "tab_" + t, card, tabs[t].Label, UiStyle.TabIdle, 0.5f, 0f, new Vector2(280f, 60f), at, () => store.button_item_clicked(tab), 28f);
            // the lit copy over the tab shows which one is open; it lets taps through to the tab
            var lit = HudWidgets.Panel(e, "tab_" + t + "_selected", card, 0.5f, 0f, new Vector2(280f, 60f), at, UiStyle.TabLit, border: false, blocksTouches: false);
            HudWidgets.Text(e, "label", lit.Transform, tabs[t].Label, 28f, Color.Rgb(30, 24, 10), 0.5f, 0.5f, new Vector2(270f, 50f), Vector2.Zero);
            store.button_medic_aistrike.Add(lit.GameObject);
            var content = BuildTab(e, card, store, tabs[t].Label, tabs[t].Count, tabs[t].Packs, tabs[t].Medic);
            store.panel_medic_airstirke.Add(content);
            // only the first tab is open before the store's first frame, so no two buy buttons overlap
            lit.GameObject.SetActive(t == 0);
            content.SetActive(t == 0);
        }
        // the medic tab first: it is what a player short of health came for
        store.panel_to_activate = 0;

        var back = HudWidgets.Button(e, "back_button", card, "BACK", UiStyle.ButtonSecondary, 0.5f, 1f, new Vector2(300f, 70f), new Vector2(0f, -56f), store.back_pressed);
        back.Role = UiRole.Back;
        return (layer, store, back);
    }

    private static GameObject BuildTab(GameEngine e, Transform card, store_selection store, string label, value_type count, Pack[] packs, bool medic)
    {
        var panel = HudWidgets.Panel(e, label.ToLowerInvariant().Replace(' ', '_') + "_panel", card, 0.5f, 0f, new Vector2(800f, 300f), new Vector2(0f, 330f), Color.Clear, border: false, blocksTouches: false).Transform;
        HudWidgets.Text(e, "owned_label", panel, "YOU HAVE", UiStyle.Body, UiStyle.Muted, 0.5f, 0f, new Vector2(200f, 36f), new Vector2(-60f, 10f), TextAlign.Right);
        var value = HudWidgets.Text(e, count + "_value", panel, "0", UiStyle.Value, UiStyle.Gold, 0.5f, 0f, new Vector2(120f, 40f), new Vector2(112f, 10f), TextAlign.Left);
        var shown = value.GameObject.AddComponent<show_values>();
        shown.type = count;
        shown.text = value;

        for (int i = 0; i < packs.Length; i++)
        {
            var at = new Vector2(-260f + 260f * i, 150f);
            var tile = HudWidgets.Panel(e, "pack_" + i, panel, 0.5f, 0f, new Vector2(236f, 230f), at, UiStyle.ChipFill).Transform;
            if (medic) HudIcons.Medkit(e, tile, 0.5f, 0f, 64f, new Vector2(0f, 52f));
            else HudIcons.Jet(e, tile, 0.5f, 0f, 70f, new Vector2(0f, 52f));
            HudWidgets.Text(e, "items", tile, "x" + packs[i].Items, UiStyle.Heading, UiStyle.Caption, 0.5f, 0f, new Vector2(200f, 40f), new Vector2(0f, 112f));

            var buy = HudWidgets.Button(e, "buy_" + i, tile, "", UiStyle.ButtonPrimary, 0.5f, 1f, new Vector2(196f, 62f), new Vector2(0f, -44f), null);
            HudIcons.Coin(e, buy.Transform, 0f, 0.5f, 34f, new Vector2(34f, 0f));
            var price = HudWidgets.Text(e, "price", buy.Transform, "", UiStyle.Value, UiStyle.Caption, 0f, 0.5f, new Vector2(120f, 44f), new Vector2(120f, 0f), TextAlign.Left);
            var meta = buy.GameObject.AddComponent<purchase_meta>();
            meta.text_label = price;
            meta.number_of_items = packs[i].Items;
            meta.price = packs[i].Price;
            price.Text = meta.price.ToString();
            AffordableLook.Add(buy, price, UiStyle.ButtonPrimary);
            var button = buy.GameObject;
            buy.OnClick = medic ? () => store.buy_medic_pack(button) : () => store.buy_air_strike_pack(button);
        }
        return panel.GameObject;
    }
}
