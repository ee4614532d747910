/*
 * Exercises the ad network that caches ads by location name. The game caches an ad, ticks until it
 * arrives, and shows it, which uses it up; each location holds its own ad. Rewards come through
 * the network's RewardedVideoCompleted event and not through a callback given to Show.
 */
namespace HarrowRidge.Engine.Tests.Platform;

public class LocationAdNetworkTests
{
    [Fact]
    public void A_cached_interstitial_shows_once_per_location()
    {
        var e = AdFixture.Engine(delay: 0.5f);
        var net = e.Ads.LocationNetwork;
        net.CacheInterstitial("Default");
        // The request is still in flight, so Show returns false; it does not wait or show the ad
        // later.
        Assert.False(net.ShowInterstitial("Default"));
        e.Tick(0.5f);
        Assert.True(net.HasInterstitial("Default"));
        Assert.False(net.HasInterstitial("Startup"));
        Assert.False(net.ShowInterstitial("Startup"));

        Assert.True(net.ShowInterstitial("Default"));
        Assert.Equal(AdNetwork.LocationNetwork, e.Ads.Showing!.Network);
        Assert.Equal("Default", e.Ads.Showing.Placement);
        Assert.False(net.HasInterstitial("Default"));
        e.Ads.Showing.Close();
        // Showing emptied the cache and did not refill it, so the game must call CacheInterstitial
        // again before the next show.
        Assert.False(net.ShowInterstitial("Default"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rewarded_video_raises_the_completion_event_only_when_watched_to_the_end(bool finished)
    {
        var e = AdFixture.Engine();
        var net = e.Ads.LocationNetwork;
        // The amount is a setting on the network and comes back unchanged as the second value of
        // the event.
        net.RewardAmount = 7;
        var completions = new List<(string, int)>();
        net.RewardedVideoCompleted += (location, reward) => completions.Add((location, reward));
        net.CacheRewardedVideo("Default");
        e.Tick(0.1f);
        Assert.True(net.HasRewardedVideo("Default"));
        Assert.True(net.ShowRewardedVideo("Default"));
        Assert.False(net.HasRewardedVideo("Default"));
        Assert.Equal(FullScreenKind.Video, e.Ads.Showing!.Kind);

        if (finished) e.Ads.Showing.Finish(); else e.Ads.Showing.Skip();
        e.Tick(0.1f);
        // A skipped video raises no event at all, not one with a reward of zero.
        Assert.Equal(finished ? [("Default", 7)] : [], completions);
    }

    [Fact]
    public void Caching_twice_makes_one_request()
    {
        var e = AdFixture.Engine(delay: 1f);
        var net = e.Ads.LocationNetwork;
        net.CacheRewardedVideo("Default");
        net.CacheRewardedVideo("Default");
        // The second call joins the request in flight. After the tick the ad is in the cache, and
        // a third call starts nothing either.
        Assert.Equal(1, net.PendingLoads);
        e.Tick(1f);
        net.CacheRewardedVideo("Default"); // already cached
        Assert.Equal(0, net.PendingLoads);
    }
}
