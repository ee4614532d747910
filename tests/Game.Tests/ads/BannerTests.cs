/*
 * Drives the strip, the rectangle and the interstitials mostly through messages sent to the ad
 * object, then reads the outcome from the visible banners, the components' fields and the engine
 * log. AdWorld has already run a few frames when its constructor returns, so the first loads have
 * been answered by the time a test begins. For later loads a test calls Fill before the request to
 * choose the answer, and Settle after it to let the answer arrive.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public sealed class BannerTests
{
    private static Fb_custom_banner Custom(AdWorld w) => w.Ads.GetComponent<Fb_custom_banner>()!;
    private static Fb_Rect_banner Rect(AdWorld w) => w.Ads.GetComponent<Fb_Rect_banner>()!;

    /// <summary>
    /// Returns null when no banner of that size is visible and throws when there are two, so each
    /// use also checks that a size is shown at most once.
    /// </summary>
    private static BannerView? Visible(AdWorld w, BannerSize size) => w.Services.VisibleBanners.SingleOrDefault(b => b.Size == size);

    [Fact]
    public void The_strip_shows_along_the_bottom_closes_the_shown_house_banners_and_is_replaced_when_disposed()
    {
        using var w = new AdWorld(banner: true);
        var house = w.Engine.CreateObject("house");
        house.Tag = "custom_banner";
        var houseProbe = house.AddComponent<AdMessageProbe>();
        var hiddenTimer = w.Engine.CreateObject("house_timer");
        hiddenTimer.Tag = "custom_banner_timer";
        var timerProbe = hiddenTimer.AddComponent<AdMessageProbe>();
        // An inactive object with the timer tag must not receive the close message, unlike the
        // active house banner; its probe stays empty below.
        hiddenTimer.SetActive(false);
        Assert.True(Custom(w).is_loaded_fb_custom_banner);

        w.Ads.SendMessage("show_fb_custom_banner");

        var strip = Visible(w, BannerSize.Banner50);
        // The screen is 720 high and the strip 50, so its top edge lies at 670.
        Assert.Equal(720f - 50f, strip!.Rect.Y);
        Assert.Equal(AdPosition.BOTTOM, Custom(w).currentAdViewPosition);
        Assert.Equal(new[] { "close_btn_banner" }, houseProbe.Received);
        Assert.Empty(timerProbe.Received);
        Assert.Contains(w.Engine.Log.Lines, l => l.Text == "tobrin banner show called LOADED");

        w.Ads.SendMessage("dispose_custom_banner");
        Assert.Null(Visible(w, BannerSize.Banner50));
        Assert.True(strip.IsDisposed);
        // No frame has run since the disposal, so the replacement has been requested but not yet
        // answered.
        Assert.True(Custom(w).adView is { IsLoading: true });
    }

    [Fact]
    public void Showing_the_strip_before_its_impression_shows_nothing_and_asks_again()
    {
        using var w = new AdWorld();
        var house = w.Engine.CreateObject("house");
        house.Tag = "custom_banner";
        var houseProbe = house.AddComponent<AdMessageProbe>();
        Assert.Contains(w.Engine.Log.Lines, l => l.Text == "tobrin Banner failed to load with error: " + NetworkAd.NoFillError);

        // The first load failed because this world fills nothing. Filling starts only now, so a
        // loaded strip after Settle proves that the early show request asked for a new one.
        w.Fill(false, true, false);
        w.Ads.SendMessage("show_fb_custom_banner");
        Assert.Empty(w.Services.VisibleBanners);
        // The house banners stay open when there is no strip to take their place.
        Assert.Empty(houseProbe.Received);
        Assert.Contains(w.Engine.Log.Lines, l => l.Text == "tobrin banner show called NOT LOADED");
        w.Settle();
        Assert.True(Custom(w).is_loaded_fb_custom_banner);
    }

    [Fact]
    public void The_rectangle_shows_near_the_top_left_and_is_replaced_when_disposed()
    {
        using var w = new AdWorld(banner: true);
        w.Ads.SendMessage("show_fb_banner_rect");
        var rect = Visible(w, BannerSize.Rectangle250);
        // The top offset is three percent of the screen height, 21.6 for 720.
        Assert.Equal(new ScreenRect(0f, 720f * 0.03f, 300f, 250f), rect!.Rect);

        w.Ads.SendMessage("dispose_rect_banner");
        Assert.Empty(w.Services.VisibleBanners);
        Assert.True(rect.IsDisposed);
        w.Settle();
        // The replacement loads by itself but stays hidden until a message asks for it.
        Assert.True(Rect(w).adView is { IsLoaded: true, IsVisible: false });
    }

    [Fact]
    public void The_rectangle_leaves_with_the_scene_that_asked_for_it_and_shows_again_when_asked()
    {
        using var w = new AdWorld(banner: true);
        w.Ads.SendMessage("show_fb_banner_rect");
        w.Engine.RegisterScene("mission", _ => { });
        w.Engine.LoadSceneNow("mission");
        Assert.Empty(w.Services.VisibleBanners);
        // The test runs no frames between the scene change and this request, so a loaded rectangle
        // has to be at hand straight away.
        w.Ads.SendMessage("show_fb_banner_rect");
        Assert.NotNull(Visible(w, BannerSize.Rectangle250));
    }

    [Theory]
    [InlineData("Pakistan", false, false)]
    [InlineData("Pakistan", true, true)]
    [InlineData("India", false, true)]
    [InlineData("", false, true)]
    public void The_country_gate_keeps_the_strip_off_but_never_the_rectangle(string country, bool ignoreCountry, bool strip)
    {
        using var w = new AdWorld(country: country, banner: true, ignoreCountry: ignoreCountry);
        w.Ads.SendMessage("show_fb_custom_banner");
        w.Ads.SendMessage("show_fb_banner_rect");
        Assert.Equal(strip, Visible(w, BannerSize.Banner50) != null);
        // The gate stops the load and not just the display: no view exists at all. An empty
        // country counts as open.
        Assert.Equal(strip, Custom(w).adView != null);
        Assert.NotNull(Visible(w, BannerSize.Rectangle250));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_hud_shows_the_strip_only_once_the_release_gate_is_open(bool released, bool shown)
    {
        using var w = new AdWorld(banner: true);
        MenuHooks.Install();
        // Set only after AdWorld exists, because its constructor resets the game's static state.
        read_date.dev_release = released;
        var gui = w.Hud(0);
        gui.Show_Banner();
        Assert.Equal(shown, Visible(w, BannerSize.Banner50) != null);
        gui.Hide_Banner();
        // Holds in both cases, so hiding must also cope with a strip that was never shown.
        Assert.Null(Visible(w, BannerSize.Banner50));
    }

    [Fact]
    public void Off_Android_no_strip_is_asked_for_or_shown()
    {
        using var w = new AdWorld(RuntimePlatform.IPhone, banner: true);
        w.Ads.SendMessage("show_fb_custom_banner");
        // The network would have filled a load here, so a missing view shows that none was
        // requested.
        Assert.Null(Custom(w).adView);
        Assert.Null(Visible(w, BannerSize.Banner50));
    }

    [Fact]
    public void Turning_the_device_puts_each_view_back_at_its_last_position()
    {
        using var w = new AdWorld(banner: true);
        var rect = Rect(w);
        rect.setAdViewPosition(AdPosition.TOP);
        rect.ChangePosition();
        Assert.Equal(AdPosition.BOTTOM, rect.currentAdViewPosition);
        // Puts the view at a place that matches no named position, so the value checked below can
        // only come from placing it again.
        rect.adView!.Show(0f, 0f, 10f, 10f);

        var p = w.Engine.Platform;
        (p.ScreenWidth, p.ScreenHeight, p.Orientation) = (720, 1280, ScreenOrientation.Portrait);
        // One frame lets the component notice the new size and orientation. The remembered BOTTOM
        // then gives 1280 - 250 = 1030.
        w.Engine.Tick(AdWorld.Frame);

        Assert.Equal(1280f - 250f, rect.adView.Rect.Y);
        Assert.Equal(ScreenOrientation.Portrait, rect.currentScreenOrientation);
    }

    [Fact]
    public void Closing_an_interstitial_asks_for_the_next_one_of_the_same_placement()
    {
        using var w = new AdWorld(banner: true);
        var fb = w.Ads.GetComponent<FB_InterstitialAdScene>()!;
        var first = fb.interstitialAd!;
        w.Ads.SendMessage("ShowInterstitial_Fb");
        // The flag drops as soon as the ad is shown, before it is closed.
        Assert.False(fb.isLoaded);
        w.Services.Showing!.Close();
        // Closing requests the replacement, and these frames let its load be answered.
        w.Settle();
        Assert.True(first.IsDisposed);
        Assert.NotSame(first, fb.interstitialAd);
        Assert.True(fb.isLoaded);
        Assert.Equal(AdSettings.InterstitialId, fb.interstitialAd!.PlacementId);
    }

    [Fact]
    public void A_failed_reload_of_the_fill_placement_clears_its_flag()
    {
        using var w = new AdWorld(banner: true);
        var fb = w.Ads.GetComponent<FB_InterstitialAdScene>()!;
        Assert.True(fb.fill_ad_loaded);
        // The placement is loaded at this point; with filling turned off, the reload that comes
        // with the next scene fails and has to clear the flag.
        w.Fill(false, false, false);
        w.Engine.RegisterScene("next", _ => { });
        w.Engine.LoadSceneNow("next");
        w.Settle();
        Assert.False(fb.fill_ad_loaded);
        w.Ads.SendMessage("ShowFill_Fb");
        // With the flag cleared, a request to show the fill ad brings up nothing.
        Assert.Null(w.Services.Showing);
    }
}
