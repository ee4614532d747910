/*
 * Plays layered state machines from a shared controller: game code writes parameters, and each
 * animation step moves the layers and tests their transitions. Setting Controller builds one float
 * per parameter and one LayerRun per layer, index for index with the controller's lists, so it has
 * to come before other calls have an effect. AnimationSystem calls Step, which runs StepLayer on
 * the layers in order; that advances time, sends events, then lets TryTransitions pick a
 * transition and BeginTransition record it. Play and CrossFade write the same LayerRun directly,
 * without looking at parameters.
 */
namespace HarrowRidge.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: parameters set by game code drive transitions between
/// states on each layer; states advance in game time and send their events to the object. A controller is shared
/// data; each animator keeps its own parameter values and layer positions.
/// </summary>
public sealed class Animator : Component, IAnimated
{
    /// <summary>
    /// Where one layer stands. State and Next are indices into the layer's States; NextTime,
    /// Elapsed and Duration mean something only while Next is 0 or more.
    /// </summary>
    private sealed class LayerRun
    {
        public int State;
        /// <summary>
        /// Seconds, not wrapped for loops: a 2 s loop after 5 s holds 5, which is 2.5 cycles.
        /// </summary>
        public float Time;
        public int Next = -1;
        public float NextTime;
        public float Elapsed;
        public float Duration;
        public float Weight;
    }

    private AnimatorController? _controller;
    /// <summary>
    /// Bools and triggers are held as 0 or 1, ints as whole numbers, so one array and one Holds
    /// test serve all types.
    /// </summary>
    private float[] _values = Array.Empty<float>();
    private LayerRun[] _layers = Array.Empty<LayerRun>();
    // the storage of the two above, kept when the animator is built into again: the same controller set again
    // starts afresh in it instead of in new arrays
    [KeptOnReuse] private float[] _valueRoom = Array.Empty<float>();
    [KeptOnReuse] private LayerRun[] _layerRoom = Array.Empty<LayerRun>();
    /// <summary>
    /// Keys already logged. The Controller setter leaves them, so a name reported under one
    /// controller stays quiet under the next.
    /// </summary>
    private HashSet<string>? _reported;

    /// <summary>Playback rate of every layer.</summary>
    public float Speed = 1f;

    /// <summary>Setting a controller starts it afresh: default parameter values, default states, default weights.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            // With empty arrays ValidLayer fails for every index, so layer queries return their
            // defaults and never reach the null controller. The kept storage stays for a later
            // controller.
            if (value == null) { _values = Array.Empty<float>(); _layers = Array.Empty<LayerRun>(); return; }
            // The length must match exactly, not just suffice: the array lengths serve as the
            // parameter and layer counts.
            if (_valueRoom.Length != value.Parameters.Count) _valueRoom = new float[value.Parameters.Count];
            _values = _valueRoom;
            for (int i = 0; i < _values.Length; i++) _values[i] = value.Parameters[i].DefaultValue;
            if (_layerRoom.Length != value.Layers.Count) _layerRoom = new LayerRun[value.Layers.Count];
            _layers = _layerRoom;
            for (int i = 0; i < _layers.Length; i++)
            {
                // A kept LayerRun still holds its old playback, so every field has to be reset
                // here; a field added to the class needs a line too.
                var run = _layers[i] ??= new LayerRun();
                run.State = value.Layers[i].DefaultState;
                run.Time = 0f;
                run.Next = -1;
                run.NextTime = 0f;
                run.Elapsed = 0f;
                run.Duration = 0f;
                run.Weight = i == 0 ? 1f : value.Layers[i].DefaultWeight;
            }
        }
    }

    public int LayerCount => _layers.Length;

    internal override void AttachedToEngine() => Engine.Animation.Register(this);
    internal override void DetachedFromEngine() => Engine.Animation.Unregister(this);

    // ------------------------------------------------------------------ parameters

    public bool HasParameter(string name) => _controller != null && _controller.IndexOfParameter(name) >= 0;

    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f, AnimatorParameterType.Bool);
    public void SetFloat(string name, float value) => Set(name, value, AnimatorParameterType.Float);
    /// <summary>
    /// The value travels as a float, so whole numbers beyond 16,777,216 may be rounded.
    /// </summary>
    public void SetInteger(string name, int value) => Set(name, value, AnimatorParameterType.Int);
    public void SetTrigger(string name) => Set(name, 1f, AnimatorParameterType.Trigger);
    public void ResetTrigger(string name) => Set(name, 0f, AnimatorParameterType.Trigger);

    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0f;
    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);
    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);

    /// <summary>
    /// Only stores the value; it counts when a layer next tests its transitions. Set from an event,
    /// that can still be in the same step, since events go out before the tests.
    /// </summary>
    private void Set(string name, float value, AnimatorParameterType type)
    {
        int i = Find(name, type);
        if (i < 0) return;
        _values[i] = type == AnimatorParameterType.Int ? MathF.Truncate(value) : value;
    }

    private float Get(string name, AnimatorParameterType type)
    {
        int i = Find(name, type);
        return i < 0 ? 0f : _values[i];
    }

    /// <summary>
    /// Gives the index only if the type fits, else -1 after a report; having no controller is
    /// silent. SetBool may also set a trigger, but SetTrigger on a bool is refused.
    /// </summary>
    private int Find(string name, AnimatorParameterType type)
    {
        if (_controller == null) return -1;
        int i = _controller.IndexOfParameter(name);
        if (i < 0) { ReportOnce("p:" + name, $"Parameter '{name}' does not exist."); return -1; }
        var actual = _controller.Parameters[i].Type;
        // triggers read as bools, as game code often does
        bool fits = actual == type || (type == AnimatorParameterType.Bool && actual == AnimatorParameterType.Trigger);
        if (!fits) { ReportOnce("t:" + name, $"Parameter type '{type}' does not match parameter '{name}' ({actual})."); return -1; }
        return i;
    }

    /// <summary>
    /// The key's prefix keeps kinds of problem apart, so a missing parameter and a missing state of
    /// the same name are each logged.
    /// </summary>
    private void ReportOnce(string key, string message)
    {
        // game code sets parameters every frame; one line per name is enough
        _reported ??= new HashSet<string>(StringComparer.Ordinal);
        if (_reported.Add(key)) Log.Error($"Animator on '{Name}': {message}");
    }

    // ------------------------------------------------------------------ layers

    public float GetLayerWeight(int layer) => ValidLayer(layer) ? _layers[layer].Weight : 0f;

    /// <summary>Sets a layer's weight, 0..1; the first layer always weighs 1.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (!ValidLayer(layer) || layer == 0) return;
        // NaN would pass through Clamp, so it becomes 0 first; infinities become 0 as well.
        _layers[layer].Weight = Math.Clamp(float.IsFinite(weight) ? weight : 0f, 0f, 1f);
    }

    public int GetLayerIndex(string name)
    {
        if (_controller == null) return -1;
        for (int i = 0; i < _controller.Layers.Count; i++) if (_controller.Layers[i].Name == name) return i;
        return -1;
    }

    public string GetLayerName(int layer) => ValidLayer(layer) ? _controller!.Layers[layer].Name : "";

    /// <summary>
    /// The cast turns a negative index into a huge one, so a single comparison checks both ends.
    /// </summary>
    private bool ValidLayer(int layer) => (uint)layer < (uint)_layers.Length;

    // ------------------------------------------------------------------ state queries

    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
    {
        // During a blend this is still the state being left; the target takes its place only when
        // the blend ends.
        if (!ValidLayer(layer)) return default;
        var run = _layers[layer];
        var def = _controller!.Layers[layer];
        return new AnimatorStateInfo(def.States[run.State], def.Name, run.Time);
    }

    /// <summary>The state being blended to; invalid (empty name) when the layer is not in a transition.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer = 0)
    {
        if (!ValidLayer(layer) || _layers[layer].Next < 0) return default;
        var run = _layers[layer];
        var def = _controller!.Layers[layer];
        return new AnimatorStateInfo(def.States[run.Next], def.Name, run.NextTime);
    }

    public bool IsInTransition(int layer = 0) => ValidLayer(layer) && _layers[layer].Next >= 0;

    /// <summary>How far the blend to the next state has gone, 0..1 (0 when not in a transition).</summary>
    public float GetTransitionProgress(int layer = 0)
    {
        if (!IsInTransition(layer)) return 0f;
        var run = _layers[layer];
        return run.Duration > 0f ? Math.Clamp(run.Elapsed / run.Duration, 0f, 1f) : 1f;
    }

    // ------------------------------------------------------------------ direct control

    /// <summary>Jumps to the state at once (ending any transition), at the given normalized time.</summary>
    public bool Play(string state, int layer = 0, float normalizedTime = 0f)
    {
        int s = StateIndex(state, layer);
        if (s < 0) return false;
        var run = _layers[layer];
        run.State = s;
        // Negative times start at 0, but there is no upper cap: 2.5 on a 1.2 s state starts at 3
        // s. Events before the start time are not sent.
        run.Time = MathF.Max(0f, normalizedTime) * _controller!.Layers[layer].States[s].Length;
        run.Next = -1;
        return true;
    }

    /// <summary>Blends to the state over <paramref name="duration"/> seconds.</summary>
    public bool CrossFade(string state, float duration, int layer = 0, float normalizedTime = 0f)
    {
        // Zero, negative and NaN durations all end up here.
        if (!(duration > 0f)) return Play(state, layer, normalizedTime);
        int s = StateIndex(state, layer);
        if (s < 0) return false;
        BeginTransition(_layers[layer], s, duration, MathF.Max(0f, normalizedTime) * _controller!.Layers[layer].States[s].Length);
        return true;
    }

    private int StateIndex(string state, int layer)
    {
        if (!ValidLayer(layer)) { ReportOnce("l:" + layer, $"Invalid layer index '{layer}'."); return -1; }
        var def = _controller!.Layers[layer];
        int s = def.IndexOf(state);
        // The plain name is tried first, then the qualified one: "Base Layer.run_state" loses its
        // first 11 characters and is looked up as "run_state".
        if (s < 0 && state.StartsWith(def.Name + ".", StringComparison.Ordinal)) s = def.IndexOf(state[(def.Name.Length + 1)..]);
        if (s < 0) ReportOnce("s:" + state, $"State '{state}' could not be found in layer '{def.Name}'.");
        return s;
    }

    // ------------------------------------------------------------------ stepping

    void IAnimated.Step(float dt)
    {
        if (_controller == null) return;
        // At Speed 0 time stands still, yet transitions are still tested and may start.
        float scaled = dt * Speed;
        for (int l = 0; l < _layers.Length; l++)
        {
            StepLayer(_controller.Layers[l], _layers[l], scaled);
            if (IsDestroyed || !GameObject.ActiveInHierarchy) return; // an event took the object away
        }
    }

    private void StepLayer(AnimatorLayer def, LayerRun run, float dt)
    {
        var state = def.States[run.State];
        float from = run.Time;
        run.Time += dt * state.Speed;
        // Time runs on past the end of a non-looping state, so an event exactly at its length
        // needs no includeEnd: with length 0.6, the step from 0.59 to 0.61 sends it.
        AnimationEvents.Fire(GameObject, state.Events, state.Length, state.Loop, from, run.Time, includeEnd: false);
        float prevNorm = from / state.Length, norm = run.Time / state.Length;

        if (run.Next >= 0)
        {
            var next = def.States[run.Next];
            float nextFrom = run.NextTime;
            run.NextTime += dt * next.Speed;
            AnimationEvents.Fire(GameObject, next.Events, next.Length, next.Loop, nextFrom, run.NextTime, includeEnd: false);
            // The absolute value lets a blend finish when Speed is negative. dt already includes
            // Speed, so at Speed 2 a 0.2 s blend takes 0.1 s of game time.
            run.Elapsed += MathF.Abs(dt);
            if (run.Elapsed >= run.Duration)
            {
                run.State = run.Next;
                // The target keeps the time it gathered while blending in; its own transitions
                // wait for the next step.
                run.Time = run.NextTime;
                run.Next = -1;
                return;
            }
            // a reaction from any state may cut into a blend
            TryTransitions(def.AnyStateTransitions, def, run, state, prevNorm, norm, anyState: true);
            return;
        }

        // Any-state transitions go first and win over the state's own, so a layer starts at most
        // one transition per step.
        if (TryTransitions(def.AnyStateTransitions, def, run, state, prevNorm, norm, anyState: true)) return;
        TryTransitions(state._transitions, def, run, state, prevNorm, norm, anyState: false);
    }

    /// <summary>
    /// The first transition that passes is taken, so the order of declaration is the priority.
    /// </summary>
    private bool TryTransitions(IReadOnlyList<AnimatorTransition> list, AnimatorLayer def, LayerRun run, AnimatorControllerState state, float prevNorm, float norm, bool anyState)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (anyState)
            {
                if (!t.CanTransitionToSelf && (t.DestinationIndex == run.State || t.DestinationIndex == run.Next)) continue;
                // Holds even when CanTransitionToSelf is set: a bool that stays true would
                // otherwise restart the same blend each step, and it would never finish.
                if (run.Next >= 0 && t.DestinationIndex == run.Next) continue;
            }
            if (t.HasExitTime && !ExitTimeReached(t.ExitTime, state.Loop, prevNorm, norm)) continue;
            if (!ConditionsHold(t)) continue;
            // Done only once all tests have passed, so a trigger whose transition is still
            // waiting, say for its exit time, stays set.
            ConsumeTriggers(t);
            BeginTransition(run, t.DestinationIndex, t.Duration, 0f);
            return true;
        }
        return false;
    }

    /// <summary>
    /// For a loop with exit 0.9, going from 1.85 to 1.95 gives floors 0 and 1, so it is reached;
    /// from 1.95 to 2.05 both are 1, so it is not.
    /// </summary>
    private static bool ExitTimeReached(float exit, bool loop, float prevNorm, float norm)
    {
        // looping states reach an exit time below 1 once a cycle; others stay past it once they get there
        if (loop && exit < 1f) return MathF.Floor(prevNorm - exit) < MathF.Floor(norm - exit);
        // From 1 up, a loop passes its exit time in a single step; if the conditions fail then,
        // later cycles don't offer it again.
        if (loop) return prevNorm < exit && norm >= exit;
        return norm >= exit;
    }

    private bool ConditionsHold(AnimatorTransition t)
    {
        // ParameterIndices runs parallel to the conditions, as Build filled it. An empty list
        // holds; Build gives such a transition an exit time.
        var conds = t._conditions;
        for (int c = 0; c < conds.Count; c++)
            if (!conds[c].Holds(_values[t.ParameterIndices[c]])) return false;
        return true;
    }

    /// <summary>
    /// Values are shared by the layers, so a trigger used by one layer is already cleared for those
    /// stepped after it.
    /// </summary>
    private void ConsumeTriggers(AnimatorTransition t)
    {
        var ps = _controller!.Parameters;
        for (int c = 0; c < t.ParameterIndices.Length; c++)
        {
            int p = t.ParameterIndices[c];
            if (ps[p].Type == AnimatorParameterType.Trigger) _values[p] = 0f;
        }
    }

    private static void BeginTransition(LayerRun run, int destination, float duration, float startTime)
    {
        if (duration <= 0f)
        {
            run.State = destination;
            run.Time = startTime;
            run.Next = -1;
            return;
        }
        // State stays as it is until the blend ends. If a blend was already running, its target is
        // dropped and the new blend starts from State.
        run.Next = destination;
        run.NextTime = startTime;
        run.Elapsed = 0f;
        run.Duration = duration;
    }
}
