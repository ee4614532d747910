namespace HarrowRidge.Engine.Animation;

/// <summary>A named piece of motion: its length, how it wraps and the messages it sends on the way.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, WrapMode wrapMode = WrapMode.Once, params AnimationEvent[] events)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length > 0f) || !float.IsFinite(length)) throw new ArgumentOutOfRangeException(nameof(length), length, "A clip needs a positive length.");
        Name = name;
        Length = length;
        WrapMode = wrapMode;
        Events = AnimationEvents.Sorted(events, length);
    }

    public string Name { get; }
    public float Length { get; }
    public WrapMode WrapMode { get; }
    /// <summary>Sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events { get; }
}
