namespace HarrowRidge.Engine.Platform;

/// <summary>
/// The second interstitial network: interstitials and rewarded videos cached per named location, shown once
/// each, and an event when a rewarded video is watched to the end.
/// </summary>
public sealed class LocationAdNetwork : SimulatedAdService
{
    private readonly Dictionary<string, AdSlot> _interstitials = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AdSlot> _videos = new(StringComparer.Ordinal);

    internal LocationAdNetwork(AdServices ads) : base(ads, 3) { }

    /// <summary>The reward amount the completion event carries.</summary>
    public int RewardAmount { get; set; } = 1;

    /// <summary>A rewarded video was watched to the end: (location, reward amount). Raised on the game thread.</summary>
    public event Action<string, int>? RewardedVideoCompleted;

    public void CacheInterstitial(string location) => Slot(_interstitials, location).Request();
    public bool HasInterstitial(string location) => Slot(_interstitials, location).IsReady;

    /// <summary>Shows the cached interstitial of a location; false (nothing shown) when none is cached or another ad is up.</summary>
    public bool ShowInterstitial(string location)
    {
        var slot = Slot(_interstitials, location);
        if (!slot.IsReady) return false;
        if (!Ads.TryBeginFullScreen(new FullScreenAd(Ads, AdNetwork.LocationNetwork, slot.Name, FullScreenKind.Interstitial, _ => { }))) return false;
        slot.Take();
        return true;
    }

    public void CacheRewardedVideo(string location) => Slot(_videos, location).Request();
    public bool HasRewardedVideo(string location) => Slot(_videos, location).IsReady;

    /// <summary>Shows the cached rewarded video of a location; watched to the end it raises <see cref="RewardedVideoCompleted"/>.</summary>
    public bool ShowRewardedVideo(string location)
    {
        var slot = Slot(_videos, location);
        if (!slot.IsReady) return false;
        var ad = new FullScreenAd(Ads, AdNetwork.LocationNetwork, slot.Name, FullScreenKind.Video, r =>
        {
            if (r != ShowResult.Finished) return;
            int reward = RewardAmount;
            Ads.Post(null, () => RewardedVideoCompleted?.Invoke(slot.Name, reward));
        }, rewarded: true);
        if (!Ads.TryBeginFullScreen(ad)) return false;
        slot.Take();
        return true;
    }

    private AdSlot Slot(Dictionary<string, AdSlot> slots, string? location)
    {
        location ??= "";
        if (!slots.TryGetValue(location, out var slot)) slots[location] = slot = new AdSlot(this, location);
        return slot;
    }
}
