namespace HarrowRidge.Engine.Animation;

/// <summary>
/// Advances clip players and animators once a frame, after the per-frame calls, in game time: at time scale 0
/// nothing moves. Only enabled components on active objects advance.
/// </summary>
public sealed class AnimationSystem
{
    private readonly GameEngine _engine;
    private readonly List<Component?> _members = new();
    private bool _stepping;
    private bool _holes;

    internal AnimationSystem(GameEngine engine) => _engine = engine;

    /// <summary>Clip players and animators known to the engine (inactive ones included).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var c in _members) if (c != null) n++;
            return n;
        }
    }

    internal void Register<T>(T c) where T : Component, IAnimated => _members.Add(c);

    internal void Unregister(Component c)
    {
        int i = _members.IndexOf(c);
        if (i < 0) return;
        // events may remove components mid-step; leave a hole and close it afterwards
        if (_stepping) { _members[i] = null; _holes = true; }
        else _members.RemoveAt(i);
    }

    internal void Step(float dt)
    {
        if (!(dt > 0f)) return;
        _stepping = true;
        try
        {
            int n = _members.Count; // members added by events start next frame
            for (int i = 0; i < n; i++)
            {
                var c = _members[i];
                if (c == null || c.IsDestroyed || !c.GameObject.IsLive || !c.IsActiveAndEnabled) continue;
                if (c is IAnimated a) Guarded(c, a, dt);
            }
        }
        finally
        {
            _stepping = false;
            if (_holes) { _members.RemoveAll(static c => c == null); _holes = false; }
        }
    }

    private void Guarded(Component c, IAnimated a, float dt)
    {
        if (_engine.Options.RethrowExceptions) { a.Step(dt); return; }
        try { a.Step(dt); }
        catch (Exception ex) { _engine.Log.Error($"{c.GetType().Name} on '{c.GameObject.Name}' threw {ex.GetType().Name}: {ex.Message}"); }
    }
}
