namespace HarrowRidge.Engine.Platform;

/// <summary>
/// The full-screen ad on screen now (there is never more than one). The front end draws it as a card and
/// calls <see cref="Close"/> for an interstitial, or <see cref="Finish"/>/<see cref="Skip"/> for a video,
/// whose countdown also runs out by itself in real time and then counts as finished.
/// </summary>
public sealed class FullScreenAd
{
    private readonly AdServices _ads;
    // the owner's callbacks queue the game's handlers themselves, so they run inside a frame
    private readonly Action<ShowResult> _ended;
    private readonly Action? _clicked;
    private readonly Action? _hostGone;

    internal FullScreenAd(AdServices ads, AdNetwork network, string placement, FullScreenKind kind,
        Action<ShowResult> ended, Action? clicked = null, Action? hostGone = null, bool rewarded = false)
    {
        Rewarded = rewarded && kind == FullScreenKind.Video;
        _ads = ads;
        Network = network;
        Placement = placement;
        Kind = kind;
        Duration = kind == FullScreenKind.Video ? ads.VideoSeconds : 0f;
        SecondsLeft = Duration;
        _ended = ended;
        _clicked = clicked;
        _hostGone = hostGone;
    }

    public AdNetwork Network { get; }

    /// <summary>The placement id or location name the ad was shown for.</summary>
    public string Placement { get; }

    public FullScreenKind Kind { get; }

    /// <summary>A video the game asked for to grant a reward; a video shown in the interstitial rotation is not.</summary>
    public bool Rewarded { get; }

    /// <summary>Seconds of real time the ad has been on screen.</summary>
    public float SecondsShown { get; private set; }

    /// <summary>Length of a video's countdown in seconds; 0 for an interstitial.</summary>
    public float Duration { get; }

    /// <summary>Seconds left of a video's countdown; 0 for an interstitial.</summary>
    public float SecondsLeft { get; private set; }

    public bool IsOpen { get; private set; } = true;

    /// <summary>The player closes the ad: an interstitial closes, a video counts as skipped.</summary>
    public void Close() => End(Kind == FullScreenKind.Video ? ShowResult.Skipped : ShowResult.Finished);

    /// <summary>The video is watched to the end (an interstitial just closes).</summary>
    public void Finish() => End(ShowResult.Finished);

    /// <summary>The video is skipped (an interstitial just closes).</summary>
    public void Skip() => Close();

    /// <summary>The player taps the ad; it stays on screen.</summary>
    public void Click()
    {
        if (IsOpen) _clicked?.Invoke();
    }

    /// <summary>The window hosting the ad went away without a close (the app was sent away or shut).</summary>
    public void AbandonHost()
    {
        if (!IsOpen) return;
        if (_hostGone == null) { Close(); return; }
        Remove();
        _hostGone();
    }

    internal void Advance(float realDt)
    {
        if (!IsOpen) return;
        SecondsShown += realDt;
        if (Kind != FullScreenKind.Video) return;
        SecondsLeft = MathF.Max(0f, SecondsLeft - realDt);
        if (SecondsLeft <= 0f) Finish();
    }

    /// <summary>Takes the ad off screen with no callback (its owner was disposed).</summary>
    internal void Remove()
    {
        if (!IsOpen) return;
        IsOpen = false;
        _ads.EndFullScreen(this);
    }

    private void End(ShowResult result)
    {
        if (!IsOpen) return;
        Remove();
        _ended(result);
    }
}
