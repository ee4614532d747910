using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The studio's own games promoted in house ads, and the builders that put them on screen: a banner panel for the
/// strip along the bottom edge (the menu's random banner, the mission's timed one) and the promotion tile of the
/// title screen. They cost no ad network, and give way to the network's banner when it is up.
/// </summary>
public static class HouseAds
{
    public readonly record struct Title(string Name, string Line, string Package, string Emblem, Color Colour);

    /// <summary>The studio's other games; the emblems are shapes the front end draws by name.</summary>
    public static readonly Title[] Titles =
    {
        new("WINTER LINE", "Hold the mountain pass through the snow", "com.harrowridge.winterline", "emblem_peaks", Color.Rgb(58, 104, 156)),
        new("DUSTWATCH", "Desert sniper missions at dawn", "com.harrowridge.dustwatch", "emblem_target", Color.Rgb(178, 116, 48)),
        new("IRON VALLEY CONVOY", "Escort the last trucks home", "com.harrowridge.ironvalley", "emblem_convoy", Color.Rgb(84, 120, 66)),
    };

    public static readonly Vector2 StripSize = new(760f, 56f);

    /// <summary>
    /// A banner panel of kind <typeparamref name="T"/> at the bottom edge of its parent, one banner per title (each
    /// opens its store page), with a close button; hidden where ads are withheld.
    /// </summary>
    public static T BannerPanel<T>(GameEngine e, Transform parent, Vector2 size, float x) where T : HouseBannerPanel, new()
    {
        var frame = HudWidgets.Panel(e, "banner_panel", parent, 0.5f, 1f, size, new Vector2(x, -size.Y / 2f), Color.Clear, border: false, blocksTouches: false);
        var panel = frame.GameObject.AddComponent<T>();
        frame.GameObject.AddComponent<can_enable>();
        var banners = new List<GameObject?>();
        foreach (var t in Titles)
        {
            var title = t;
            var banner = HudWidgets.Button(e, "house_banner_" + t.Package, frame.Transform, "", t.Colour, 0.5f, 0.5f, size, Vector2.Zero, () => panel.open_link(title.Package));
            var b = banner.Transform;
            HudWidgets.Image(e, "emblem", b, t.Emblem, Color.White, 0f, 0.5f, new Vector2(size.Y - 12f, size.Y - 12f), new Vector2(size.Y / 2f + 4f, 0f));
            HudWidgets.Text(e, "name", b, t.Name, 24f, Color.White, 0f, 0.5f, new Vector2(260f, 28f), new Vector2(size.Y + 140f, -11f), TextAlign.Left);
            HudWidgets.Text(e, "line", b, t.Line, 17f, Color.Rgb(236, 240, 244), 0f, 0.5f, new Vector2(330f, 22f), new Vector2(size.Y + 175f, 13f), TextAlign.Left);
            var get = HudWidgets.Panel(e, "get", b, 1f, 0.5f, new Vector2(118f, size.Y - 18f), new Vector2(-110f, 0f), UiStyle.ButtonPrimary, border: false, blocksTouches: false);
            HudWidgets.Text(e, "label", get.Transform, "PLAY FREE", 18f, Color.White, 0.5f, 0.5f, new Vector2(112f, 30f), Vector2.Zero);
            banner.GameObject.SetActive(false);
            banners.Add(banner.GameObject);
        }
        panel.banners = banners.ToArray();
        var close = HudWidgets.Button(e, "close_banner_button", frame.Transform, "×", UiStyle.ButtonRound, 1f, 0.5f, new Vector2(36f, 36f), new Vector2(-22f, 0f), panel.close_btn_banner, 24f);
        close.LabelColor = Color.White;
        panel.close_button = close.GameObject;
        return panel;
    }

    /// <summary>
    /// The title screen's promotion tile: one of the studio's games at a time (picture, name, a button to its store
    /// page), changed every few seconds, taking turns with a sponsor's card.
    /// </summary>
    public static custom_ad_panel PromoTile(GameEngine e, Transform parent, Vector2 size, Vector2 at)
    {
        var group = HudWidgets.Panel(e, "house_ad_panel", parent, 0f, 0.5f, size, at, Color.Clear, border: false, blocksTouches: false);
        group.GameObject.AddComponent<can_enable>();
        var rotation = group.GameObject.AddComponent<custom_ad_panel>();

        var tile = HudWidgets.Panel(e, "house_ad_tile", group.Transform, 0.5f, 0.5f, size, Vector2.Zero, UiStyle.CardFill);
        var promo = tile.GameObject.AddComponent<custom_ad_static>();
        HudWidgets.Text(e, "heading", tile.Transform, "MORE FROM OUR STUDIO", 18f, UiStyle.Muted, 0.5f, 0f, new Vector2(size.X - 20f, 24f), new Vector2(0f, 22f));
        var icon = HudWidgets.Image(e, "icon", tile.Transform, Titles[0].Emblem, UiStyle.Gold, 0.5f, 0f, new Vector2(96f, 96f), new Vector2(0f, 98f));
        promo.icon = icon.GameObject;
        promo.game_name = HudWidgets.Text(e, "game_name", tile.Transform, Titles[0].Name, 26f, UiStyle.Gold, 0.5f, 0f, new Vector2(size.X - 20f, 34f), new Vector2(0f, 170f));
        promo.game_images = Titles.Select(t => t.Emblem).ToArray();
        promo.game_names = Titles.Select(t => t.Name).ToArray();
        promo.games_links = Titles.Select(t => t.Package).ToArray();
        UiKit.Button(e, tile.Transform, new ButtonSpec { Name = "house_ad_get_button", Label = "GET IT FREE", Anchor = new Vector2(0.5f, 1f), Size = new Vector2(size.X - 60f, 56f), Offset = new Vector2(0f, -44f), OnClick = promo.open_link, FontSize = 24f });

        var sponsor = HudWidgets.Panel(e, "sponsor_tile", group.Transform, 0.5f, 0.5f, size, Vector2.Zero, UiStyle.CardFill);
        HudWidgets.Text(e, "heading", sponsor.Transform, "OUR SPONSOR", 18f, UiStyle.Muted, 0.5f, 0f, new Vector2(size.X - 20f, 24f), new Vector2(0f, 22f));
        HudWidgets.Image(e, "icon", sponsor.Transform, "emblem_target", UiStyle.CoinGold, 0.5f, 0f, new Vector2(96f, 96f), new Vector2(0f, 98f));
        HudWidgets.Text(e, "name", sponsor.Transform, "RIDGE OUTFITTERS", 24f, UiStyle.Gold, 0.5f, 0f, new Vector2(size.X - 20f, 34f), new Vector2(0f, 170f));
        UiKit.Button(e, sponsor.Transform, new ButtonSpec { Name = "sponsor_button", Label = "VISIT", Colour = UiStyle.ButtonReward, Anchor = new Vector2(0.5f, 1f), Size = new Vector2(size.X - 60f, 56f), Offset = new Vector2(0f, -44f), OnClick = promo.open_sponsored_link, FontSize = 24f });
        rotation.panels = new GameObject?[] { tile.GameObject, sponsor.GameObject };
        return rotation;
    }
}
