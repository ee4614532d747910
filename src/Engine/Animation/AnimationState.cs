namespace HarrowRidge.Engine.Animation;

/// <summary>
/// Playback of one clip on a clip player. <see cref="Time"/> is not wrapped for looping clips, so
/// <see cref="NormalizedTime"/> counts the cycles played.
/// </summary>
public sealed class AnimationState
{
    internal AnimationState(AnimationClip clip)
    {
        Clip = clip;
        WrapMode = clip.WrapMode;
    }

    /// <summary>Back to the state the constructor gives, for a player built again that adds the same clip.</summary>
    internal void Restart()
    {
        WrapMode = Clip.WrapMode;
        Time = 0f;
        Speed = 1f;
        Weight = 0f;
        Enabled = false;
        TargetWeight = 0f;
        FadeRate = 0f;
        StopWhenFaded = false;
    }

    public AnimationClip Clip { get; }
    public string Name => Clip.Name;
    public float Length => Clip.Length;
    public WrapMode WrapMode { get; set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; set; }

    public float NormalizedTime
    {
        get => Time / Clip.Length;
        set => Time = value * Clip.Length;
    }

    /// <summary>Playback rate of this clip; it stays set across plays.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Blend weight, 0..1; cross-fades move it.</summary>
    public float Weight { get; set; }

    /// <summary>Whether the clip is playing.</summary>
    public bool Enabled { get; set; }

    /// <summary>Where the pose sits in the clip, 0..length, for drawing.</summary>
    public float PoseTime => WrapMode == WrapMode.Loop
        ? Time - MathF.Floor(Time / Clip.Length) * Clip.Length
        : Math.Clamp(Time, 0f, Clip.Length);

    // cross-fade bookkeeping
    internal float TargetWeight;
    internal float FadeRate; // weight per second; 0 = not fading
    internal bool StopWhenFaded;
}
