using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Glue to the rewarded-video service: a rotation step, the rewarded show and the fallback chain's first link.</summary>
public sealed class vidnet_ads_calling : Component
{
    public string zoneId = AdSettings.VideoZoneId;

    private RewardedVideoService Service => Engine.Ads.RewardedVideo;

    protected override void Awake()
    {
        if (Service.IsSupported && !Service.IsInitialized) Service.Initialize(AdSettings.VideoGameId, AdSettings.VideoTestMode);
        // the service loads a placement from its first question on: asking now has a video ready by the first results panel
        Service.IsReady(zoneId);
    }

    public void show_vidnet_ad()
    {
        if (Service.IsReady()) Service.Show();
        else SendMessage("rotate_ads", SendMessageOptions.DontRequireReceiver);
    }

    public void show_vidnet_ad_dev()
    {
        if (Service.IsReady()) Service.Show();
        else SendMessage("show_CB_ins_dev", SendMessageOptions.DontRequireReceiver);
    }

    public bool is_ad_available() => Service.IsReady(zoneId);

    public void show_ad() => Service.Show(zoneId, HandleShowResult);

    public void HandleShowResult(ShowResult result)
    {
        if (result == ShowResult.Finished) SendMessage("ad_the_reward", SendMessageOptions.DontRequireReceiver);
    }
}
