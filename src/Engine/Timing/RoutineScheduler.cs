/*
 * Drives iterator-based routines by calling MoveNext and turning each yielded value into a
 * condition for resuming. Start runs the body at once through Advance and keeps the routine only
 * if it is still running afterwards. Step then visits the kept routines in list order and advances
 * those whose resume frame, awaited routine and wait all allow it. Stopping only clears IsRunning,
 * and the next Step takes the routine off the list.
 */
using System.Collections;
using System.Reflection;

namespace HarrowRidge.Engine.Timing;

/// <summary>
/// Runs timed routines. A routine runs up to its first wait inside the starting call, then resumes in the
/// routine phase of later frames. Routines stop when their object is deactivated or destroyed. Outside real-time
/// routines, nothing resumes while the time scale is 0.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly GameEngine _engine;
    private readonly List<Routine> _routines = new();
    /// <summary>
    /// Routines started while Step is looping; they join the main list after the loop, so they are
    /// first considered in the next Step.
    /// </summary>
    private readonly List<Routine> _added = new();
    private bool _stepping;

    internal RoutineScheduler(GameEngine engine) => _engine = engine;

    /// <summary>
    /// A stopped routine still counts until Step removes it.
    /// </summary>
    public int Count => _routines.Count + _added.Count;

    public Routine Start(Component owner, IEnumerator body, string? name, bool realTime = false)
    {
        var r = new Routine(owner, body, name, realTime);
        // The caller still gets a handle, already not running, so a routine that yields it does
        // not wait forever.
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            _engine.Log.Error($"Coroutine '{name ?? "routine"}' couldn't be started because the game object '{owner.Name}' is inactive!");
            r.IsRunning = false;
            return r;
        }
        Advance(r);
        if (r.IsRunning)
        {
            if (_stepping) _added.Add(r); else _routines.Add(r);
        }
        return r;
    }

    public Routine StartRealTime(Component owner, IEnumerator body) => Start(owner, body, null, true);

    public Routine? StartByName(Component owner, string method)
    {
        // Only an overload without parameters matches; a private method declared in a base class
        // is not found.
        var mi = owner.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (mi == null || !typeof(IEnumerator).IsAssignableFrom(mi.ReturnType))
        {
            _engine.Log.Error($"Coroutine '{method}' couldn't be started: no such routine on {owner.GetType().Name}");
            return null;
        }
        return Start(owner, (IEnumerator)mi.Invoke(owner, null)!, method);
    }

    public void Stop(Routine? r) { if (r != null) r.IsRunning = false; }

    public void StopByName(Component owner, string name)
    {
        foreach (var r in _routines) if (r.Owner == (object)owner && r.Name == name) r.IsRunning = false;
        foreach (var r in _added) if (r.Owner == (object)owner && r.Name == name) r.IsRunning = false;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in _routines) if (ReferenceEquals(r.Owner, owner)) r.IsRunning = false;
        foreach (var r in _added) if (ReferenceEquals(r.Owner, owner)) r.IsRunning = false;
    }

    internal void StopAllOn(GameObject obj)
    {
        foreach (var r in _routines) if (ReferenceEquals(r.Owner.GameObject, obj)) r.IsRunning = false;
        foreach (var r in _added) if (ReferenceEquals(r.Owner.GameObject, obj)) r.IsRunning = false;
    }

    internal void Step()
    {
        _stepping = true;
        bool frozen = _engine.Time.TimeScale <= 0f;
        int frame = _engine.Time.FrameCount;
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning) continue;
            if (r.Owner.IsDestroyed || !r.Owner.GameObject.ActiveInHierarchy) { r.IsRunning = false; continue; }
            if (frozen && !r.RealTime) continue;
            // Keeps a routine from resuming twice in one frame: one that yields in frame 10 gets
            // ResumeFrame 11, so a Step still in frame 10 passes it over.
            if (r.ResumeFrame > frame) continue;
            // If the awaited routine stands earlier in the list and ends in this Step, the waiter
            // resumes in the same Step; if later, one frame after.
            if (r.WaitingFor != null) { if (r.WaitingFor.IsRunning) continue; r.WaitingFor = null; }
            // IsDone may count down, so it is asked once per Step and only after the frozen check.
            // Frames(3) begun in frame 10 is asked in 11, 12 and 13 and resumes in 13.
            if (r.Waiting != null) { if (!r.Waiting.IsDone(_engine)) continue; r.Waiting = null; }
            Advance(r);
        }
        _routines.RemoveAll(static r => !r.IsRunning);
        _stepping = false;
        if (_added.Count > 0)
        {
            _routines.AddRange(_added);
            _added.Clear();
        }
    }

    private void Advance(Routine r)
    {
        while (r.IsRunning)
        {
            var top = r.Top!;
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception ex)
            {
                r.IsRunning = false;
                if (_engine.Options.RethrowExceptions) throw;
                _engine.Log.Error($"routine on '{r.Owner.Name}' failed: {ex.GetType().Name}: {ex.Message}");
                return;
            }
            // The body may have stopped its own routine during MoveNext; what it yielded is then
            // ignored.
            if (!r.IsRunning) return;
            if (!more)
            {
                // When a nested iterator ends, the one that started it continues in this same
                // call, with no frame lost.
                if (!r.Pop()) { r.IsRunning = false; return; }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    r.ResumeFrame = _engine.Time.FrameCount + 1;
                    return;
                case Wait w:
                    w.Begin(_engine);
                    r.Waiting = w;
                    r.ResumeFrame = _engine.Time.FrameCount + 1;
                    return;
                case Routine other:
                    r.WaitingFor = other;
                    r.ResumeFrame = _engine.Time.FrameCount + 1;
                    return;
                // A nested iterator starts at once, up to its own first wait.
                case IEnumerator nested:
                    r.Push(nested);
                    continue;
                default:
                    r.ResumeFrame = _engine.Time.FrameCount + 1;
                    return;
            }
        }
    }
}
