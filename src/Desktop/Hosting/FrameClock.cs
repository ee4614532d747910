namespace HarrowRidge.Desktop.Hosting;

/// <summary>
/// Frame time for the window: the measured time of the last frame, clamped so that a stall (a dragged window, a
/// debugger, a slow disk) does not hand the engine a long frame and a burst of catch-up physics steps.
/// </summary>
public static class FrameClock
{
    public const float MaxFrameSeconds = 0.1f;

    public static float Clamp(float measured)
        => float.IsFinite(measured) && measured > 0f ? MathF.Min(measured, MaxFrameSeconds) : 0f;
}
