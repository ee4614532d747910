/*
 * Checks banner ads through the engine's ad service: where a shown banner sits, which callbacks it
 * raises and when it counts as visible. Each test builds an engine with AdFixture, creates a view
 * from BannerNetwork, loads it and ticks the engine so that the load result arrives, because Show
 * is refused until then. Placement is read from the view's Rect, and visibility from the service's
 * VisibleBanners list.
 */
namespace HarrowRidge.Engine.Tests.Platform;

public class BannerViewTests
{
    /// <summary>
    /// Load only starts the request, and the tick delivers its result. Callers must build the
    /// engine with a load delay that 0.1 s covers, or the later Show returns false.
    /// </summary>
    private static BannerView LoadedBanner(GameEngine e, BannerSize size)
    {
        var view = e.Ads.BannerNetwork.CreateBanner("banner_id", size);
        view.Load();
        e.Tick(0.1f);
        return view;
    }

    /// <summary>
    /// The expected numbers assume a 1280 by 720 screen. A strip takes the full width, so at the
    /// bottom its y is 720 - 50 = 670. A rectangle is centred at x = (1280 - 300) / 2 = 490, and
    /// its bottom y is 720 - 250 = 470.
    /// </summary>
    [Theory]
    [InlineData(BannerSize.Banner50, "offset", 0f, 100f, 1280f, 50f)]
    [InlineData(BannerSize.Banner50, "bottom", 0f, 670f, 1280f, 50f)]
    [InlineData(BannerSize.Banner50, "top", 0f, 0f, 1280f, 50f)]
    [InlineData(BannerSize.Rectangle250, "top", 490f, 0f, 300f, 250f)]
    [InlineData(BannerSize.Rectangle250, "bottom", 490f, 470f, 300f, 250f)]
    [InlineData(BannerSize.Rectangle250, "box", 0f, 21.6f, 300f, 250f)]
    public void A_shown_banner_is_listed_at_its_rectangle_in_screen_pixels(BannerSize size, string how, float x, float y, float w, float h)
    {
        var e = AdFixture.Engine();
        var view = LoadedBanner(e, size);
        bool shown = how switch
        {
            "offset" => view.Show(100f),
            "top" => view.Show(BannerEdge.Top),
            "bottom" => view.Show(BannerEdge.Bottom),
            _ => view.Show(0f, 720 * 0.03f, 300f, 250f),
        };
        Assert.True(shown);
        Assert.Equal([view], e.Ads.VisibleBanners);
        var r = view.Rect;
        // Compared with a tolerance because 720 * 0.03f is worked out in floats and need not equal
        // 21.6 exactly.
        Assert.Equal(new[] { x, y, w, h }, new[] { r.X, r.Y, r.Width, r.Height }, (a, b) => MathF.Abs(a - b) < 1e-3f);
    }

    [Fact]
    public void An_edge_banner_follows_a_change_of_screen_size()
    {
        var e = AdFixture.Engine();
        var view = LoadedBanner(e, BannerSize.Banner50);
        view.Show(BannerEdge.Bottom);
        e.Platform.ScreenWidth = 720;
        e.Platform.ScreenHeight = 1280;
        // No second Show or tick comes between the resize and this read: the same view now gives y
        // = 1280 - 50 = 1230 and the new width of 720.
        Assert.Equal(new ScreenRect(0, 1230, 720, 50), view.Rect);
    }

    [Fact]
    public void A_banner_logs_its_impression_after_loading_and_cannot_show_before()
    {
        var e = AdFixture.Engine(delay: 0.5f);
        var view = e.Ads.BannerNetwork.CreateBanner("id", BannerSize.Banner50);
        var calls = new List<string>();
        view.OnLoaded = () => calls.Add("loaded");
        view.OnImpression = () => calls.Add("impression");
        view.Load();
        // The load still has its half second to run, so Show returns false and must not leave the
        // view in the visible list.
        Assert.False(view.Show(BannerEdge.Bottom));
        Assert.Empty(e.Ads.VisibleBanners);
        e.Tick(0.5f);
        // Both callbacks have run before any Show succeeds, so a banner's impression follows its
        // load and not its appearance on screen.
        Assert.Equal(["loaded", "impression"], calls);
        Assert.True(view.Show(BannerEdge.Bottom));
    }

    [Fact]
    public void A_failed_banner_reports_the_error_text()
    {
        var e = AdFixture.Engine(fill: 0f);
        var view = e.Ads.BannerNetwork.CreateBanner("id", BannerSize.Rectangle250);
        string? error = null;
        view.OnFailedToLoad = text => error = text;
        view.Load();
        e.Tick(0.1f);
        Assert.Equal(NetworkAd.NoFillError, error);
        Assert.False(view.IsLoaded);
    }

    [Fact]
    public void Hiding_and_disposing_take_a_banner_off_screen_and_a_disposed_one_stays_off()
    {
        var e = AdFixture.Engine();
        var strip = LoadedBanner(e, BannerSize.Banner50);
        var rect = LoadedBanner(e, BannerSize.Rectangle250);
        strip.Show(BannerEdge.Bottom);
        rect.Show(BannerEdge.Top);
        strip.Hide();
        Assert.Equal([rect], e.Ads.VisibleBanners);
        rect.Dispose();
        Assert.Empty(e.Ads.VisibleBanners);
        Assert.False(rect.IsValid);
        // Hide is reversible and leaves the view valid, whereas Dispose is final: a later Show
        // returns false and lists nothing.
        Assert.True(strip.IsValid);
        Assert.False(rect.Show(BannerEdge.Top));
        Assert.Empty(e.Ads.VisibleBanners);
    }

    [Fact]
    public void A_click_on_a_visible_banner_reaches_its_handler()
    {
        var e = AdFixture.Engine();
        var view = LoadedBanner(e, BannerSize.Banner50);
        int clicks = 0;
        view.OnClicked = () => clicks++;
        view.Click(); // not on screen yet
        view.Show(100f);
        view.Click();
        e.Tick(0.1f);
        // The click made before Show is dropped, not held back for later, so the count is 1 and
        // not 2.
        Assert.Equal(1, clicks);
    }
}
