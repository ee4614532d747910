using System.Diagnostics;
using HarrowRidge.Engine;

namespace HarrowRidge.Autoplay;

/// <summary>
/// Plays the mission under way to its end, counting what the game thread allocates: over every frame (the level
/// load included) and over a window of frames well after the load (steady play). The frame that brings the result
/// builds its cards, so it is never in the window.
/// </summary>
public static class SteadyPlay
{
    /// <summary>What one mission allocated; frames are counted from the call, the window's bounds included.</summary>
    public readonly record struct Figures(int Frames, int WindowFrames, long WindowBytes, int AllocatingFrames, long Bytes, double GameSeconds, double WallSeconds)
    {
        public double WindowBytesPerFrame => WindowBytes / (double)Math.Max(1, WindowFrames);
        public double BytesPerFrame => Bytes / (double)Math.Max(1, Frames);
        public double GameSecondsPerWallSecond => GameSeconds / Math.Max(1e-9, WallSeconds);
    }

    /// <summary>
    /// Frames of <see cref="MissionRun.FrameSeconds"/> until <paramref name="ended"/> says the result is in (or
    /// <paramref name="maxFrames"/>); frames <paramref name="from"/> + 1 to <paramref name="to"/> are the window.
    /// <paramref name="windowFrame"/>, if given, hears each window frame's number and bytes.
    /// </summary>
    public static Figures Measure(GameEngine engine, Func<bool> ended, int from, int to, int maxFrames, Action<int, long>? windowFrame = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(ended);
        var clock = Stopwatch.StartNew();
        double gameBefore = engine.Time.Time;
        int frames = 0, window = 0, allocating = 0;
        long windowBytes = 0, bytes = 0;
        while (frames < maxFrames && !ended())
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            engine.Tick(MissionRun.FrameSeconds);
            long made = GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
            bytes += made;
            if (frames <= from || frames > to || ended()) continue;
            window++;
            windowBytes += made;
            if (made > 0) allocating++;
            windowFrame?.Invoke(frames, made);
        }
        return new Figures(frames, window, windowBytes, allocating, bytes, engine.Time.Time - gameBefore, clock.Elapsed.TotalSeconds);
    }
}
