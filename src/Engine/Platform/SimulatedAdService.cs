namespace HarrowRidge.Engine.Platform;

/// <summary>
/// What every simulated ad service shares: a fill rate and a load delay (its own, or the global ones of
/// <see cref="AdServices"/>), its own seeded draws, and the loads in flight, which complete in
/// <see cref="AdServices"/>' step once their delay of real time has passed.
/// </summary>
public abstract class SimulatedAdService
{
    private readonly List<PendingLoad> _loads = new();
    private readonly RandomSource _rng;
    private float? _fill;
    private float? _delay;

    private protected SimulatedAdService(AdServices ads, int salt)
    {
        Ads = ads;
        // each service draws from its own stream, so one service's requests never shift another's fill decisions
        _rng = new RandomSource(unchecked(ads.Seed * 1_000_003 + salt * 7_919));
    }

    internal AdServices Ads { get; }

    /// <summary>Chance that a load is answered with an ad.</summary>
    public float FillRate => _fill ?? Ads.FillRate;

    /// <summary>Seconds of real time a load takes to answer.</summary>
    public float LoadDelay => _delay ?? Ads.LoadDelay;

    /// <summary>Overrides the global fill rate and load delay for this service; null keeps the global value.</summary>
    public void Configure(float? fill, float? delay)
    {
        _fill = fill is { } f ? AdServices.CheckFill(f) : null;
        _delay = delay is { } d ? AdServices.CheckDelay(d) : null;
    }

    /// <summary>Loads not yet answered.</summary>
    public int PendingLoads => _loads.Count;

    /// <summary>Starts a load for <paramref name="owner"/>; the fill decision is drawn now, in request order.</summary>
    internal void BeginLoad(object owner, Action<bool> complete)
    {
        bool filled = _rng.Fraction() < FillRate;
        _loads.Add(new PendingLoad(owner, LoadDelay, filled, complete));
    }

    internal void CancelLoads(object owner) => _loads.RemoveAll(l => ReferenceEquals(l.Owner, owner));

    internal void StepLoads(float realDt)
    {
        for (int i = 0; i < _loads.Count; i++) _loads[i].Remaining -= realDt;
        // answer in request order; a handler may start new loads, which wait for the next step
        int n = _loads.Count;
        for (int i = 0; i < n && i < _loads.Count;)
        {
            var load = _loads[i];
            if (load.Remaining > 1e-6f) { i++; continue; }
            _loads.RemoveAt(i);
            n--;
            load.Complete(load.Filled);
        }
    }

    private sealed class PendingLoad(object owner, float remaining, bool filled, Action<bool> complete)
    {
        public readonly object Owner = owner;
        public float Remaining = remaining;
        public readonly bool Filled = filled;
        public readonly Action<bool> Complete = complete;
    }
}
