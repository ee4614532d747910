namespace HarrowRidge.Engine.Platform;

/// <summary>
/// What interstitials and banner views of the banner-and-interstitial network share: a placement id, a host
/// scene object through which handlers are delivered, loading, and release. Handlers run on the game thread
/// during a frame, and not at all once the registered host is gone or the ad is disposed.
/// </summary>
public abstract class NetworkAd
{
    /// <summary>The error text of a load the network could not fill.</summary>
    public const string NoFillError = "No fill";

    private protected NetworkAd(BannerAdNetwork network, string placementId)
    {
        Network = network;
        PlacementId = placementId;
    }

    private protected BannerAdNetwork Network { get; }

    public string PlacementId { get; }
    public GameObject? Host { get; private set; }
    public bool IsLoaded { get; private protected set; }
    public bool IsLoading { get; private set; }
    public bool IsDisposed { get; private set; }

    public Action? OnLoaded { get; set; }
    public Action<string>? OnFailedToLoad { get; set; }
    public Action? OnImpression { get; set; }
    public Action? OnClicked { get; set; }

    /// <summary>The network delivers this ad's handlers through <paramref name="host"/>.</summary>
    public void Register(GameObject host) => Host = host;

    /// <summary>Asks for an ad; loaded or failed-to-load follows after the network's delay.</summary>
    public void Load()
    {
        if (IsDisposed || IsLoading) return;
        IsLoading = true;
        IsLoaded = false;
        Network.BeginLoad(this, filled =>
        {
            IsLoading = false;
            IsLoaded = filled;
            if (filled) Answered();
            else if (OnFailedToLoad is { } failed) Deliver(() => failed(NoFillError));
        });
    }

    /// <summary>Releases the ad: a load in flight is dropped and no handler runs again.</summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        Released();
        IsDisposed = true;
        IsLoaded = IsLoading = false;
        Network.CancelLoads(this);
    }

    /// <summary>A load was filled.</summary>
    private protected virtual void Answered() => Deliver(OnLoaded);

    /// <summary>Called as the ad is disposed, before it is marked so.</summary>
    private protected virtual void Released() { }

    private protected void Deliver(Action? handler)
    {
        if (handler != null) Network.Ads.Post(Host, () => { if (!IsDisposed) handler(); });
    }
}
