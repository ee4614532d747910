/*
 * Runs the house-ad components one at a time in an AdWorld, with plain objects standing as
 * banners, and judges them by which objects are active. Banners makes the objects, Timer mounts
 * them on a panel, Seconds moves the clock and Shown boils the outcome down to one number. A
 * component's fields are filled in the same BeginBuild scope that adds it, and frames run only
 * after that scope closes. The last tests cover store links per platform and the gate in
 * can_enable.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public sealed class HouseAdsTests
{
    private static GameObject[] Banners(AdWorld w, int n, bool active = true)
        => Enumerable.Range(0, n).Select(i =>
        {
            var b = w.Engine.CreateObject("banner" + i);
            b.SetActive(active);
            return b;
        }).ToArray();

    /// <summary>
    /// Gives the index of the one active banner, -1 when none is active and -2 when several are.
    /// With banners off, on, off the answer is 1. The separate -2 keeps "too many" from passing as
    /// a valid index or as "none". ActiveSelf looks at the banner's own flag, whatever its parents
    /// are.
    /// </summary>
    private static int Shown(GameObject?[] banners)
    {
        var on = banners.Select((b, i) => (b, i)).Where(x => x.b!.ActiveSelf).ToList();
        return on.Count == 1 ? on[0].i : on.Count == 0 ? -1 : -2;
    }

    private static custom_banner_timer Timer(AdWorld w, GameObject[] banners)
    {
        custom_banner_timer timer;
        using (w.Engine.BeginBuild())
        {
            timer = w.Engine.CreateObject("house_timer").AddComponent<custom_banner_timer>();
            timer.banners = banners;
        }
        // This frame gets the panel going before the caller starts to count seconds.
        w.Engine.Tick(AdWorld.Frame);
        return timer;
    }

    /// <summary>
    /// Turns seconds into whole frames at sixty a second. Rounding matters because a float product
    /// such as 2.9 × 60 can fall a hair short of 174, and plain truncation would then lose a frame.
    /// </summary>
    private static void Seconds(AdWorld w, float s) => w.Engine.Run((int)MathF.Round(s * 60f));

    [Fact]
    public void The_timer_panel_cycles_its_banners_every_three_seconds_until_the_network_strip_loads()
    {
        using var w = new AdWorld();
        var banners = Banners(w, 3, active: false);
        var timer = Timer(w, banners);
        Assert.Equal("custom_banner_timer", timer.GameObject.Tag);

        var seen = new List<int>();
        // Stopping a tenth before the first change puts the samples at about 2.9, 5.9, 8.9, 11.9
        // and 14.9 seconds. They read none, 0, 1, 2 and 0 again, the last showing that the cycle
        // wraps round.
        Seconds(w, 2.9f);
        seen.Add(Shown(banners));
        for (int i = 0; i < 4; i++)
        {
            Seconds(w, 3f);
            seen.Add(Shown(banners));
        }
        Assert.Equal(new[] { -1, 0, 1, 2, 0 }, seen);

        // the strip loads: the next tick hides every house banner and the cycle ends
        w.Ads.GetComponent<Fb_custom_banner>()!.is_loaded_fb_custom_banner = true;
        Seconds(w, 3f);
        Assert.Equal(-1, Shown(banners));
        // Clearing the flag does not restart the cycle: two more intervals pass and no banner
        // comes back.
        w.Ads.GetComponent<Fb_custom_banner>()!.is_loaded_fb_custom_banner = false;
        Seconds(w, 6f);
        Assert.Equal(-1, Shown(banners));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_timer_panel_never_cycles_when_the_strip_is_already_loaded_or_there_is_no_ad_object(bool adObject, bool stripLoaded)
    {
        using var w = new AdWorld(banner: stripLoaded, adObject: adObject);
        // The banners start active, so finding them all still active after two intervals proves
        // the timer never touched them. A running cycle would have left one.
        var banners = Banners(w, 2);
        Timer(w, banners);
        Seconds(w, 7f);
        Assert.All(banners, b => Assert.True(b.ActiveSelf));
    }

    [Fact]
    public void A_timer_panel_closed_by_the_strip_and_shown_again_cycles_no_more()
    {
        using var w = new AdWorld();
        var banners = Banners(w, 2, active: false);
        var timer = Timer(w, banners);
        timer.GameObject.SendMessage("close_btn_banner");
        Assert.False(timer.GameObject.ActiveSelf);
        // Reactivating the panel is not enough to restart the timer. The banners started inactive,
        // so a single step of the cycle within these seven seconds would show up as an index other
        // than -1.
        timer.GameObject.SetActive(true);
        Seconds(w, 7f);
        Assert.Equal(-1, Shown(banners));
    }

    /// <summary>
    /// The panels as the game builds them, close button included: the "×" shows exactly while one of the panel's
    /// banners does. Alone on the picture it would close nothing the player can see.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_close_button_shows_only_while_a_house_banner_is_shown(bool picksAtRandom, bool stripLoadedAtStart)
    {
        using var w = new AdWorld();
        read_date.dev_release = true;
        var strip = w.Ads.GetComponent<Fb_custom_banner>()!;
        // Set before the panel is built, so a timer finds the strip loaded from its first look and
        // never begins.
        strip.is_loaded_fb_custom_banner = stripLoadedAtStart;
        HouseBannerPanel panel;
        using (w.Engine.BeginBuild())
        {
            var canvas = HudWidgets.Canvas(w.Engine, "canvas", 0).Transform;
            panel = picksAtRandom
                ? HouseAds.BannerPanel<custom_banner>(w.Engine, canvas, HouseAds.StripSize, 0f)
                : HouseAds.BannerPanel<custom_banner_timer>(w.Engine, canvas, HouseAds.StripSize, 0f);
        }
        // The timer's close button starts out hidden, so the search has to include inactive
        // objects. Seen then pairs "a banner is visible" with "the cross is visible", and the two
        // must agree at each check.
        var close = panel.GetComponentsInChildren<UiButton>(includeInactive: true).Single(b => b.Name == "close_banner_button");
        (bool banner, bool cross) Seen() => (panel.banners.Any(b => b!.ActiveInHierarchy), close.GameObject.ActiveInHierarchy);

        w.Engine.Tick(AdWorld.Frame);
        // the random panel shows a banner at once; the timer waits its first interval with none
        Assert.Equal((picksAtRandom, picksAtRandom), Seen());
        Seconds(w, custom_banner_timer.Interval + 0.1f);
        // True for the first row alone, the timer with no strip loaded. Just after one interval it
        // has its first banner up, while the timer in the second row still shows nothing.
        bool cycling = !picksAtRandom && !stripLoadedAtStart;
        Assert.Equal((picksAtRandom || cycling, picksAtRandom || cycling), Seen());

        // the strip loads while the timer cycles: its next tick hides every banner, and the cross with them
        strip.is_loaded_fb_custom_banner = true;
        Seconds(w, custom_banner_timer.Interval);
        // The loaded strip clears the timer's panel but leaves the random panel as it was.
        Assert.Equal((picksAtRandom, picksAtRandom), Seen());
        if (picksAtRandom)
        {
            // A screen change makes the random panel pick again, and the loaded strip does not
            // stop it.
            MenuCalls.ScreenChange(w.Engine);
            Assert.Equal((true, true), Seen());
        }
    }

    [Fact]
    public void Screen_change_always_leaves_exactly_one_banner_of_the_panel_visible()
    {
        using var w = new AdWorld();
        // All three start active, so the panel itself has to switch the others off. If it left two
        // on, Shown would give -2 and fail the range check.
        var banners = Banners(w, 3);
        custom_banner panel;
        using (w.Engine.BeginBuild())
        {
            panel = w.Engine.CreateObject("house").AddComponent<custom_banner>();
            panel.banners = banners;
        }
        w.Engine.Tick(AdWorld.Frame);
        // The panel has given itself its tag and found the ad object, as the test assigned
        // neither.
        Assert.Equal(("custom_banner", w.Ads), (panel.GameObject.Tag, panel.ads_Object));
        var picks = new HashSet<int>();
        // A single pick proves little, so thirty are made and all three banners must turn up. If
        // the picks are equally likely, the odds of missing one are about 1 in 64,000.
        for (int i = 0; i < 30; i++)
        {
            MenuCalls.ScreenChange(w.Engine);
            int shown = Shown(banners);
            Assert.InRange(shown, 0, 2);
            picks.Add(shown);
        }
        Assert.Equal(3, picks.Count);
    }

    [Fact]
    public void The_promotion_tile_shows_a_game_and_changes_it_every_five_seconds_while_enabled()
    {
        using var w = new AdWorld();
        custom_ad_static tile;
        UiImage image;
        using (w.Engine.BeginBuild())
        {
            var icon = w.Engine.CreateObject("icon");
            image = icon.AddComponent<UiImage>();
            tile = w.Engine.CreateObject("tile").AddComponent<custom_ad_static>();
            tile.icon = icon;
            tile.game_name = w.Engine.CreateObject("name").AddComponent<UiText>();
            tile.game_images = new[] { "img_a", "img_b", "img_c" };
            tile.game_names = new[] { "Alpha", "Bravo", "Charlie" };
            tile.games_links = new[] { "com.a", "com.b", "com.c" };
        }
        var shown = new HashSet<string>();
        // No frame runs between the build and the first check, so the tile must already have
        // chosen a game when the build scope closes.
        for (int i = 0; i < 30; i++)
        {
            // The sprite tells which entry was picked, and the name and link must come from the
            // same position in their arrays. A sprite from outside the list gives -1 and the
            // indexing throws.
            int k = Array.IndexOf(tile.game_images, image.Sprite);
            Assert.Equal((tile.game_names[k], tile.games_links[k]), (tile.game_name!.Text, tile.pkg_id));
            shown.Add(tile.pkg_id);
            Seconds(w, 5f);
        }
        Assert.Equal(3, shown.Count);

        tile.open_link();
        Assert.Equal(AdSettings.StorePagePrefix + tile.pkg_id, w.Engine.Platform.OpenedUrls[^1]);
        tile.GameObject.SetActive(false);
        var last = tile.pkg_id;
        // Six intervals pass while the tile is inactive, and its game must stay the same.
        Seconds(w, 30f);
        Assert.Equal(last, tile.pkg_id);
    }

    [Fact]
    public void The_promotion_group_shows_one_panel_at_a_time()
    {
        using var w = new AdWorld();
        // The panels all start active, so the group has to bring them down to one. The range check
        // rejects both none (-1) and several (-2).
        var panels = Banners(w, 3);
        using (w.Engine.BeginBuild()) w.Engine.CreateObject("group").AddComponent<custom_ad_panel>().panels = panels;
        for (int i = 0; i < 5; i++)
        {
            w.Engine.Tick(AdWorld.Frame);
            Assert.InRange(Shown(panels), 0, 2);
            Seconds(w, 5f);
        }
    }

    /// <summary>
    /// The addresses are written out in full instead of being built from
    /// AdSettings.StorePagePrefix, so a slip in that prefix cannot cancel itself out.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, "https://play.google.com/store/apps/details?id=com.harrowridge.other")]
    [InlineData(RuntimePlatform.IPhone, "https://apps.apple.com/app/idcom.harrowridge.other")]
    public void Store_pages_open_in_the_platform_store(RuntimePlatform platform, string url)
    {
        using var w = new AdWorld(platform, adObject: false);
        w.Engine.CreateObject("open").AddComponent<open_adv_games>().open_link("com.harrowridge.other");
        Assert.Equal(new[] { url }, w.Engine.Platform.OpenedUrls);
    }

    [Fact]
    public void Only_the_windows_desktop_opens_store_pages()
    {
        using var w = new AdWorld(RuntimePlatform.Desktop, adObject: false);
        w.Engine.CreateObject("open").AddComponent<open_adv_games>().open_link("com.harrowridge.other");
        // The Desktop platform alone does not decide this. The expected count follows the system
        // the test runs on: one page on Windows, none elsewhere.
        Assert.Equal(OperatingSystem.IsWindows() ? 1 : 0, w.Engine.Platform.OpenedUrls.Count);
    }

    /// <summary>
    /// On Android the object needs either the release flag or can_show_without_date. The iPhone row
    /// shows it with neither. The excluded country hides it on both, even when both Android
    /// conditions hold.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, false, false, "", false)]
    [InlineData(RuntimePlatform.Android, true, false, "", true)]
    [InlineData(RuntimePlatform.Android, false, true, "", true)]
    [InlineData(RuntimePlatform.Android, true, true, "Pakistan", false)]
    [InlineData(RuntimePlatform.IPhone, false, false, "", true)]
    [InlineData(RuntimePlatform.IPhone, false, false, "Pakistan", false)]
    public void Ad_objects_are_hidden_before_the_release_date_and_in_the_excluded_country(RuntimePlatform platform, bool released, bool withoutDate, string country, bool visible)
    {
        using var w = new AdWorld(platform, country: country, adObject: false);
        // Static state, set before the object is built so that can_enable sees this row's value
        // when it decides.
        read_date.dev_release = released;
        GameObject go;
        using (w.Engine.BeginBuild())
        {
            go = w.Engine.CreateObject("ad_button");
            go.AddComponent<can_enable>().can_show_without_date = withoutDate;
        }
        w.Engine.Tick(AdWorld.Frame);
        Assert.Equal(visible, go.ActiveSelf);
    }
}
