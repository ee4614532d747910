namespace HarrowRidge.Engine.Platform;

/// <summary>The banner-and-interstitial network: interstitials per placement id and banner views per placement id and size.</summary>
public sealed class BannerAdNetwork : SimulatedAdService
{
    private readonly List<BannerView> _visible = new();

    internal BannerAdNetwork(AdServices ads) : base(ads, 1) { }

    public InterstitialAd CreateInterstitial(string placementId) => new(this, placementId ?? "");

    public BannerView CreateBanner(string placementId, BannerSize size) => new(this, placementId ?? "", size);

    /// <summary>Every banner on screen now, in the order they appeared.</summary>
    public IReadOnlyList<BannerView> VisibleBanners => _visible;

    internal void SetVisible(BannerView view, bool visible)
    {
        if (visible) _visible.Add(view);
        else _visible.Remove(view);
    }
}
