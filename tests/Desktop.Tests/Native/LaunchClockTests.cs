using System.Diagnostics;
using HarrowRidge.Desktop.Native;

namespace HarrowRidge.Desktop.Tests.Native;

public sealed class LaunchClockTests
{
    [Theory]
    // start time 250 ticks of 100 a second after boot, read at 3.5 s after boot
    [InlineData("4242 (dotnet) S 1 4242 4242 0 -1 4194560 100 0 0 0 5 1 0 0 20 0 9 0 250 123 456", 3.5, 100, 1000.0)]
    // a command name with spaces and parentheses of its own
    [InlineData("4242 (a (b) c) S 1 4242 4242 0 -1 4194560 100 0 0 0 5 1 0 0 20 0 9 0 250 123 456", 3.5, 100, 1000.0)]
    // another tick rate
    [InlineData("7 (x) R 1 7 7 0 -1 0 0 0 0 0 0 0 0 0 20 0 1 0 2048 1 1", 3.0, 1024, 1000.0)]
    public void The_time_since_launch_counts_from_the_start_time_field(string stat, double secondsSinceBoot, long ticksPerSecond, double expected)
        => Assert.Equal(expected, LaunchClock.Since(stat, secondsSinceBoot, ticksPerSecond)!.Value, 6);

    [Theory]
    [InlineData("4242 dotnet S 1 4242")]                                        // no command name
    [InlineData("4242 (dotnet) S 1 4242 4242 0 -1 4194560 100 0 0 0 5 1 0")]  // cut short
    [InlineData("4242 (dotnet) S 1 4242 4242 0 -1 4194560 100 0 0 0 5 1 0 0 20 0 9 0 -5 1")]
    public void A_line_without_a_start_time_gives_none(string stat)
        => Assert.Null(LaunchClock.Since(stat, 3.5, 100));

    [Fact]
    public void It_agrees_with_the_process_library()
    {
        if (!OperatingSystem.IsLinux())
        {
            // no kernel records to read: the process library answers
            Assert.Null(LaunchClock.FromKernel());
            Assert.True(LaunchClock.MillisecondsSinceLaunch() > 0);
            return;
        }
        var ours = LaunchClock.FromKernel();
        var theirs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Assert.NotNull(ours);
        // both read the same start time, kept in hundredths of a second
        Assert.InRange(ours!.Value - theirs, -50, 50);
        Assert.True(ours.Value > 0);
    }
}
