namespace HarrowRidge.Engine.Timing;

/// <summary>
/// Game time and real time. Game time advances by frame time × time scale; at time scale 0 it stands still
/// while real time goes on.
/// </summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    // Sums are kept in double: a float sum of 1/60 s frames drifts enough by a few seconds in that a
    // one-second wait ends a frame late, and waits of a mission would slip further and further.
    private double _time, _realTime, _fixedTime;

    /// <summary>Game seconds since the engine started (scaled).</summary>
    public float Time => (float)_time;

    /// <summary>Scaled duration of the current frame.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Real duration of the current frame.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Real seconds since the engine started.</summary>
    public float RealTime => (float)_realTime;

    /// <summary>Length of one physics step in game seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Game time of the physics step being run (or the last one run).</summary>
    public float FixedTime => (float)_fixedTime;

    internal void Advance(float realSeconds, float scaledSeconds)
    {
        _realTime += realSeconds;
        _time += scaledSeconds;
    }

    internal void AdvanceFixed() => _fixedTime += FixedDeltaTime;

    /// <summary>At most this much game time is simulated in one frame, so a stall cannot set off a burst of steps.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public int FrameCount { get; internal set; }

    /// <summary>True while the physics steps of a frame run, where DeltaTime reads as the fixed step.</summary>
    public bool InFixedStep { get; internal set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }
}
