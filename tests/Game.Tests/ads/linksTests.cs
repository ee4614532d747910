/*
 * Checks the static link table that the links component fills for a platform and store, and the
 * buttons that read it. The component writes the table when it is created, before its first frame,
 * so the moment at which a test sets more_games_link1 decides whether the value lasts.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public sealed class linksTests
{
    private static links Create(AdWorld w, game_for store)
    {
        // The store is assigned before the build scope closes, so the component has its plate_form
        // by the time the build is finished.
        using (w.Engine.BeginBuild())
        {
            var l = w.Engine.CreateObject("links").AddComponent<links>();
            l.plate_form = store;
            return l;
        }
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, game_for.android, "https://play.google.com/store/apps/details?id=com.harrowridge.marksman", "https://play.google.com/store/apps/developer?id=Harrow+Ridge+Games", "https://play.google.com/store/apps/developer?id=Harrow+Ridge+Games")]
    [InlineData(RuntimePlatform.Android, game_for.amazon, "https://www.amazon.com/gp/mas/dl/android?p=com.harrowridge.marksman", "https://www.amazon.com/gp/mas/dl/android?p=com.harrowridge.marksman&showAll=1", "https://promo.example/fetched.html")]
    [InlineData(RuntimePlatform.IPhone, game_for.android, "https://apps.apple.com/app/id1000000001", "https://apps.apple.com/app/id1000000001", "https://apps.apple.com/app/id1000000001")]
    [InlineData(RuntimePlatform.Desktop, game_for.android, "https://play.google.com/store/apps/details?id=com.harrowridge.marksman", "https://play.google.com/store/apps/developer?id=Harrow+Ridge+Games", "https://play.google.com/store/apps/developer?id=Harrow+Ridge+Games")]
    public void Each_platform_and_store_gets_its_own_links(RuntimePlatform platform, game_for store, string rate, string more, string more1)
    {
        using var w = new AdWorld(platform, adObject: false);
        // Set before the component exists, to show who overwrites it: the Android-store, iPhone
        // and desktop rows replace this value, while the Amazon row expects it back unchanged.
        links.more_games_link1 = "https://promo.example/fetched.html";
        Create(w, store);
        w.Engine.Tick(AdWorld.Frame);
        Assert.Equal((rate, more, more1), (links.rate_us_link, links.more_games_link, links.more_games_link1));
    }

    [Fact]
    public void A_link_fetched_between_creation_and_start_survives_the_start()
    {
        using var w = new AdWorld(adObject: false);
        Create(w, game_for.android);
        // Set after creation but before the first frame. In the theory above an earlier value is
        // replaced for this same store, so the write happens at creation and the start must not
        // repeat it.
        links.more_games_link1 = "https://promo.example/fetched.html";
        w.Engine.Tick(AdWorld.Frame);
        Assert.Equal("https://promo.example/fetched.html", links.more_games_link1);
    }

    [Fact]
    public void The_hud_and_menu_buttons_open_the_table_links()
    {
        using var w = new AdWorld();
        AdObject.Install(w.Engine);
        var gui = w.Hud(0);
        gui.open_more_games1();
        // The last opened address is the one this press caused, whatever was opened before it.
        Assert.Equal(links.more_games_link1, w.Engine.Platform.OpenedUrls[^1]);
        Assert.Equal(links.rate_us_link, HudHooks.RateLink());
    }
}
