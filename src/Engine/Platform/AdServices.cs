using System.Globalization;

namespace HarrowRidge.Engine.Platform;

/// <summary>
/// The simulated ad networks and share sheet of a desktop run. Loads answer after a delay of real time with a
/// seeded fill decision; every handler, result and event is delivered on the game thread at the start of a
/// frame. At most one full-screen ad is on screen (<see cref="Showing"/>); the front end draws it, the visible
/// banners and the pending share, and drives them through their own methods.
/// </summary>
public sealed class AdServices
{
    private readonly GameEngine _engine;
    private List<(GameObject? Host, Action Call)> _queued = new();
    private List<(GameObject? Host, Action Call)> _delivering = new();
    private float _videoSeconds = 5f;

    internal AdServices(GameEngine engine)
    {
        _engine = engine;
        Seed = engine.Options.Seed;
        BannerNetwork = new BannerAdNetwork(this);
        RewardedVideo = new RewardedVideoService(this);
        LocationNetwork = new LocationAdNetwork(this);
    }

    internal int Seed { get; }

    public BannerAdNetwork BannerNetwork { get; }
    public RewardedVideoService RewardedVideo { get; }
    public LocationAdNetwork LocationNetwork { get; }
    public ShareService Share { get; } = new();

    /// <summary>Chance, 0 to 1, that a load is answered with an ad, for services without their own.</summary>
    public float FillRate { get; private set; } = 1f;

    /// <summary>Seconds of real time a load takes, for services without their own.</summary>
    public float LoadDelay { get; private set; } = 1f;

    /// <summary>Length of a video's countdown in seconds of real time.</summary>
    public float VideoSeconds
    {
        get => _videoSeconds;
        set => _videoSeconds = float.IsFinite(value) && value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a video lasts a positive number of seconds");
    }

    /// <summary>The full-screen ad on screen now, or null.</summary>
    public FullScreenAd? Showing { get; private set; }

    /// <summary>Every banner on screen now.</summary>
    public IReadOnlyList<BannerView> VisibleBanners => BannerNetwork.VisibleBanners;

    internal float ScreenWidth => _engine.Platform.ScreenWidth;
    internal float ScreenHeight => _engine.Platform.ScreenHeight;

    /// <summary>Sets the global fill rate (0..1) and load delay (seconds).</summary>
    public void Configure(float fill, float delay)
    {
        FillRate = CheckFill(fill);
        LoadDelay = CheckDelay(delay);
    }

    /// <summary>Reads "fill=F,delay=S" (either part may be left out), as given on the command line.</summary>
    public bool TryConfigure(string? option, out string error)
    {
        float fill = FillRate, delay = LoadDelay;
        foreach (var part in (option ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int eq = part.IndexOf('=');
            string key = eq < 0 ? part : part[..eq].Trim();
            string text = eq < 0 ? "" : part[(eq + 1)..].Trim();
            if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
            {
                error = $"ads option '{part}': expected a number after '{key}='";
                return false;
            }
            switch (key)
            {
                case "fill" when value is >= 0f and <= 1f: fill = value; break;
                case "fill": error = $"ads option '{part}': fill is a rate from 0 to 1"; return false;
                case "delay" when value >= 0f: delay = value; break;
                case "delay": error = $"ads option '{part}': delay is a number of seconds, 0 or more"; return false;
                default: error = $"ads option '{part}': unknown setting '{key}' (use fill=F,delay=S)"; return false;
            }
        }
        Configure(fill, delay);
        error = "";
        return true;
    }

    internal static float CheckFill(float fill)
        => float.IsFinite(fill) ? Math.Clamp(fill, 0f, 1f) : throw new ArgumentOutOfRangeException(nameof(fill), fill, "fill rate must be a number from 0 to 1");

    internal static float CheckDelay(float delay)
        => float.IsFinite(delay) ? MathF.Max(0f, delay) : throw new ArgumentOutOfRangeException(nameof(delay), delay, "load delay must be a number of seconds");

    /// <summary>Start of every frame: the video countdown runs, due loads answer, then queued handlers run.</summary>
    internal void Step(float realDt)
    {
        if (!float.IsFinite(realDt) || realDt < 0f) realDt = 0f;
        Showing?.Advance(realDt);
        BannerNetwork.StepLoads(realDt);
        RewardedVideo.StepLoads(realDt);
        LocationNetwork.StepLoads(realDt);
        Deliver();
    }

    /// <summary>Queues a handler for the next delivery; it is dropped if its registered host has been destroyed by then.</summary>
    internal void Post(GameObject? host, Action call) => _queued.Add((host, call));

    internal bool TryBeginFullScreen(FullScreenAd ad)
    {
        if (Showing != null) return false;
        Showing = ad;
        return true;
    }

    internal void EndFullScreen(FullScreenAd ad)
    {
        if (ReferenceEquals(Showing, ad)) Showing = null;
    }

    private void Deliver()
    {
        if (_queued.Count == 0) return;
        // handlers queued while delivering wait for the next frame, so a handler that re-requests cannot loop
        (_queued, _delivering) = (_delivering, _queued);
        try
        {
            foreach (var (host, call) in _delivering)
            {
                if (host is not null && host.IsDestroyed) continue;
                if (_engine.Options.RethrowExceptions) { call(); continue; }
                try { call(); }
                catch (Exception ex) { _engine.Log.Error($"ad handler threw {ex.GetType().Name}: {ex.Message}"); }
            }
        }
        finally { _delivering.Clear(); }
    }
}
