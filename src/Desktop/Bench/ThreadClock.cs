using System.Runtime.InteropServices;

namespace HarrowRidge.Desktop.Bench;

/// <summary>
/// Processor time of the calling thread (Linux; elsewhere 0): the main thread's share of a frame, beside the whole
/// process's, tells the game's own work and the driver's vertex work from the rasteriser threads'.
/// </summary>
internal static partial class ThreadClock
{
    private const int ThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds, Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Milliseconds of processor time this thread has used so far.</summary>
    public static double Milliseconds()
        => OperatingSystem.IsLinux() && ClockGetTime(ThreadCpuTime, out var t) == 0 ? t.Seconds * 1e3 + t.Nanoseconds / 1e6 : 0;
}
