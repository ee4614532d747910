namespace HarrowRidge.Engine.Animation;

/// <summary>A state of a controller layer: the motion it stands for (length, looping, speed), its tag, events and ways out.</summary>
public sealed class AnimatorControllerState
{
    internal AnimatorControllerState(string name, float length, bool loop, string tag, float speed)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length > 0f) || !float.IsFinite(length)) throw new ArgumentOutOfRangeException(nameof(length), length, $"State '{name}' needs a positive length.");
        Name = name;
        Length = length;
        Loop = loop;
        Tag = tag;
        Speed = speed;
    }

    public string Name { get; }
    public string Tag { get; }
    /// <summary>Seconds at speed 1.</summary>
    public float Length { get; }
    public bool Loop { get; }
    public float Speed { get; }
    public IReadOnlyList<AnimationEvent> Events { get; internal set; } = Array.Empty<AnimationEvent>();
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    internal readonly List<AnimatorTransition> _transitions = new();
    internal readonly List<AnimationEvent> _events = new();
}
