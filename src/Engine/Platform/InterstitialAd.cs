namespace HarrowRidge.Engine;

/// <summary>
/// One interstitial request of the banner-and-interstitial network, for one placement id. Handlers run on the
/// game thread during a frame, and not at all once the registered scene object is gone or the ad is disposed.
/// </summary>
public sealed class InterstitialAd
{
    public const string NoFillError = "No fill";

    private readonly BannerAdNetwork _network;
    private FullScreenAd? _shown;

    internal InterstitialAd(BannerAdNetwork network, string placementId)
    {
        _network = network;
        PlacementId = placementId;
    }

    public string PlacementId { get; }
    public GameObject? Host { get; private set; }
    public bool IsLoaded { get; private set; }
    public bool IsLoading { get; private set; }
    public bool IsDisposed { get; private set; }

    /// <summary>True while this ad is on screen.</summary>
    public bool IsShowing => _shown is { IsOpen: true };

    public Action? OnLoaded { get; set; }
    public Action<string>? OnFailedToLoad { get; set; }
    public Action? OnImpression { get; set; }
    public Action? OnClicked { get; set; }
    public Action? OnClosed { get; set; }
    public Action? OnActivityDestroyed { get; set; }

    /// <summary>The network delivers this ad's handlers through <paramref name="host"/>.</summary>
    public void Register(GameObject host) => Host = host;

    /// <summary>Asks for an ad; loaded or failed-to-load follows after the network's delay.</summary>
    public void Load()
    {
        if (IsDisposed || IsLoading) return;
        IsLoading = true;
        IsLoaded = false;
        _network.BeginLoad(this, filled =>
        {
            IsLoading = false;
            IsLoaded = filled;
            if (filled) Deliver(OnLoaded);
            else if (OnFailedToLoad is { } failed) _network.Ads.Post(Host, () => { if (!IsDisposed) failed(NoFillError); });
        });
    }

    /// <summary>Shows the loaded ad; false (and nothing shown) when none is loaded or another full-screen ad is up.</summary>
    public bool Show()
    {
        if (IsDisposed || !IsLoaded) return false;
        var ad = new FullScreenAd(_network.Ads, AdNetwork.BannerNetwork, PlacementId, FullScreenKind.Interstitial,
            _ => { _shown = null; Deliver(OnClosed); }, () => Deliver(OnClicked), () => { _shown = null; Deliver(OnActivityDestroyed); });
        if (!_network.Ads.TryBeginFullScreen(ad)) return false;
        IsLoaded = false;
        _shown = ad;
        Deliver(OnImpression);
        return true;
    }

    /// <summary>Releases the ad: a load in flight is dropped, an ad on screen disappears, no handler runs again.</summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        IsLoaded = IsLoading = false;
        _network.CancelLoads(this);
        _shown?.Remove();
        _shown = null;
    }

    private void Deliver(Action? handler)
    {
        if (handler != null) _network.Ads.Post(Host, () => { if (!IsDisposed) handler(); });
    }
}
