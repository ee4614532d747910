namespace HarrowRidge.Engine.Timing;

/// <summary>Something a timed routine yields to wait on. Yielding null waits for the next frame.</summary>
public abstract class Wait
{
    internal abstract void Begin(GameEngine engine);
    internal abstract bool IsDone(GameEngine engine);

    public static Wait Seconds(float seconds) => new WaitSeconds(seconds);
    public static Wait RealSeconds(float seconds) => new WaitRealSeconds(seconds);
    public static Wait Frames(int frames) => new WaitFrames(frames);
    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);
    public static Wait While(Func<bool> condition) => new WaitUntil(() => !condition());
}

/// <summary>Waits a number of seconds of game time; it does not run out while the time scale is 0.</summary>
public sealed class WaitSeconds : Wait
{
    private readonly float _seconds;
    private float _due;
    public WaitSeconds(float seconds) => _seconds = seconds;
    internal override void Begin(GameEngine e) => _due = e.Time.Time + _seconds;
    internal override bool IsDone(GameEngine e) => e.Time.Time >= _due - 1e-6f;
}

public sealed class WaitRealSeconds : Wait
{
    private readonly float _seconds;
    private float _due;
    public WaitRealSeconds(float seconds) => _seconds = seconds;
    internal override void Begin(GameEngine e) => _due = e.Time.RealTime + _seconds;
    internal override bool IsDone(GameEngine e) => e.Time.RealTime >= _due - 1e-6f;
}

/// <summary>
/// Waits a number of frames of game time: the scheduler asks once per running frame, so frames spent at time
/// scale 0 do not count (a pause must not use up a wait).
/// </summary>
public sealed class WaitFrames : Wait
{
    private readonly int _frames;
    private int _left;
    public WaitFrames(int frames) => _frames = Math.Max(1, frames);
    internal override void Begin(GameEngine e) => _left = _frames;
    internal override bool IsDone(GameEngine e) => --_left <= 0;
}

public sealed class WaitUntil : Wait
{
    private readonly Func<bool> _condition;
    public WaitUntil(Func<bool> condition) => _condition = condition;
    internal override void Begin(GameEngine e) { }
    internal override bool IsDone(GameEngine e) => _condition();
}
