namespace HarrowRidge.Engine.Platform;

/// <summary>
/// The rewarded-video service. Once initialised it keeps each placement it is asked about loaded by itself
/// (the default placement from the start, others from their first question) and refills a placement after
/// every show.
/// </summary>
public sealed class RewardedVideoService : SimulatedAdService
{
    private readonly Dictionary<string, AdSlot> _slots = new(StringComparer.Ordinal);

    internal RewardedVideoService(AdServices ads) : base(ads, 2) { }

    /// <summary>Whether the service runs on this device at all.</summary>
    public bool IsSupported { get; set; } = true;

    public bool IsInitialized { get; private set; }
    public string? GameId { get; private set; }
    public bool TestMode { get; private set; }

    /// <summary>The placement used when none is named.</summary>
    public string DefaultPlacement { get; set; } = "video";

    /// <summary>Starts the service (once; ignored where it is not supported).</summary>
    public void Initialize(string gameId, bool testMode)
    {
        if (!IsSupported || IsInitialized) return;
        IsInitialized = true;
        GameId = gameId;
        TestMode = testMode;
        Slot(DefaultPlacement).Request();
    }

    public bool IsReady() => IsReady(DefaultPlacement);

    public bool IsReady(string placementId)
    {
        if (!IsInitialized) return false;
        var slot = Slot(placementId);
        if (slot.IsReady) return true;
        slot.Request();
        return false;
    }

    /// <summary>Shows the default placement; nobody hears how it ended. Nothing happens when no ad is ready.</summary>
    public void Show() => ShowSlot(DefaultPlacement, null);

    /// <summary>Shows a placement; <paramref name="result"/> hears Finished, Skipped or Failed (not ready, or another ad is up).</summary>
    public void Show(string placementId, Action<ShowResult>? result) => ShowSlot(placementId, result ?? (_ => { }));

    private void ShowSlot(string placementId, Action<ShowResult>? result)
    {
        var slot = IsInitialized ? Slot(placementId) : null;
        if (slot is { IsReady: true })
        {
            // only a caller that hears the result is granting something for it
            var ad = new FullScreenAd(Ads, AdNetwork.RewardedVideo, slot.Name, FullScreenKind.Video, r =>
            {
                if (result != null) Ads.Post(null, () => result(r));
                slot.Request();
            }, rewarded: result != null);
            if (Ads.TryBeginFullScreen(ad))
            {
                slot.Take();
                return;
            }
        }
        if (result != null) Ads.Post(null, () => result(ShowResult.Failed));
    }

    private AdSlot Slot(string? placementId)
    {
        placementId ??= DefaultPlacement;
        if (!_slots.TryGetValue(placementId, out var slot)) _slots[placementId] = slot = new AdSlot(this, placementId);
        return slot;
    }
}
