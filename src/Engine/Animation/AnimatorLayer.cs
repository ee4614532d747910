/*
 * Holds a layer's states and any-state transitions in internal lists, which the public properties
 * expose as live read-only views, so later additions show through them.
 */
namespace HarrowRidge.Engine.Animation;

/// <summary>One state machine of a controller, with its default weight (the first layer always weighs 1).</summary>
public sealed class AnimatorLayer
{
    internal AnimatorLayer(string name, float defaultWeight)
    {
        Name = name;
        DefaultWeight = defaultWeight;
    }

    public string Name { get; }
    public float DefaultWeight { get; }
    public IReadOnlyList<AnimatorControllerState> States => _states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;
    public int DefaultState { get; internal set; }

    internal readonly List<AnimatorControllerState> _states = new();
    internal readonly List<AnimatorTransition> _anyState = new();
    internal readonly Dictionary<string, int> _stateIndex = new(StringComparer.Ordinal);

    /// <summary>
    /// Matching is ordinal, so case counts; an unknown name gives -1, while null throws from the
    /// dictionary lookup.
    /// </summary>
    public int IndexOf(string state) => _stateIndex.TryGetValue(state, out var i) ? i : -1;
}
