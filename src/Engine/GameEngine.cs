using System.Numerics;

namespace HarrowRidge.Engine;

public sealed class EngineOptions
{
    public int Seed { get; init; } = 12345;

    /// <summary>Where stored settings live; null keeps them in memory only (tests).</summary>
    public string? SettingsPath { get; init; }

    public RuntimePlatform Platform { get; init; } = RuntimePlatform.Android;

    public IWebClient? WebClient { get; init; }

    public Func<DateTime>? UtcClock { get; init; }

    /// <summary>Frames an asynchronous scene load takes to reach 0.9, counted at 60 frames a second of real time
    /// (a slow frame counts for more than one), so a stalling start-up does not stretch the load.</summary>
    public int SceneLoadFrames { get; init; } = 20;

    /// <summary>Templates marked pooled build into the objects of removed instances; off, every instance is new
    /// objects (the two must play exactly alike).</summary>
    public bool ReuseObjects { get; init; } = true;

    /// <summary>The end-of-frame settings save hands the values to a writer thread instead of waiting for the disk;
    /// the host then calls <see cref="StoredSettings.Flush"/> before it exits.</summary>
    public bool SaveSettingsInBackground { get; init; }

    /// <summary>Tests set this so a failing component fails the test instead of only logging.</summary>
    public bool RethrowExceptions { get; init; }
}

/// <summary>
/// One running game: the scene graph, time, routines, messages, settings and every engine service.
/// Nothing in the engine is global, so several engines can run side by side (as tests do).
/// </summary>
public sealed partial class GameEngine
{
    private readonly List<GameObject> _objects = new();
    private readonly Dictionary<string, List<GameObject>> _byTag = new(StringComparer.Ordinal);
    // set while a scene is unloaded: destroyed objects stay in the lists (skipped by every search) until it ends
    private bool _unloading;
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _lateUpdaters = new();
    private readonly List<Component> _fixedUpdaters = new();
    private readonly List<Component> _guiUsers = new();
    private readonly List<Component> _startQueue = new();
    private readonly Dictionary<EngineObject, float> _destroyDue = new();
    private readonly List<EngineObject> _destroyNow = new();
    private readonly List<GameObject> _built = new();
    private readonly Dictionary<string, SceneDefinition> _scenes = new(StringComparer.Ordinal);
    private readonly List<AsyncSceneLoad> _asyncLoads = new();
    private readonly TemplatePool _pool = new();
    // lists lent to the loops that must not see the list they walk change under them
    private readonly Stack<List<GameObject>> _scratch = new();
    // a pooled builder running: the removed instance's objects it gets back, and how many it has had
    private List<GameObject>? _replay;
    private int _replayAt;
    private int _instantiations;
    // which lifecycle methods a type overrides is the same for every engine in the process
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, LifecycleShape> _shapes = new();
    private int _buildDepth;
    // a frame is under way: lists the frame walks must not be compacted under it
    private bool _ticking;
    private int _nextId;
    private int _destroyedComponents;
    private float _fixedAccumulator;
    private string? _pendingLoad;

    public GameEngine(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        Time = new GameTime();
        Log = new EngineLog(() => Time.FrameCount);
        Random = new RandomSource(Options.Seed);
        Messages = new MessageDispatcher(this);
        Timers = new DelayedCalls(this);
        Routines = new RoutineScheduler(this);
        Templates = new TemplateRegistry();
        Settings = new StoredSettings(Log, Options.SettingsPath, Options.SaveSettingsInBackground);
        Platform = new PlatformServices(this, Options.Platform, Options.WebClient, Options.UtcClock);
        Render = new RenderSettings();
        InitServices();
    }

    public EngineOptions Options { get; }
    public GameTime Time { get; }
    public EngineLog Log { get; }
    public RandomSource Random { get; set; }
    public MessageDispatcher Messages { get; }
    public DelayedCalls Timers { get; }
    public RoutineScheduler Routines { get; }
    public TemplateRegistry Templates { get; }
    public StoredSettings Settings { get; }
    public PlatformServices Platform { get; }
    public RenderSettings Render { get; }

    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Raised after a scene has been built and its after-load calls made.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Live scene objects in creation order (inactive ones included).</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    internal int NextObjectId() => ++_nextId;

    // ------------------------------------------------------------------ frame

    /// <summary>Runs one frame of <paramref name="realSeconds"/> of real time.</summary>
    public void Tick(float realSeconds)
    {
        _ticking = true;
        try { TickFrame(realSeconds); }
        finally { _ticking = false; }
    }

    private void TickFrame(float realSeconds)
    {
        if (!float.IsFinite(realSeconds) || realSeconds < 0f) realSeconds = 0f;
        var t = Time;
        t.FrameCount++;
        t.UnscaledDeltaTime = realSeconds;
        float scaled = MathF.Min(realSeconds, t.MaximumDeltaTime) * t.TimeScale;
        t.DeltaTime = scaled;
        t.Advance(realSeconds, scaled);

        Platform.DeliverWebResults();
        BeginFrameServices();

        // physics steps due
        _fixedAccumulator += scaled;
        int steps = 0, maxSteps = Math.Max(1, (int)MathF.Ceiling(t.MaximumDeltaTime / t.FixedDeltaTime));
        while (_fixedAccumulator >= t.FixedDeltaTime - 1e-7f && steps < maxSteps)
        {
            _fixedAccumulator -= t.FixedDeltaTime;
            steps++;
            t.AdvanceFixed();
            t.InFixedStep = true;
            float frameDelta = t.DeltaTime;
            t.DeltaTime = t.FixedDeltaTime;
            RunList(_fixedUpdaters, static c => c.FixedUpdate());
            StepPhysics(t.FixedDeltaTime);
            t.DeltaTime = frameDelta;
            t.InFixedStep = false;
        }
        if (steps == maxSteps) _fixedAccumulator = MathF.Min(_fixedAccumulator, t.FixedDeltaTime);

        RunStarts();
        RunList(_updaters, static c => c.Update());
        AfterUpdateServices(scaled);
        RunList(_lateUpdaters, static c => c.LateUpdate());

        Routines.Step();
        Timers.Step();

        ProcessDestroys();
        ProcessSceneLoads();

        RunGuiPass();
        EndFrameServices();
        Settings.FlushIfDirty();
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="seconds"/> each.</summary>
    public void Run(int frames, float seconds = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Tick(seconds);
    }

    private void RunGuiPass()
    {
        Gui.BeginPass();
        RunList(_guiUsers, static c => c.OnGUI());
        Gui.EndPass();
    }

    private void RunStarts()
    {
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c.QueuedForStart = false;
            if (c.Started || c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            Guard(c, "Start", static c => c.Start());
        }
        _startQueue.Clear();
    }

    private void RunList(List<Component> list, Action<Component> call)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (c.IsDestroyed || !c.Started || !c.Enabled || !c.GameObject.ActiveInHierarchy) continue;
            Guard(c, null, call);
        }
    }

    private void Guard(Component c, string? what, Action<Component> call)
    {
        if (Options.RethrowExceptions) { call(c); return; }
        try { call(c); }
        catch (Exception ex) { ReportFailure(c, what, ex); }
    }

    /// <summary>One failing component is logged and the frame goes on; tests ask for the exception instead.</summary>
    internal void ReportFailure(Component c, string? what, Exception ex)
        => Log.Error($"{c.GetType().Name} on '{c.GameObject.Name}' threw {ex.GetType().Name}{(what != null ? " in " + what : "")}: {ex.Message}");

    // ------------------------------------------------------------------ objects

    /// <summary>Creates an empty scene object (inside a template or scene builder it wakes when the builder returns).</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        GameObject go;
        if (_replay != null && _replayAt < _replay.Count)
        {
            go = _replay[_replayAt++];
            go.Revive(name, live: _buildDepth == 0);
        }
        else go = new GameObject(this, name, live: _buildDepth == 0);
        _objects.Add(go);
        IndexTag(go, go.Tag);
        if (parent != null) go.Transform.SetParent(parent, worldPositionStays: false);
        if (_buildDepth > 0) _built.Add(go);
        return go;
    }

    /// <summary>Opens a build scope: objects created inside it wake together when the outermost scope closes.</summary>
    public BuildScope BeginBuild()
    {
        _buildDepth++;
        return new BuildScope(this);
    }

    internal void EndBuild()
    {
        if (--_buildDepth > 0) return;
        if (_built.Count == 0) return;
        // the creation calls may build more, so they walk a copy
        var woken = Borrow();
        woken.AddRange(_built);
        _built.Clear();
        foreach (var go in woken) go.IsLive = true;
        foreach (var go in woken)
        {
            if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
            var comps = go.Components;
            for (int i = 0; i < comps.Count; i++) Awaken(comps[i]);
        }
        Return(woken);
    }

    /// <summary>A list to copy into before a loop whose calls may change what it walks; give it back with <see cref="Return"/>.</summary>
    internal List<GameObject> Borrow() => _scratch.Count > 0 ? _scratch.Pop() : new List<GameObject>();

    internal void Return(List<GameObject> list)
    {
        list.Clear();
        _scratch.Push(list);
    }

    public GameObject Instantiate(string template) => Instantiate(Templates.Get(template), null, null, null);

    public GameObject Instantiate(string template, Vector3 position, Quaternion rotation, Transform? parent = null)
        => Instantiate(Templates.Get(template), position, rotation, parent);

    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
        => Instantiate(template, (Vector3?)position, rotation, parent);

    private GameObject Instantiate(Template template, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        GameObject root;
        bool pooled = (template.Pooled || template.PooledAfterLoad) && Options.ReuseObjects;
        var outerReplay = _replay;
        int outerAt = _replayAt;
        int instantiation = ++_instantiations;
        using (BeginBuild())
        {
            int mark = _built.Count;
            _replay = pooled ? _pool.Take(template) : null;
            if (_replay != null) ReusedInstances++;
            _replayAt = 0;
            try { root = template.Build(this); }
            catch
            {
                // a builder that fails halfway must not leave half a soldier behind, woken and updating
                for (int i = _built.Count - 1; i >= mark; i--) if (!_built[i].IsDestroyed) DestroyObject(_built[i]);
                _built.RemoveRange(mark, _built.Count - mark);
                if (_replay != null) _pool.Give(_replay);
                _replay = outerReplay;
                _replayAt = outerAt;
                throw;
            }
            var objects = _replay;
            _replay = outerReplay;
            _replayAt = outerAt;
            // an instance whose builder made instances of its own is not kept: they leave on their own terms
            if (pooled && instantiation == _instantiations && _built.Count > mark && _built[mark] == root)
            {
                objects ??= _pool.EmptyList();
                objects.Clear();
                for (int i = mark; i < _built.Count; i++) objects.Add(_built[i]);
                root.PooledFrom = template;
                root.PooledBuild = objects;
            }
            else if (objects != null) _pool.Give(objects);
            if (parent != null) root.Transform.SetParent(parent, worldPositionStays: false);
            if (position is { } p) root.Transform.Position = p;
            if (rotation is { } r) root.Transform.Rotation = r;
        }
        return root;
    }

    /// <summary>
    /// Builds instances of a pooled template ahead (early in a level, before they are wanted) until
    /// <paramref name="count"/> wait to be built into: the ones the level makes later in play take their objects
    /// instead of new ones. They never wake and leave no trace in the game: the builder draws from a throwaway
    /// random source, the object and collider ids it took are handed out again, and its objects leave the scene
    /// before anything sees them. Off with object reuse. At most <paramref name="most"/> are built in this call, so a
    /// caller in play can spread the work over frames; returns how many were.
    /// </summary>
    public int PrepareInstances(Template template, int count, int most = int.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!Options.ReuseObjects || !(template.Pooled || template.PooledAfterLoad)) return 0;
        int wanted = Math.Min(most, count - _pool.WaitingOrPreparing(template));
        if (wanted <= 0) return 0;
        int built = 0;
        var random = Random;
        int nextId = _nextId;
        var physics = Physics.Counters;
        Random = new RandomSource(template.Name.Length);
        try
        {
            for (int n = 0; n < wanted; n++)
            {
                var objects = PrepareOne(template);
                if (objects == null) break;
                _pool.Preparing(template, objects);
                built++;
            }
        }
        finally
        {
            Random = random;
            _nextId = nextId;
            Physics.Counters = physics;
        }
        // their components are reset once the engine's lists have let go of them: at the frame's removals, or now
        // outside a frame (a scene being built)
        if (!_ticking) ReleasePooled();
        return built;
    }

    /// <summary>One instance built and removed unwoken; null when its instances cannot be kept (its builder makes instances of its own).</summary>
    private List<GameObject>? PrepareOne(Template template)
    {
        int instantiation = _instantiations;
        var objects = _pool.EmptyList();
        GameObject? root = null;
        int mark = _built.Count;
        _buildDepth++;
        try { root = template.Build(this); }
        finally
        {
            _buildDepth--;
            for (int i = mark; i < _built.Count; i++) objects.Add(_built[i]);
            _built.RemoveRange(mark, _built.Count - mark);
            foreach (var go in objects)
            {
                var comps = go.Components;
                for (int i = 0; i < comps.Count; i++) comps[i].Prepare();
            }
            // as a scene's unload does: the objects go, no component of theirs having woken
            foreach (var go in objects) if (!go.IsDestroyed && (go.Transform.Parent == null || go == root)) DestroyObject(go);
        }
        bool whole = instantiation == _instantiations && objects.Count > 0 && objects[0] == root;
        foreach (var go in objects) whole &= go.IsDestroyed;
        if (whole) return objects;
        _pool.Give(objects);
        return null;
    }

    /// <summary>How many removed instances of the template wait to be built into.</summary>
    public int PooledWaiting(Template template) => _pool.Waiting(template);

    /// <summary>Instances built into the objects of removed ones so far.</summary>
    public int ReusedInstances { get; private set; }

    /// <summary>Removes an object (with its children) or a component at the end of this frame, or after a delay in game time. The earliest request wins.</summary>
    public void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed) return;
        if (delay <= 0f) { _destroyNow.Add(target); return; }
        float due = Time.Time + delay;
        if (!_destroyDue.TryGetValue(target, out var existing) || due < existing) _destroyDue[target] = due;
    }

    /// <summary>Removes an object or component at once, inside this call.</summary>
    public void DestroyImmediate(EngineObject? target)
    {
        if (target is null || target.IsDestroyed) return;
        if (target is GameObject go) DestroyObject(go);
        else if (target is Component c) DestroyComponent(c, detach: true);
    }

    public void KeepAcrossLoads(GameObject go)
    {
        if (go.Transform.Parent != null) go.Transform.SetParent(null);
        go.KeepAcrossLoads = true;
    }

    private void ProcessDestroys()
    {
        if (_destroyDue.Count > 0)
        {
            float now = Time.Time;
            foreach (var (obj, due) in _destroyDue)
                if (due <= now + 1e-6f) _destroyNow.Add(obj);
            foreach (var obj in _destroyNow) _destroyDue.Remove(obj);
        }
        for (int i = 0; i < _destroyNow.Count; i++) DestroyImmediate(_destroyNow[i]);
        _destroyNow.Clear();
        if (_pool.HasRetiring) ReleasePooled();
        else if (_destroyedComponents > 64) Compact();
    }

    /// <summary>Removed pooled instances become available once no engine list holds their components any more.</summary>
    private void ReleasePooled()
    {
        Compact();
        _startQueue.RemoveAll(static c => c.IsDestroyed);
        _pool.Release();
    }

    private void DestroyObject(GameObject go)
    {
        var children = go.Transform.Children;
        if (children.Count > 0)
        {
            var removed = Borrow();
            for (int i = 0; i < children.Count; i++) removed.Add(children[i].GameObject);
            foreach (var child in removed) DestroyObject(child);
            Return(removed);
        }
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++) DestroyComponent(comps[i], detach: false);
        go.IsDestroyed = true;
        Routines.StopAllOn(go);
        // a scene being unloaded drops all its objects from the lists in one pass afterwards
        if (!_unloading)
        {
            UnindexTag(go, go.Tag);
            RemoveInOrder(_objects, go);
        }
        _destroyDue.Remove(go);
        if (go.Transform.Parent != null && !go.Transform.Parent.GameObject.IsDestroyed) go.Transform.SetParentOnDestroy();
        if (go.PooledBuild is { } built)
        {
            go.PooledBuild = null;
            // kept only whole: a part that went on living elsewhere (re-parented away) must not be built into
            bool whole = true;
            foreach (var o in built) whole &= o.IsDestroyed;
            if (whole) _pool.Retire(go.PooledFrom!, built); else _pool.Give(built);
        }
    }

    private void DestroyComponent(Component c, bool detach)
    {
        if (c.IsDestroyed) return;
        if (c.EnableCalled) { c.EnableCalled = false; Guard(c, "OnDisable", static c => c.OnDisable()); }
        if (c.Awoken) Guard(c, "OnDestroy", static c => c.OnDestroy());
        c.IsDestroyed = true;
        if (c is UiElement) Ui.TreeChanged();
        _destroyedComponents++;
        Timers.DropFor(c);
        Routines.StopAll(c);
        OnComponentRemoved(c);
        _destroyDue.Remove(c);
        if (detach) c.GameObject.RemoveComponent(c);
    }

    private void Compact()
    {
        static bool Dead(Component c) => c.IsDestroyed;
        _updaters.RemoveAll(Dead);
        _lateUpdaters.RemoveAll(Dead);
        _fixedUpdaters.RemoveAll(Dead);
        _guiUsers.RemoveAll(Dead);
        _destroyedComponents = 0;
    }

    // ------------------------------------------------------------------ finding

    private static bool Findable(GameObject go) => go.IsLive && !go.IsDestroyed && go.ActiveInHierarchy;

    /// <summary>The first active object with the tag, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return null;
        foreach (var go in list) if (Findable(go)) return go;
        return null;
    }

    /// <summary>Every active object with the tag, in creation order.</summary>
    public List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var result = new List<GameObject>();
        FindGameObjectsWithTag(tag, result);
        return result;
    }

    /// <summary>Every active object with the tag, in creation order, into <paramref name="results"/> (cleared first): for searches made often.</summary>
    public void FindGameObjectsWithTag(string tag, List<GameObject> results)
    {
        results.Clear();
        if (_byTag.TryGetValue(tag, out var list))
            foreach (var go in list) if (Findable(go)) results.Add(go);
    }

    /// <summary>How many active objects carry the tag (no allocation).</summary>
    public int CountWithTag(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return 0;
        int n = 0;
        foreach (var go in list) if (Findable(go)) n++;
        return n;
    }

    /// <summary>Sends the message to every active object with the tag.</summary>
    public void SendToTag(string tag, string method, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        var targets = Tagged(tag);
        foreach (var go in targets) go.SendMessage(method, options);
        Return(targets);
    }

    public void SendToTag<T>(string tag, string method, T argument, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        var targets = Tagged(tag);
        foreach (var go in targets) go.SendMessage(method, argument, options);
        Return(targets);
    }

    /// <summary>The active objects with the tag as they are now (receivers may re-tag or remove them), in a borrowed list.</summary>
    private List<GameObject> Tagged(string tag)
    {
        var result = Borrow();
        FindGameObjectsWithTag(tag, result);
        return result;
    }

    /// <summary>The first active object with that name.</summary>
    public GameObject? Find(string name)
    {
        foreach (var go in _objects) if (Findable(go) && go.Name == name) return go;
        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in _objects)
        {
            if (!Searchable(go, includeInactive)) continue;
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>
    /// Whether <see cref="FindObjectOfType{T}"/> could return this component now: a caller that keeps what a search
    /// found asks this before using it again instead of searching every object once more.
    /// </summary>
    public bool StillFindable(Component component, bool includeInactive = false)
    {
        ArgumentNullException.ThrowIfNull(component);
        return !component.IsDestroyed && component.Engine == this && Searchable(component.GameObject, includeInactive);
    }

    private static bool Searchable(GameObject go, bool includeInactive)
        => go.IsLive && !go.IsDestroyed && (includeInactive || go.ActiveInHierarchy);

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        // indexed: an interface's enumerator per object was most of what a search allocated
        for (int i = 0; i < _objects.Count; i++)
        {
            var go = _objects[i];
            if (!go.IsLive || go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            var comps = go.Components;
            for (int j = 0; j < comps.Count; j++) if (!comps[j].IsDestroyed && comps[j] is T t) result.Add(t);
        }
        return result;
    }

    // ------------------------------------------------------------------ scenes

    public void RegisterScene(string name, Action<GameEngine> build) => _scenes[name] = new SceneDefinition(name, build);

    public bool HasScene(string name) => _scenes.ContainsKey(name);

    public IEnumerable<string> SceneNames => _scenes.Keys;

    /// <summary>Replaces the current scene at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        if (!_scenes.ContainsKey(name)) { Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build settings"); return; }
        _pendingLoad = name;
    }

    /// <summary>Replaces the current scene inside this call (for start-up and tests).</summary>
    public void LoadSceneNow(string name)
    {
        if (!_scenes.TryGetValue(name, out var def)) { Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build settings"); return; }
        _unloading = true;
        try
        {
            foreach (var go in _objects.ToArray())
                if (!go.IsDestroyed && go.Transform.Parent == null && !go.KeepAcrossLoads) DestroyObject(go);
        }
        finally
        {
            _unloading = false;
            _objects.RemoveAll(static o => o.IsDestroyed);
            foreach (var list in _byTag.Values) list.RemoveAll(static o => o.IsDestroyed);
        }
        _destroyNow.RemoveAll(static o => o.IsDestroyed);
        _pool.SceneChanged();
        ActiveSceneName = name;
        OnSceneUnloaded();
        using (BeginBuild()) def.Build(this);
        OnSceneBuilt();
        foreach (var go in _objects.ToArray())
        {
            if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
            var comps = go.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.Awoken && !c.IsDestroyed) Guard(c, "OnSceneLoaded", c2 => c2.OnSceneLoaded(name));
            }
        }
        SceneLoaded?.Invoke(name);
    }

    /// <summary>Starts loading a scene over several frames; see <see cref="AsyncSceneLoad"/>.</summary>
    public AsyncSceneLoad LoadSceneAsync(string name)
    {
        var op = new AsyncSceneLoad(name, Options.SceneLoadFrames);
        if (!_scenes.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build settings");
            op.IsDone = true;
            return op;
        }
        _asyncLoads.Add(op);
        return op;
    }

    private void ProcessSceneLoads()
    {
        if (_pendingLoad != null)
        {
            var name = _pendingLoad;
            _pendingLoad = null;
            LoadSceneNow(name);
        }
        if (_asyncLoads.Count == 0) return;
        var op = _asyncLoads[0];
        op.SecondsLoaded += Time.UnscaledDeltaTime;
        // in frames of 1/60 s; the small bias keeps whole frames whole despite float sums of 1/60
        float frames = op.SecondsLoaded * 60f + 1e-3f;
        op.Progress = 0.9f * MathF.Min(1f, frames / op.FramesToLoad);
        if (frames >= op.FramesToLoad && op.AllowSceneActivation)
        {
            _asyncLoads.RemoveAt(0);
            LoadSceneNow(op.SceneName);
            op.Progress = 1f;
            op.IsDone = true;
            op.RaiseCompleted();
        }
    }

    // ------------------------------------------------------------------ lifecycle plumbing

    private sealed class LifecycleShape
    {
        public bool Update, LateUpdate, FixedUpdate, Gui;
    }

    private static LifecycleShape ShapeOf(Type type)
    {
        if (_shapes.TryGetValue(type, out var s)) return s;
        s = new LifecycleShape
        {
            Update = Overrides(type, nameof(Component.Update)),
            LateUpdate = Overrides(type, nameof(Component.LateUpdate)),
            FixedUpdate = Overrides(type, nameof(Component.FixedUpdate)),
            Gui = Overrides(type, nameof(Component.OnGUI)),
        };
        return _shapes.GetOrAdd(type, s);
    }

    private static bool Overrides(Type type, string method)
    {
        var mi = type.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, Type.EmptyTypes);
        return mi != null && mi.DeclaringType != typeof(Component);
    }

    internal void OnComponentAdded(Component c)
    {
        var s = ShapeOf(c.GetType());
        if (s.Update) _updaters.Add(c);
        if (s.LateUpdate) _lateUpdaters.Add(c);
        if (s.FixedUpdate) _fixedUpdaters.Add(c);
        if (s.Gui) _guiUsers.Add(c);
        OnServiceComponentAdded(c);
        if (c.GameObject.IsLive && c.GameObject.ActiveInHierarchy) Awaken(c);
    }

    private void Awaken(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            Guard(c, "Awake", static c => c.Awake());
        }
        if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        EnableIfDue(c);
    }

    private void EnableIfDue(Component c)
    {
        if (c.Enabled && !c.EnableCalled)
        {
            c.EnableCalled = true;
            Guard(c, "OnEnable", static c => c.OnEnable());
        }
        if (!c.Started && !c.QueuedForStart && c.Enabled && !c.IsDestroyed)
        {
            c.QueuedForStart = true;
            _startQueue.Add(c);
        }
    }

    internal void OnObjectActivated(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            if (!c.Awoken) Awaken(c); else EnableIfDue(c);
            if (!go.ActiveInHierarchy) return;
        }
    }

    internal void OnObjectDeactivated(GameObject go)
    {
        Routines.StopAllOn(go);
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed || !c.EnableCalled) continue;
            c.EnableCalled = false;
            Guard(c, "OnDisable", static c => c.OnDisable());
        }
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (!c.Awoken || !c.GameObject.ActiveInHierarchy) return;
        if (c.Enabled) EnableIfDue(c);
        else if (c.EnableCalled)
        {
            c.EnableCalled = false;
            Guard(c, "OnDisable", static c => c.OnDisable());
        }
    }

    internal void OnTagChanged(GameObject go, string oldTag)
    {
        UnindexTag(go, oldTag);
        IndexTag(go, go.Tag);
    }

    private void IndexTag(GameObject go, string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list)) _byTag[tag] = list = new List<GameObject>();
        // keep creation order so searches are stable whatever the re-tagging history
        int at = list.Count;
        while (at > 0 && list[at - 1].Id > go.Id) at--;
        list.Insert(at, go);
    }

    private void UnindexTag(GameObject go, string tag)
    {
        if (_byTag.TryGetValue(tag, out var list)) RemoveInOrder(list, go);
    }

    /// <summary>
    /// Removes <paramref name="go"/> from a list kept in creation order. Ids grow with creation, so a binary search
    /// finds it: a level of tens of thousands of objects re-tags and destroys each one without walking the list.
    /// </summary>
    private static void RemoveInOrder(List<GameObject> list, GameObject go)
    {
        int lo = 0, hi = list.Count - 1, id = go.Id;
        while (lo <= hi)
        {
            int mid = lo + ((hi - lo) >> 1);
            int at = list[mid].Id;
            if (at == id)
            {
                if (list[mid] == go) list.RemoveAt(mid);
                return;
            }
            if (at < id) lo = mid + 1;
            else hi = mid - 1;
        }
    }
}

/// <summary>Closes a build scope on dispose.</summary>
public readonly struct BuildScope : IDisposable
{
    private readonly GameEngine _engine;
    internal BuildScope(GameEngine engine) => _engine = engine;
    public void Dispose() => _engine.EndBuild();
}
