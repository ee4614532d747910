using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

/// <summary>
/// A fresh engine on a chosen platform with the ad object in it. Loads answer on the next frame; each service
/// fills every load or none, as the test says.
/// </summary>
internal sealed class AdWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public AdWorld(RuntimePlatform platform = RuntimePlatform.Android, string country = "", bool video = false,
        bool banner = false, bool location = false, IWebClient? web = null, bool adObject = true, bool ignoreCountry = false)
    {
        GameSetup.ResetStatics();
        HudHooks.Reset();
        main_menu_1.ignore_country = ignoreCountry;
        Engine = new GameEngine(new EngineOptions { RethrowExceptions = true, Platform = platform, WebClient = web ?? FakeWebClient.Failing("offline") });
        GameSetup.Use(Engine);
        Engine.Settings.SetString(StoredKeys.which_country, country);
        Fill(video, banner, location);
        if (!adObject) return;
        using (Engine.BeginBuild())
        {
            // the probe comes first, so it records each message before the components it wakes send the next one
            Ads = Engine.CreateObject(AdObject.Name);
            Ads.Tag = AdObject.Tag;
            Probe = Ads.AddComponent<AdMessageProbe>();
            AdObject.Compose(Ads);
        }
        Settle();
    }

    public GameEngine Engine { get; }
    public GameObject Ads { get; } = null!;
    public AdMessageProbe Probe { get; } = null!;
    public AdServices Services => Engine.Ads;

    public ads_calling Facade => Ads.GetComponent<ads_calling>()!;

    /// <summary>Sets which services fill their loads from now on.</summary>
    public void Fill(bool video, bool banner, bool location)
    {
        Services.Configure(0f, 0f);
        Services.RewardedVideo.Configure(video ? 1f : 0f, null);
        Services.BannerNetwork.Configure(banner ? 1f : 0f, null);
        Services.LocationNetwork.Configure(location ? 1f : 0f, null);
    }

    /// <summary>A few frames: every pending load answers and its handlers run.</summary>
    public void Settle() => Engine.Run(4, Frame);

    /// <summary>A mission HUD component to receive the doubled coins.</summary>
    public InGameGUI Hud(int missionCoins)
    {
        GameObject go;
        using (Engine.BeginBuild())
        {
            go = Engine.CreateObject("hud");
            go.Tag = "ingamegui";
            go.AddComponent<InGameGUI>().total_coins = missionCoins;
        }
        Engine.Tick(Frame);
        return go.GetComponent<InGameGUI>()!;
    }

    public void Dispose()
    {
        HudHooks.Reset();
        GameSetup.ResetStatics();
    }
}
