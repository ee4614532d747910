namespace HarrowRidge.Engine.Platform;

/// <summary>One interstitial request of the banner-and-interstitial network, for one placement id.</summary>
public sealed class InterstitialAd : NetworkAd
{
    private FullScreenAd? _shown;

    internal InterstitialAd(BannerAdNetwork network, string placementId) : base(network, placementId) { }

    /// <summary>True while this ad is on screen.</summary>
    public bool IsShowing => _shown is { IsOpen: true };

    public Action? OnClosed { get; set; }
    public Action? OnActivityDestroyed { get; set; }

    /// <summary>Shows the loaded ad; false (and nothing shown) when none is loaded or another full-screen ad is up.</summary>
    public bool Show()
    {
        if (IsDisposed || !IsLoaded) return false;
        var ad = new FullScreenAd(Network.Ads, AdNetwork.BannerNetwork, PlacementId, FullScreenKind.Interstitial,
            _ => { _shown = null; Deliver(OnClosed); }, () => Deliver(OnClicked), () => { _shown = null; Deliver(OnActivityDestroyed); });
        if (!Network.Ads.TryBeginFullScreen(ad)) return false;
        IsLoaded = false;
        _shown = ad;
        Deliver(OnImpression);
        return true;
    }

    /// <summary>An ad on screen disappears with its owner, without a closed handler.</summary>
    private protected override void Released()
    {
        _shown?.Remove();
        _shown = null;
    }
}
