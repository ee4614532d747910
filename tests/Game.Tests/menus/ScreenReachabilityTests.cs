using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

/// <summary>
/// Every screen and card the player can reach, reached the way a player reaches it: each control the screen offers
/// is what a tap at its centre hits, each card lies inside the 1280x720 layout, and in the menus nothing the
/// player reads or presses lies under the rectangle ad's corner or the banner strip. Both window shapes the
/// game is laid out for are tried: 16:9 and 4:3.
/// </summary>
public sealed class ScreenReachabilityTests
{
    public static readonly (int Width, int Height)[] Windows = { (1280, 720), (960, 720) };

    private static readonly UiRect Layout = new(0f, 0f, UiElement.ReferenceWidth, UiElement.ReferenceHeight);

    /// <summary>Menu screens: how a player gets there (taps by button name, each checked reachable first) and the panel on top then.</summary>
    private static readonly Dictionary<string, (string[] Taps, Func<main_menu_1, GameObject?> Top)> MenuScreens = new()
    {
        ["title"] = (Array.Empty<string>(), m => m.main_menu_panel),
        ["settings"] = (new[] { "settings_button" }, m => m.setting_menu_panel),
        ["level list"] = (new[] { "play_button" }, m => m.level_selection_panel),
        ["shop"] = (new[] { "play_button", "level_1" }, m => m.Weapon_Selection),
        ["upgrade card"] = (new[] { "play_button", "level_1", "upgrade_button" }, m => m.Weapon_Upgarde),
        // ten coins buy no upgrade: the message opens over the upgrade card that asked for it
        ["upgrade card > not enough coins"] = (new[] { "play_button", "level_1", "upgrade_button", "upgrade_button" }, m => m.not_enough_coin_panel),
        ["locked weapon > not enough coins"] = (new[] { "play_button", "level_1", "next_weapon_button", "buy_button" }, m => m.not_enough_coin_panel),
        ["title > item store"] = (new[] { "store_button" }, m => m.store_panel),
        ["level list > item store"] = (new[] { "play_button", "store_button" }, m => m.store_panel),
        ["exit > rate card"] = (new[] { "exit_button" }, m => m.rate_us_panel),
        // the message line under the rows shows once there is something to say
        ["settings > options > default keys"] = (new[] { "settings_button", "options_button", "tab_controls", "keys_reset" }, m => OptionsLayer(m.Engine)),
    };

    /// <summary>Mission cards: what opens them and the panel on top then.</summary>
    private static readonly Dictionary<string, (Action<HudFixture> Open, Func<InGameGUI, GameObject?> Top)> HudScreens = new()
    {
        ["pause"] = (f => Tap(f.Engine, Shown(f.Gui.ingame_penel, "pause_button")), g => g.pause_panel),
        ["success"] = (f =>
        {
            // a player who has rated is not asked again, so the result card stays on top
            f.Engine.Settings.SetInt("rate_us_pressed", 1);
            f.Gui.GameObject.SendMessage("game_is_ended", true);
            f.Seconds(InGameGUI.RatePromptDelay + 0.5f);
        }, g => g.level_success_panel),
        ["failure"] = (f => f.Gui.GameObject.SendMessage("game_is_ended", false), g => g.level_fail_panel),
        ["failure > item store"] = (f =>
        {
            f.Gui.GameObject.SendMessage("game_is_ended", false);
            f.Seconds(1f);
            Tap(f.Engine, Shown(f.Gui.level_fail_panel, "store_button"));
        }, g => g.store_panel),
        ["success > coins doubled"] = (f =>
        {
            f.Engine.Settings.SetInt("rate_us_pressed", 1);
            f.Gui.GameObject.SendMessage("game_is_ended", true);
            f.Seconds(InGameGUI.RatePromptDelay + 0.5f);
            f.Gui.reward_video_add_coins();
        }, g => g.doubled_panel),
        ["success > rate prompt"] = (f =>
        {
            // asked every second won mission: this one is the one asked
            InGameGUI.rate_us_iterator = 1;
            f.Gui.GameObject.SendMessage("game_is_ended", true);
            f.Seconds(InGameGUI.RatePromptDelay + 0.5f);
        }, g => g.rate_us_panel),
        ["in play > item store"] = (f => Tap(f.Engine, Shown(f.Gui.ingame_penel, "medic_button")), g => g.store_panel),
    };

    /// <summary>The OPTIONS screen on each of its pages, opened from the settings card and from the pause card, each page by its tab.</summary>
    static ScreenReachabilityTests()
    {
        foreach (var title in OptionsPanel.PageTitles)
        {
            string tab = "tab_" + title.ToLowerInvariant();
            MenuScreens.Add("settings > options > " + title, (new[] { "settings_button", "options_button", tab }, m => OptionsLayer(m.Engine)));
            HudScreens.Add("pause > options > " + title, (f =>
            {
                Tap(f.Engine, Shown(f.Gui.ingame_penel, "pause_button"));
                f.Engine.Run(40, HudFixture.Frame);
                Tap(f.Engine, Shown(f.Gui.pause_panel, "options_button"));
                f.Engine.Run(40, HudFixture.Frame);
                Tap(f.Engine, Shown(OptionsLayer(f.Engine), tab));
            }, g => OptionsLayer(g.Engine)));
        }
    }

    public static TheoryData<string, int, int> MenuCases => Cases(MenuScreens.Keys);
    public static TheoryData<string, int, int> HudCases => Cases(HudScreens.Keys);

    private static TheoryData<string, int, int> Cases(IEnumerable<string> screens)
    {
        var data = new TheoryData<string, int, int>();
        foreach (var s in screens)
            foreach (var (w, h) in Windows) data.Add(s, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(MenuCases))]
    public void Every_menu_control_is_reachable_and_clear_of_the_ads(string screen, int width, int height)
    {
        using var f = new MenuFixture(s => s.SetInt("main_menu_tut", 13));
        f.Engine.Platform.ScreenWidth = width;
        f.Engine.Platform.ScreenHeight = height;
        var (taps, top) = MenuScreens[screen];
        foreach (var name in taps)
        {
            Tap(f.Engine, ShownAnywhere(f.Engine, name));
            f.Frames(30);
        }
        var panel = top(f.Menu)!;
        AssertOnTopAndReachable(f.Engine, panel, screen);

        var zones = AdZones(width, height);
        foreach (var w in Readable(panel).Concat(Readable(f.Engine.Find("wallet_canvas"))))
            foreach (var (zone, what) in zones)
                Assert.False(w.Rect.Overlaps(zone), $"{screen} at {width}x{height}: {w.Name} {w.Rect} lies under the {what} {zone}");
    }

    [Theory]
    [MemberData(nameof(HudCases))]
    public void Every_mission_card_control_is_reachable(string screen, int width, int height)
    {
        using var f = new HudFixture(stored: s =>
        {
            s.SetInt("total_coins", 0);
            s.SetInt("medic_pack_count", 0);
        });
        f.Engine.Platform.ScreenWidth = width;
        f.Engine.Platform.ScreenHeight = height;
        f.Gui.start_play();
        f.Seconds(0.5f);
        var (open, top) = HudScreens[screen];
        open(f);
        // cards pop in; a paused game steps its pop per frame
        f.Engine.Run(40, HudFixture.Frame);
        AssertOnTopAndReachable(f.Engine, top(f.Gui)!, screen);
    }

    [Fact]
    public void A_card_opened_from_another_is_drawn_above_it_whichever_was_built_first()
    {
        using var f = new MenuFixture(s => s.SetInt("main_menu_tut", 13));
        var m = f.Menu;
        // the message was built before the upgrade card; opened from it, it still comes out on top
        Assert.True(m.not_enough_coin_panel!.Transform.GetSiblingIndex() < m.Weapon_Upgarde!.Transform.GetSiblingIndex());
        m.Weapon_Upgarde.SetActive(true);
        m.not_enough_coin_panel.SetActive(true);
        f.Frames(30);
        var order = f.Engine.Ui.GetDrawOrder().ToList();
        int upgradeCard = order.FindIndex(e => e.Name == "Weapon_Upgarde_card"), message = order.FindIndex(e => e.Name == "not_enough_coin_panel_card");
        Assert.True(message > upgradeCard, "the message is drawn under the upgrade card");
        // closed and the upgrade card opened again over it, the upgrade card is the one on top
        m.not_enough_coin_panel.SetActive(false);
        m.Weapon_Upgarde.SetActive(false);
        m.not_enough_coin_panel.SetActive(true);
        m.Weapon_Upgarde.SetActive(true);
        f.Frames(30);
        order = f.Engine.Ui.GetDrawOrder().ToList();
        Assert.True(order.FindIndex(e => e.Name == "Weapon_Upgarde_card") > order.FindIndex(e => e.Name == "not_enough_coin_panel_card"));
    }

    [Fact]
    public void Every_card_is_opaque()
    {
        using var menu = new MenuFixture();
        using var hud = new HudFixture();
        var cards = new[] { menu.Engine, hud.Engine }
            .SelectMany(e => e.Ui.Elements)
            .OfType<UiPanel>()
            .Where(p => p.Transform.Parent?.GameObject.GetComponent<CardLayer>() != null)
            .ToList();
        Assert.Contains(cards, c => c.Name == "Weapon_Upgarde_card");
        Assert.Contains(cards, c => c.Name == "store_panel_card");
        Assert.Contains(cards, c => c.Name == "doubled_panel_card");
        Assert.Contains(cards, c => c.Name == "rate_us_panel_card");
        Assert.All(cards, c => Assert.True(c.Color.A >= 1f, c.Name + " lets the screen beneath show through"));
    }

    // ------------------------------------------------------------------ helpers

    private static GameObject? OptionsLayer(GameEngine e) => e.Find(OptionsPanel.Name);

    /// <summary>The rectangle ad (x 0, y 3 % of the height, 300x250 window pixels) and the 50-high bottom banner, in reference pixels.</summary>
    private static (UiRect Zone, string What)[] AdZones(int width, int height)
    {
        float sx = UiElement.ReferenceWidth / width, sy = UiElement.ReferenceHeight / height;
        return new[]
        {
            (new UiRect(0f, height * Fb_Rect_banner.TopShare * sy, Fb_Rect_banner.Width * sx, Fb_Rect_banner.Height * sy), "rectangle ad"),
            (new UiRect(0f, UiElement.ReferenceHeight - 50f * sy, UiElement.ReferenceWidth, 50f * sy), "bottom banner"),
        };
    }

    /// <summary>What a player reads or presses under a panel: controls and texts with something in them.</summary>
    private static IEnumerable<UiElement> Readable(GameObject? panel)
        => panel == null ? Enumerable.Empty<UiElement>() : panel.GetComponentsInChildren<UiElement>()
            .Where(e => e.IsShown && e is UiButton or UiSlider || e is UiText { IsShown: true, Text.Length: > 0 });

    private static void AssertOnTopAndReachable(GameEngine e, GameObject panel, string screen)
    {
        Assert.True(panel.ActiveInHierarchy, screen + ": " + panel.Name + " is not open");
        var controls = panel.GetComponentsInChildren<UiElement>().Where(c => c is UiButton or UiSlider && c.IsShown && c.GameObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(controls);
        foreach (var c in controls)
        {
            var hit = e.Ui.HitTest(e.Ui.ScreenCentreOf(c));
            Assert.True(hit != null && (hit == c || hit.Transform.IsChildOf(c.Transform)), $"{screen}: a tap on {c.Name} hits {hit?.Name ?? "nothing"}");
        }
        foreach (var card in panel.GetComponentsInChildren<UiPanel>().Where(p => p.Name.EndsWith("_card", StringComparison.Ordinal)))
            Assert.True(Layout.Contains(card.Rect), $"{screen}: {card.Name} {card.Rect} leaves the layout");
    }

    private static UiElement Shown(GameObject? panel, string name)
        => panel!.GetComponentsInChildren<UiButton>().First(b => b.Name == name && b.IsShown);

    /// <summary>The shown button of that name that a tap can reach (the upgrade card has one per row: the first row's).</summary>
    private static UiElement ShownAnywhere(GameEngine e, string name)
        => e.Ui.GetDrawOrder().OfType<UiButton>().Where(b => b.Name == name).ToList().Last(b => IsTopmost(e, b));

    private static bool IsTopmost(GameEngine e, UiElement c)
    {
        var hit = e.Ui.HitTest(e.Ui.ScreenCentreOf(c));
        return hit != null && (hit == c || hit.Transform.IsChildOf(c.Transform));
    }

    /// <summary>A tap at the control's centre: it must be the control the tap reaches.</summary>
    private static void Tap(GameEngine e, UiElement control)
    {
        Assert.True(IsTopmost(e, control), $"a tap on {control.Name} hits {e.Ui.HitTest(e.Ui.ScreenCentreOf(control))?.Name ?? "nothing"}");
        ((UiButton)control).Click();
    }
}
