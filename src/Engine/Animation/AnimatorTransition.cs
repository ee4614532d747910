namespace HarrowRidge.Engine.Animation;

/// <summary>
/// A way out of a state (or out of any state): taken when every condition holds and, with an exit time, once
/// the state's normalized time has reached <see cref="ExitTime"/> (each cycle for looping states when it is
/// below 1). <see cref="Duration"/> is the blend in seconds.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(string destination) => Destination = destination;

    public string Destination { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;
    public bool HasExitTime { get; internal set; }
    public float ExitTime { get; internal set; } = 1f;
    public float Duration { get; internal set; }
    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; internal set; }

    internal readonly List<AnimatorCondition> _conditions = new();
    internal int DestinationIndex = -1;
    internal int[] ParameterIndices = Array.Empty<int>();
}
