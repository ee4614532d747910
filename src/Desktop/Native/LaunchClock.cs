using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace HarrowRidge.Desktop.Native;

/// <summary>
/// How long ago this process was started, for the launch lines of the log. On Linux it is read where the process
/// library reads it (the kernel's start time of the process and its clock since boot), without loading that library
/// and what it brings for two log lines; elsewhere the process library answers.
/// </summary>
internal static partial class LaunchClock
{
    private const int ClockTicksSetting = 2;   // _SC_CLK_TCK
    private const int BootClock = 7;           // CLOCK_BOOTTIME: the clock the kernel's start times count on

    public static double MillisecondsSinceLaunch()
        => OperatingSystem.IsLinux() && FromKernel() is { } ms ? ms : FromProcessLibrary();

    // apart, so that the process library is loaded only when this runs
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static double FromProcessLibrary() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    /// <summary>Milliseconds since this process started, from /proc/self/stat and the boot clock; null if they cannot be read.</summary>
    internal static double? FromKernel()
    {
        string stat;
        try { stat = File.ReadAllText("/proc/self/stat"); }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
        if (ClockGetTime(BootClock, out var now) != 0) return null;
        return Since(stat, now.Seconds + now.Nanoseconds / 1e9, SysConf(ClockTicksSetting));
    }

    /// <summary>
    /// Milliseconds from the start time in a /proc/PID/stat line (clock ticks since boot) to <paramref name="secondsSinceBoot"/>;
    /// null for a line that does not have one.
    /// </summary>
    internal static double? Since(string stat, double secondsSinceBoot, long ticksPerSecond)
    {
        // the command name in parentheses may itself hold spaces and parentheses: fields are counted after the last ')'
        int close = stat.LastIndexOf(')');
        if (close < 0 || ticksPerSecond <= 0) return null;
        var fields = stat[(close + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // the state is the line's field 3 and the start time its field 22
        if (fields.Length < 20 || !long.TryParse(fields[19], NumberStyles.None, CultureInfo.InvariantCulture, out var startTicks)) return null;
        return (secondsSinceBoot - (double)startTicks / ticksPerSecond) * 1000.0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    [LibraryImport("libc", EntryPoint = "sysconf")]
    private static partial long SysConf(int name);
}
