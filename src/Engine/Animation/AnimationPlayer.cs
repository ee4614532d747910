namespace HarrowRidge.Engine.Animation;

/// <summary>
/// Plays named clips on its object: play, cross-fade, queue and stop them, and ask what is playing.
/// Time advances in game time with the animation step, so nothing moves at time scale 0.
/// </summary>
public sealed class AnimationPlayer : Component, IAnimated
{
    private readonly List<AnimationState> _states = new();
    private readonly Dictionary<string, AnimationState> _byName = new(StringComparer.Ordinal);
    private readonly Queue<string> _queued = new();
    private AnimationState? _current;
    // every state this player has made, in the order its clips were added, kept when the player is built into
    // again: one given the same clips in the same order takes its states back instead of making new ones
    [KeptOnReuse] private AnimationState[] _made = Array.Empty<AnimationState>();
    private int _madeUsed;

    // frame times summed in floats fall a hair short of the clip length; this slack makes a clip end on its last frame
    private const float EndTolerance = 1e-4f;

    /// <summary>The clip <see cref="Play()"/> plays; also played before the first frame if <see cref="PlayAutomatically"/> and nothing plays yet.</summary>
    public string? DefaultClip;
    public bool PlayAutomatically = true;

    public IReadOnlyList<AnimationState> States => _states;

    /// <summary>The last clip played or faded to, while it plays (renderers pose from it).</summary>
    public AnimationState? CurrentState => _current is { Enabled: true } ? _current : null;
    public string? CurrentClipName => CurrentState?.Name;

    /// <summary>Whether any clip is playing.</summary>
    public bool IsPlaying()
    {
        foreach (var s in _states) if (s.Enabled) return true;
        return false;
    }

    /// <summary>The state of the named clip, or null when the player has no such clip.</summary>
    public AnimationState? this[string name] => _byName.GetValueOrDefault(name);

    public bool HasClip(string name) => _byName.ContainsKey(name);

    /// <summary>Adds a clip (replacing one of the same name); the first clip added becomes the default clip.</summary>
    public AnimationState AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_byName.TryGetValue(clip.Name, out var old))
        {
            _states.Remove(old);
            if (_current == old) _current = null;
        }
        var state = NextState(clip);
        _states.Add(state);
        _byName[clip.Name] = state;
        DefaultClip ??= clip.Name;
        return state;
    }

    private AnimationState NextState(AnimationClip clip)
    {
        if (_madeUsed < _made.Length && _made[_madeUsed] is { } kept && kept.Clip == clip)
        {
            _madeUsed++;
            kept.Restart();
            return kept;
        }
        var state = new AnimationState(clip);
        if (_madeUsed == _made.Length) Array.Resize(ref _made, Math.Max(4, _made.Length * 2));
        _made[_madeUsed++] = state;
        return state;
    }

    public AnimationState AddClip(string name, float length, WrapMode wrapMode = WrapMode.Once, params AnimationEvent[] events)
        => AddClip(new AnimationClip(name, length, wrapMode, events));

    public bool IsPlaying(string name) => _byName.TryGetValue(name, out var s) && s.Enabled;

    /// <summary>Plays the default clip.</summary>
    public bool Play() => DefaultClip != null && Play(DefaultClip);

    /// <summary>
    /// Plays the clip at full weight and stops every other one. A clip already playing carries on where it is;
    /// a stopped one starts from the beginning. False when there is no such clip.
    /// </summary>
    public bool Play(string name)
    {
        if (!TryGet(name, out var target)) return false;
        _queued.Clear();
        foreach (var s in _states) if (s != target) StopState(s);
        Start(target);
        target.Weight = 1f;
        target.FadeRate = 0f;
        _current = target;
        return true;
    }

    /// <summary>Fades the clip in over <paramref name="fadeLength"/> seconds while every other clip fades out and stops.</summary>
    public bool CrossFade(string name, float fadeLength = 0.3f)
    {
        if (!TryGet(name, out var target)) return false;
        if (!(fadeLength > 0f)) return Play(name);
        _queued.Clear();
        float rate = 1f / fadeLength;
        foreach (var s in _states)
        {
            if (s == target || !s.Enabled) continue;
            s.TargetWeight = 0f;
            s.FadeRate = rate;
            s.StopWhenFaded = true;
        }
        bool wasPlaying = target.Enabled;
        Start(target);
        if (!wasPlaying) target.Weight = 0f;
        target.TargetWeight = 1f;
        target.FadeRate = rate;
        target.StopWhenFaded = false;
        _current = target;
        return true;
    }

    /// <summary>Plays the clip once everything playing now has stopped (at once if nothing is playing).</summary>
    public bool PlayQueued(string name)
    {
        if (!_byName.ContainsKey(name)) return TryGet(name, out _);
        if (!IsPlaying()) return Play(name);
        _queued.Enqueue(name);
        return true;
    }

    /// <summary>Stops every clip and rewinds it.</summary>
    public void Stop()
    {
        _queued.Clear();
        foreach (var s in _states) StopState(s);
    }

    public void Stop(string name)
    {
        if (_byName.TryGetValue(name, out var s)) StopState(s);
    }

    /// <summary>Changes the playback rate of one clip (kept across plays).</summary>
    public void SetSpeed(string name, float speed)
    {
        if (TryGet(name, out var s)) s.Speed = speed;
    }

    // before the first frame rather than on wake, so clips added after AddComponent count; a clip the game
    // already started wins
    protected internal override void Start()
    {
        if (PlayAutomatically && !IsPlaying() && DefaultClip != null && _byName.ContainsKey(DefaultClip)) Play(DefaultClip);
    }

    internal override void AttachedToEngine() => Engine.Animation.Register(this);
    internal override void DetachedFromEngine() => Engine.Animation.Unregister(this);

    void IAnimated.Step(float dt)
    {
        for (int i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            if (!s.Enabled) continue;
            Advance(s, dt);
            if (IsDestroyed || !GameObject.ActiveInHierarchy) return; // an event took the object away
        }
        if (_queued.Count > 0 && !IsPlaying()) Play(_queued.Dequeue());
    }

    private void Advance(AnimationState s, float dt)
    {
        if (s.FadeRate > 0f)
        {
            s.Weight = Mathf.MoveTowards(s.Weight, s.TargetWeight, s.FadeRate * dt);
            if (s.Weight == s.TargetWeight)
            {
                s.FadeRate = 0f;
                if (s.StopWhenFaded) { StopState(s); return; }
            }
        }
        float from = s.Time;
        float to = from + dt * s.Speed;
        float length = s.Length;
        switch (s.WrapMode)
        {
            case WrapMode.Loop:
                s.Time = to;
                AnimationEvents.Fire(GameObject, s.Clip.Events, length, loop: true, from, to, includeEnd: false);
                break;
            case WrapMode.ClampForever:
                s.Time = to >= length - EndTolerance ? length : to;
                AnimationEvents.Fire(GameObject, s.Clip.Events, length, loop: false, from, s.Time, includeEnd: to >= length - EndTolerance);
                break;
            default:
                bool ended = to >= length - EndTolerance;
                s.Time = ended ? length : to;
                AnimationEvents.Fire(GameObject, s.Clip.Events, length, loop: false, from, s.Time, includeEnd: ended);
                if (ended) StopState(s);
                break;
        }
        if (s.Speed < 0f && s.Time <= 0f && s.WrapMode != WrapMode.Loop) { s.Time = 0f; if (s.WrapMode == WrapMode.Once) StopState(s); }
    }

    private static void Start(AnimationState s)
    {
        if (s.Enabled) return;
        s.Enabled = true;
        s.Time = s.Speed < 0f ? s.Length : 0f;
    }

    private static void StopState(AnimationState s)
    {
        s.Enabled = false;
        s.Time = 0f;
        s.Weight = 0f;
        s.FadeRate = 0f;
        s.StopWhenFaded = false;
    }

    private bool TryGet(string name, out AnimationState state)
    {
        if (_byName.TryGetValue(name, out state!)) return true;
        Log.Error($"The animation state {name} could not be played because it couldn't be found!");
        return false;
    }
}
