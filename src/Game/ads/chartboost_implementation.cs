using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// Glue to the second interstitial network: two locations (default and start-up) kept cached, two rotation
/// steps, the start-of-mission interstitial, the fallback chain and rewarded videos.
/// </summary>
public sealed class chartboost_implementation : Component
{
    private LocationAdNetwork? _subscribed;

    private LocationAdNetwork Network => Engine.Ads.LocationNetwork;
    private static string Default => AdSettings.DefaultLocation;
    private static string Startup => AdSettings.StartupLocation;

    protected override void Start()
    {
        _subscribed = Network;
        _subscribed.RewardedVideoCompleted += didCompleteRewardedVideo;
        CacheAll();
    }

    protected override void OnSceneLoaded(string sceneName)
    {
        if (_subscribed != null) CacheAll();
    }

    protected override void OnDestroy()
    {
        // the network outlives this object; a completion after it is gone must not reach it
        if (_subscribed != null) _subscribed.RewardedVideoCompleted -= didCompleteRewardedVideo;
        _subscribed = null;
    }

    private void CacheAll()
    {
        request_CB_ins();
        request_CB_reward_video();
        request_CB_home();
    }

    public void request_CB_ins() => Network.CacheInterstitial(Default);
    public void request_CB_home() => Network.CacheInterstitial(Startup);
    public void request_CB_reward_video() => Network.CacheRewardedVideo(Default);

    public void show_CB_ins() => ShowOrPass(Default);
    public void show_CB_home() => ShowOrPass(Startup);

    private void ShowOrPass(string location)
    {
        if (ShowAndRecache(location)) return;
        Network.CacheInterstitial(location);
        SendMessage("rotate_ads", SendMessageOptions.DontRequireReceiver);
    }

    /// <summary>Shows the cached interstitial of a location and asks for the next one; false when none was cached.</summary>
    private bool ShowAndRecache(string location)
    {
        if (!Network.HasInterstitial(location)) return false;
        Network.ShowInterstitial(location);
        Network.CacheInterstitial(location);
        return true;
    }

    public void show_CB_ins_starter()
    {
        Log.Info("kelvo got call in CB");
        if (ShowAndRecache(Default)) return;
        Network.CacheInterstitial(Default);
        if (Network.HasInterstitial(Startup)) Network.ShowInterstitial(Startup);
        Network.CacheInterstitial(Startup);
    }

    public void show_CB_ins_dev()
    {
        if (ShowAndRecache(Default)) return;
        Network.CacheInterstitial(Default);
        show_CB_home_dev();
    }

    public void show_CB_home_dev()
    {
        if (!ShowAndRecache(Startup)) Network.CacheInterstitial(Startup);
    }

    public bool is_reward_avail()
    {
        if (!Network.HasRewardedVideo(Default)) Network.CacheRewardedVideo(Default);
        return Network.HasRewardedVideo(Default);
    }

    public void show_CB_reward_video()
    {
        if (Network.HasRewardedVideo(Default)) Network.ShowRewardedVideo(Default);
        Network.CacheRewardedVideo(Default);
    }

    public void didCompleteRewardedVideo(string location, int reward)
    {
        SendMessage("ad_the_reward", SendMessageOptions.DontRequireReceiver);
    }
}
