namespace HarrowRidge.Engine.Input;

/// <summary>Where a finger is in its life on the screen, as seen in one frame.</summary>
public enum TouchPhase
{
    /// <summary>The finger touched the screen this frame.</summary>
    Began,
    /// <summary>The finger moved since the last frame.</summary>
    Moved,
    /// <summary>The finger is down and did not move since the last frame.</summary>
    Stationary,
    /// <summary>The finger was lifted (it was down last frame and is gone now).</summary>
    Ended,
    /// <summary>The device gave up tracking the finger (focus lost, too many fingers); never a click.</summary>
    Canceled,
}
