namespace HarrowRidge.Engine.Animation;

/// <summary>
/// Describes a controller in a few lines:
/// <code>
/// AnimatorController.Create("soldier")
///     .Bool("running").Float("mover_speed")
///     .State("idle_state", 1.2f, loop: true)
///         .To("run_state", 0.1f).If("running")
///     .State("run_state", 0.8f, loop: true, tag: "moving")
///         .To("idle_state", 0.1f).IfNot("running")
///     .State("hit_state", 0.6f).Event(0.3f, "hit_sound")
///         .To("idle_state", 0.2f).AtExitTime(0.9f)
///     .FromAny("hit_state").If("being_hit")
///     .Build();
/// </code>
/// States go to the current layer (the first one, "Base Layer", unless <see cref="Layer"/> opened another);
/// the first state of a layer is its default state. Conditions and timings apply to the transition added last.
/// </summary>
public sealed class AnimatorControllerBuilder
{
    private readonly string _name;
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorLayer> _layers = new();
    private AnimatorLayer? _layer;
    private AnimatorControllerState? _state;
    private AnimatorTransition? _transition;
    private string? _pendingDefault;
    private bool _built;

    internal AnimatorControllerBuilder(string name) => _name = name;

    // ---- parameters ----
    public AnimatorControllerBuilder Bool(string name, bool value = false) => Parameter(name, AnimatorParameterType.Bool, value ? 1f : 0f);
    public AnimatorControllerBuilder Float(string name, float value = 0f) => Parameter(name, AnimatorParameterType.Float, value);
    public AnimatorControllerBuilder Int(string name, int value = 0) => Parameter(name, AnimatorParameterType.Int, value);
    public AnimatorControllerBuilder Trigger(string name) => Parameter(name, AnimatorParameterType.Trigger, 0f);

    private AnimatorControllerBuilder Parameter(string name, AnimatorParameterType type, float value)
    {
        EnsureOpen();
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_parameters.Exists(p => p.Name == name)) throw new ArgumentException($"Parameter '{name}' is declared twice.");
        _parameters.Add(new AnimatorParameter(name, type, value));
        return this;
    }

    // ---- layers and states ----

    /// <summary>Opens a new layer; the states that follow belong to it.</summary>
    public AnimatorControllerBuilder Layer(string name, float weight = 0f)
    {
        EnsureOpen();
        ArgumentException.ThrowIfNullOrEmpty(name);
        CloseLayer();
        _layer = new AnimatorLayer(name, _layers.Count == 0 ? 1f : Math.Clamp(weight, 0f, 1f));
        _layers.Add(_layer);
        _state = null;
        _transition = null;
        return this;
    }

    public AnimatorControllerBuilder State(string name, float length, bool loop = false, string tag = "", float speed = 1f)
    {
        EnsureOpen();
        if (_layer == null) Layer("Base Layer");
        var layer = _layer!;
        if (layer._stateIndex.ContainsKey(name)) throw new ArgumentException($"State '{name}' appears twice in layer '{layer.Name}'.");
        _state = new AnimatorControllerState(name, length, loop, tag ?? "", speed);
        layer._stateIndex[name] = layer._states.Count;
        layer._states.Add(_state);
        _transition = null;
        return this;
    }

    /// <summary>Makes the named state of the current layer the one it starts in.</summary>
    public AnimatorControllerBuilder Default(string state)
    {
        EnsureOpen();
        if (_layer == null) throw new InvalidOperationException("Declare a state before choosing the default one.");
        _pendingDefault = state;
        return this;
    }

    /// <summary>A message sent when playback of the current state crosses <paramref name="time"/> seconds.</summary>
    public AnimatorControllerBuilder Event(float time, string message)
    {
        EnsureOpen();
        var state = _state ?? throw new InvalidOperationException("Events belong to a state: declare one first.");
        state._events.Add(new AnimationEvent(time, message));
        return this;
    }

    // ---- transitions ----

    /// <summary>A transition from the current state, blending over <paramref name="duration"/> seconds.</summary>
    public AnimatorControllerBuilder To(string destination, float duration = 0f)
    {
        EnsureOpen();
        var state = _state ?? throw new InvalidOperationException("A transition leaves a state: declare one first.");
        _transition = new AnimatorTransition(destination) { Duration = MathF.Max(0f, duration) };
        state._transitions.Add(_transition);
        return this;
    }

    /// <summary>A transition that may leave whatever state the current layer is in.</summary>
    public AnimatorControllerBuilder FromAny(string destination, float duration = 0f, bool canTransitionToSelf = false)
    {
        EnsureOpen();
        if (_layer == null) Layer("Base Layer");
        _transition = new AnimatorTransition(destination) { Duration = MathF.Max(0f, duration), CanTransitionToSelf = canTransitionToSelf };
        _layer!._anyState.Add(_transition);
        return this;
    }

    /// <summary>Bool true, or trigger set.</summary>
    public AnimatorControllerBuilder If(string parameter) => Condition(parameter, AnimatorConditionMode.If, 0f);
    public AnimatorControllerBuilder IfNot(string parameter) => Condition(parameter, AnimatorConditionMode.IfNot, 0f);
    public AnimatorControllerBuilder IfGreater(string parameter, float value) => Condition(parameter, AnimatorConditionMode.Greater, value);
    public AnimatorControllerBuilder IfLess(string parameter, float value) => Condition(parameter, AnimatorConditionMode.Less, value);
    public AnimatorControllerBuilder IfEquals(string parameter, int value) => Condition(parameter, AnimatorConditionMode.Equals, value);
    public AnimatorControllerBuilder IfNotEquals(string parameter, int value) => Condition(parameter, AnimatorConditionMode.NotEquals, value);

    /// <summary>The last transition also waits for this normalized time of its state.</summary>
    public AnimatorControllerBuilder AtExitTime(float normalizedTime = 1f)
    {
        EnsureOpen();
        var t = _transition ?? throw new InvalidOperationException("Add a transition before its exit time.");
        t.HasExitTime = true;
        t.ExitTime = MathF.Max(0f, normalizedTime);
        return this;
    }

    private AnimatorControllerBuilder Condition(string parameter, AnimatorConditionMode mode, float threshold)
    {
        EnsureOpen();
        var t = _transition ?? throw new InvalidOperationException("Add a transition before its conditions.");
        t._conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    // ---- result ----

    /// <summary>Checks every name used and returns the finished controller.</summary>
    public AnimatorController Build()
    {
        EnsureOpen();
        CloseLayer();
        if (_layers.Count == 0) throw new InvalidOperationException($"Controller '{_name}' has no states.");
        foreach (var layer in _layers)
        {
            if (layer._states.Count == 0) throw new InvalidOperationException($"Layer '{layer.Name}' of '{_name}' has no states.");
            foreach (var state in layer._states)
            {
                state.Events = AnimationEvents.Sorted(state._events.ToArray(), state.Length);
                foreach (var t in state._transitions) Resolve(layer, t);
            }
            foreach (var t in layer._anyState) Resolve(layer, t);
        }
        _built = true;
        return new AnimatorController(_name, _parameters, _layers);
    }

    // a built controller is shared by many animators, so it must not change afterwards
    private void EnsureOpen()
    {
        if (_built) throw new InvalidOperationException($"Controller '{_name}' is already built.");
    }

    private void CloseLayer()
    {
        if (_layer == null || _pendingDefault == null) return;
        int i = _layer.IndexOf(_pendingDefault);
        if (i < 0) throw new ArgumentException($"Default state '{_pendingDefault}' is not in layer '{_layer.Name}'.");
        _layer.DefaultState = i;
        _pendingDefault = null;
    }

    private void Resolve(AnimatorLayer layer, AnimatorTransition t)
    {
        // a bare transition means "when the state is done"; without this it would fire at once, every time
        if (t._conditions.Count == 0 && !t.HasExitTime) { t.HasExitTime = true; t.ExitTime = 1f; }
        t.DestinationIndex = layer.IndexOf(t.Destination);
        if (t.DestinationIndex < 0) throw new ArgumentException($"Transition to unknown state '{t.Destination}' in layer '{layer.Name}' of '{_name}'.");
        t.ParameterIndices = new int[t._conditions.Count];
        for (int i = 0; i < t._conditions.Count; i++)
        {
            var c = t._conditions[i];
            int p = _parameters.FindIndex(x => x.Name == c.Parameter);
            if (p < 0) throw new ArgumentException($"Condition on undeclared parameter '{c.Parameter}' in '{_name}'.");
            var type = _parameters[p].Type;
            bool fits = c.Mode switch
            {
                AnimatorConditionMode.If => type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger,
                AnimatorConditionMode.IfNot => type == AnimatorParameterType.Bool,
                AnimatorConditionMode.Greater or AnimatorConditionMode.Less => type is AnimatorParameterType.Float or AnimatorParameterType.Int,
                _ => type == AnimatorParameterType.Int,
            };
            if (!fits) throw new ArgumentException($"Condition {c.Mode} does not suit {type} parameter '{c.Parameter}' in '{_name}'.");
            t.ParameterIndices[i] = p;
        }
    }
}
