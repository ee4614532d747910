namespace HarrowRidge.Engine.Timing;

/// <summary>
/// Delayed named calls: a method of the calling component run after a delay in game time (optionally repeating).
/// They wait while the time scale is 0 and are dropped with their component.
/// </summary>
public sealed class DelayedCalls
{
    private sealed class Pending
    {
        public required Component Target;
        public required string Method;
        public float Due;
        public float Rate;
        public bool Cancelled;
    }

    private readonly GameEngine _engine;
    private readonly List<Pending> _pending = new();
    private readonly List<Pending> _due = new();

    internal DelayedCalls(GameEngine engine) => _engine = engine;

    public int Count => _pending.Count;

    internal void Schedule(Component target, string method, float delay, float rate)
    {
        _pending.Add(new Pending { Target = target, Method = method, Due = _engine.Time.Time + Math.Max(0f, delay), Rate = rate });
    }

    internal void Cancel(Component target, string? method)
    {
        foreach (var p in _pending)
            if (ReferenceEquals(p.Target, target) && (method == null || p.Method == method)) p.Cancelled = true;
        _pending.RemoveAll(static p => p.Cancelled);
    }

    internal bool IsPending(Component target, string? method)
    {
        foreach (var p in _pending)
            if (!p.Cancelled && ReferenceEquals(p.Target, target) && (method == null || p.Method == method)) return true;
        return false;
    }

    internal void Step()
    {
        if (_pending.Count == 0 || _engine.Time.TimeScale <= 0f) return;
        float now = _engine.Time.Time;
        _due.Clear();
        foreach (var p in _pending) if (!p.Cancelled && now >= p.Due - 1e-6f) _due.Add(p);
        if (_due.Count == 0) return;
        // earliest first, so two calls due in the same frame run in the order they were meant to
        _due.Sort(static (a, b) => a.Due.CompareTo(b.Due));
        foreach (var p in _due)
        {
            if (p.Cancelled) continue;
            if (p.Target.IsDestroyed) { p.Cancelled = true; continue; }
            if (p.Rate > 0f) p.Due += p.Rate; else p.Cancelled = true;
            // a failing call must not end the frame early (destroys, scene loads and the settings save follow)
            try { _engine.Messages.InvokeOn(p.Target, p.Method); }
            catch (Exception ex) when (!_engine.Options.RethrowExceptions) { _engine.ReportFailure(p.Target, p.Method, ex); }
        }
        _pending.RemoveAll(static p => p.Cancelled);
    }

    internal void DropFor(Component c)
    {
        // removed at once: a destroyed component must not stay referenced until some other call falls due
        foreach (var p in _pending) if (ReferenceEquals(p.Target, c)) p.Cancelled = true;
        _pending.RemoveAll(static p => p.Cancelled);
    }
}
