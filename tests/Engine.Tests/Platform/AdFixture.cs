namespace HarrowRidge.Engine.Tests.Platform;

/// <summary>Engines for ad tests and a uniform way to ask each simulated service for an ad.</summary>
internal static class AdFixture
{
    public static GameEngine Engine(float fill = 1f, float delay = 0f, int seed = 12345)
    {
        var e = new GameEngine(new EngineOptions { Seed = seed, RethrowExceptions = true });
        e.Ads.Configure(fill, delay);
        return e;
    }

    public static readonly TheoryData<string> Sources = new()
    {
        "interstitial", "banner", "rewarded video", "location interstitial", "location video",
    };

    /// <summary>Asks <paramref name="source"/> for an ad; the returned probe says whether one is ready now.</summary>
    public static Func<bool> Request(GameEngine e, string source)
    {
        var ads = e.Ads;
        switch (source)
        {
            case "interstitial":
                var ins = ads.BannerNetwork.CreateInterstitial("main");
                ins.Load();
                return () => ins.IsLoaded;
            case "banner":
                var view = ads.BannerNetwork.CreateBanner("strip", BannerSize.Banner50);
                view.Load();
                return () => view.IsLoaded;
            case "rewarded video":
                ads.RewardedVideo.Initialize("game", testMode: true);
                ads.RewardedVideo.IsReady("rewardedVideo"); // the first question starts the placement loading
                return () => ads.RewardedVideo.IsReady("rewardedVideo");
            case "location interstitial":
                ads.LocationNetwork.CacheInterstitial("Default");
                return () => ads.LocationNetwork.HasInterstitial("Default");
            case "location video":
                ads.LocationNetwork.CacheRewardedVideo("Default");
                return () => ads.LocationNetwork.HasRewardedVideo("Default");
            default:
                throw new ArgumentException(source);
        }
    }

    /// <summary>A loaded interstitial of the banner network, ready to show.</summary>
    public static InterstitialAd LoadedInterstitial(GameEngine e, string placement = "main")
    {
        var ad = e.Ads.BannerNetwork.CreateInterstitial(placement);
        ad.Load();
        e.Tick(0.1f);
        Assert.True(ad.IsLoaded);
        return ad;
    }
}
