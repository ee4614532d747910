/*
 * Follows an interstitial from load to show to its end, checking both the ad object the game holds
 * and the Showing entry that stands for the player's side. Actions on Showing, such as Click,
 * Close and AbandonHost, change the screen state, and the game's handlers hear of them in a later
 * Tick. A test therefore has to tick after each action before it looks at the recorded calls.
 */
namespace HarrowRidge.Engine.Tests.Platform;

public class InterstitialAdTests
{
    [Fact]
    public void A_shown_interstitial_logs_an_impression_and_closing_it_raises_closed_once()
    {
        var e = AdFixture.Engine();
        var host = e.CreateObject("ads");
        var ad = AdFixture.LoadedInterstitial(e, "main_placement");
        ad.Register(host);
        var calls = new List<string>();
        ad.OnImpression = () => calls.Add("impression");
        ad.OnClicked = () => calls.Add("clicked");
        ad.OnClosed = () => calls.Add("closed");

        Assert.True(ad.Show());
        var shown = e.Ads.Showing!;
        Assert.Equal(AdNetwork.BannerNetwork, shown.Network);
        Assert.Equal("main_placement", shown.Placement);
        Assert.Equal(FullScreenKind.Interstitial, shown.Kind);
        Assert.False(ad.IsLoaded); // a shown ad is used up
        e.Tick(0.1f);
        shown.Click();
        e.Tick(0.1f);
        Assert.Same(shown, e.Ads.Showing); // a click leaves it up

        shown.Close();
        // Close empties Showing at once while OnClosed waits for the next tick, so for a moment
        // the ad is gone and the game has not been told.
        Assert.Null(e.Ads.Showing);
        Assert.Equal(["impression", "clicked"], calls); // handlers only run inside a frame
        e.Tick(0.1f);
        // Closing an ad that is already gone raises nothing, which is why "closed" appears once in
        // the list.
        shown.Close();
        e.Tick(0.1f);
        Assert.Equal(["impression", "clicked", "closed"], calls);
        // Show used up the loaded ad and nothing was loaded since, so a second Show is refused.
        Assert.False(ad.Show());
    }

    [Fact]
    public void Showing_an_interstitial_that_is_not_loaded_fails_quietly()
    {
        var e = AdFixture.Engine(fill: 0f);
        var ad = e.Ads.BannerNetwork.CreateInterstitial("main");
        string? error = null;
        ad.OnFailedToLoad = text => error = text;
        // Refused both before any load and after a failed one; in neither case does an entry
        // appear in Showing.
        Assert.False(ad.Show());
        ad.Load();
        e.Tick(0.1f);
        Assert.Equal(NetworkAd.NoFillError, error);
        Assert.False(ad.Show());
        Assert.Null(e.Ads.Showing);
    }

    [Fact]
    public void Disposing_drops_a_load_in_flight_and_takes_a_shown_ad_off_screen_silently()
    {
        var e = AdFixture.Engine(delay: 0.5f);
        var loading = e.Ads.BannerNetwork.CreateInterstitial("a");
        int loaded = 0;
        loading.OnLoaded = () => loaded++;
        loading.Load();
        loading.Dispose();
        // Load on a disposed ad starts nothing, so neither this call nor the dropped one may show
        // up in PendingLoads or call OnLoaded.
        loading.Load();

        e.Ads.Configure(1f, 0f);
        var shown = AdFixture.LoadedInterstitial(e, "b");
        int closed = 0;
        shown.OnClosed = () => closed++;
        Assert.True(shown.Show());
        shown.Dispose();
        // One second is longer than the half-second delay of the first load, so a load that
        // survived Dispose would arrive here, as would a pending closed call.
        e.Tick(1f);

        Assert.Equal(0, loaded);
        Assert.Equal(0, e.Ads.BannerNetwork.PendingLoads);
        Assert.Null(e.Ads.Showing);
        Assert.Equal(0, closed);
    }

    [Fact]
    public void Losing_the_host_window_raises_activity_destroyed_instead_of_closed()
    {
        var e = AdFixture.Engine();
        var ad = AdFixture.LoadedInterstitial(e);
        var calls = new List<string>();
        ad.OnClosed = () => calls.Add("closed");
        ad.OnActivityDestroyed = () => calls.Add("destroyed");
        ad.Show();
        // The ad ends by another route than Close: it leaves the screen and OnActivityDestroyed
        // runs in place of OnClosed.
        e.Ads.Showing!.AbandonHost();
        e.Tick(0.1f);
        Assert.Equal(["destroyed"], calls);
        Assert.Null(e.Ads.Showing);
    }

    [Fact]
    public void A_closed_handler_can_request_the_next_ad_at_once()
    {
        var e = AdFixture.Engine(delay: 0.5f);
        InterstitialAd? current = null;
        int loads = 0;
        // Runs as the closed handler of the very ad it disposes, so the ad must tolerate being
        // disposed while it raises its own event. Each new ad gets the same handler, which keeps
        // the chain going.
        void Request()
        {
            current?.Dispose();
            current = e.Ads.BannerNetwork.CreateInterstitial("main");
            current.OnLoaded = () => loads++;
            current.OnClosed = Request;
            current.Load();
        }
        Request();
        e.Tick(0.5f);
        var first = current!;
        Assert.True(first.Show());
        e.Ads.Showing!.Close();
        // This tick runs the closed handler, which starts the second load. That load has its own
        // half second to wait, so the new ad is not ready until the next tick of 0.5 s.
        e.Tick(0.1f);
        Assert.NotSame(first, current);
        Assert.False(current!.IsLoaded);
        e.Tick(0.5f);
        Assert.True(current.IsLoaded);
        Assert.Equal(2, loads);
    }
}
