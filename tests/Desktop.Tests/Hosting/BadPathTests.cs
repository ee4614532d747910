/*
 * Checks how the program reacts to data directories, screenshot paths and log files it cannot use
 * as asked. The command-line cases run the real executable through DesktopProcess and compare exit
 * code and stderr: the usage code for a place that is wrong in itself, the launch failure code for
 * one the system refuses. The log tests build GameHost in this process instead and then look at
 * the files LogRotation names.
 */
using System.Runtime.InteropServices;
using HarrowRidge.Desktop.Hosting;
using HarrowRidge.Desktop.Tests.Window;

namespace HarrowRidge.Desktop.Tests.Hosting;

/// <summary>Places on the command line that cannot be used end in one line naming the place and why, never a stack trace.</summary>
[Collection(HarrowRidge.Desktop.Tests.Input.InProcessGame.Name)]
public sealed class BadPathTests
{
    // /sys refuses new entries even to root, so the refusal can be shown on any Linux machine
    private const string Refusing = "/sys/harrow-ridge-test";

    /// <summary>
    /// Each row is a label for the failure message, the arguments, the expected exit code and a
    /// piece of the expected line. The scratch places are created when the rows are built, so they
    /// exist before a case runs.
    /// </summary>
    public static TheoryData<string, string[], int, string> Cases()
    {
        var scratch = Directory.CreateTempSubdirectory("hr-badpath-").FullName;
        var file = Path.Combine(scratch, "a-file");
        File.WriteAllText(file, "not a directory");
        // 300 characters is past the 255 that common file systems allow for one name, while the
        // directory above it is usable.
        var tooLong = Path.Combine(scratch, new string('n', 300));
        var cases = new TheoryData<string, string[], int, string>
        {
            { "data dir is a file", ["--headless", "--frames", "2", "--data-dir", file], CommandLine.UsageExitCode, $"--data-dir {file}: it is a file, not a directory" },
            { "data dir below a file", ["--headless", "--frames", "2", "--data-dir", file + "/sub"], CommandLine.UsageExitCode, $"{file} is a file, not a directory" },
            { "data dir name too long", ["--headless", "--frames", "2", "--data-dir", tooLong], CommandLine.UsageExitCode, "longer than the system allows" },
            { "settings on a file", ["settings", "--data-dir", file], CommandLine.UsageExitCode, $"--data-dir {file}: it is a file, not a directory" },
            { "settings name too long", ["settings", "--data-dir", tooLong], CommandLine.UsageExitCode, "longer than the system allows" },
            { "screenshot is a directory", ["--frames", "2", "--screenshot", scratch, "--data-dir", scratch + "/d1"], CommandLine.UsageExitCode, $"--screenshot {scratch}: it is a directory, not a file" },
            { "screenshot below a file", ["--frames", "2", "--screenshot", file + "/shot.png", "--data-dir", scratch + "/d2"], CommandLine.UsageExitCode, $"{file} is a file, not a directory" },
        };
        // The refused rows depend on /sys, so other systems run the theory without them.
        if (OperatingSystem.IsLinux())
        {
            cases.Add("data dir refused", ["--headless", "--frames", "2", "--data-dir", Refusing + "/data"], LaunchFailure.ExitCode, $"--data-dir {Refusing}/data: the directory could not be created (");
            cases.Add("settings on a refused dir", ["settings", "--data-dir", Refusing + "/data"], LaunchFailure.ExitCode, "could not be created");
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_place_that_cannot_be_used_is_one_line_and_an_exit_code(string what, string[] args, int exit, string message)
    {
        var (code, output, err) = DesktopProcess.Run(TimeSpan.FromSeconds(60), args);
        Assert.True(code == exit, $"{what}: exit {code}\n{err}");
        var lines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // A stack trace would add lines, so a count of one rules it out along with any second
        // message.
        Assert.Single(lines);
        Assert.StartsWith("HarrowRidge.Desktop: ", lines[0]);
        Assert.Contains(message, lines[0]);
        // nothing was printed as if the settings had been read
        Assert.DoesNotContain("{", output);
    }

    [WindowFact]
    public void A_screenshot_the_system_refuses_to_write_fails_with_the_reason_after_the_run()
    {
        // Fails on other systems instead of passing without having checked anything.
        Assert.True(OperatingSystem.IsLinux(), "this check writes into /sys, which only Linux refuses");
        var data = Directory.CreateTempSubdirectory("hr-data-").FullName;
        var (code, _, err) = DesktopProcess.Run(TimeSpan.FromSeconds(60), "--scene", Demo.DemoScene.Name, "--frames", "3", "--screenshot", "/sys/harrow-shot.png", "--data-dir", data);
        Assert.True(code == LaunchFailure.ExitCode, err);
        // The text stops at the bracket because the reason inside it comes from the system and its
        // wording is not fixed here.
        Assert.Contains("HarrowRidge.Desktop: --screenshot /sys/harrow-shot.png: could not be written (", err);
        Assert.DoesNotContain("   at ", err);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    [Fact]
    public async Task A_pipe_where_the_log_belongs_is_moved_along_and_never_opened()
    {
        var data = Directory.CreateTempSubdirectory("hr-data-").FullName;
        // The mode is octal 600, read and write for the owner. mkfifo returns 0 on success, so
        // anything else means there is no pipe to test with.
        Assert.Equal(0, mkfifo(Path.Combine(data, LogRotation.FileName), 0b110_000_000));
        // Opening a pipe blocks until its other end is opened, so the host starts on another
        // thread where a hang can be timed.
        var start = Task.Run(() =>
        {
            using var host = new GameHost(new LaunchOptions { Headless = true, DataDir = data }, echoLog: false);
            host.Info("after the pipe");
        });
        // WhenAny returns whichever task ends first; getting the delay back means the start hung
        // for 20 seconds.
        Assert.Same(start, await Task.WhenAny(start, Task.Delay(TimeSpan.FromSeconds(20))));
        // WhenAny does not rethrow, so this await brings out an exception from the start itself.
        await start;
        Assert.Contains("after the pipe", File.ReadAllText(LogRotation.PathOf(data, 0)));
        Assert.True(File.Exists(LogRotation.PathOf(data, 1)));
    }

    [Fact]
    public void Each_start_keeps_the_logs_of_the_four_before_it()
    {
        var data = Directory.CreateTempSubdirectory("hr-data-").FullName;
        // Two starts more than are kept, so rotation has to drop some. With Kept at 5, starts 1 to
        // 7 run, age 0 holds start 7 and age 4 holds start 3.
        for (int start = 1; start <= LogRotation.Kept + 2; start++)
        {
            using var host = new GameHost(new LaunchOptions { Headless = true, DataDir = data, Seed = start }, echoLog: false);
            host.Info($"start number {start}");
            host.FlushLog();
        }
        // the newest in the plain name, then one start older per number; the two oldest are gone
        for (int age = 0; age < LogRotation.Kept; age++)
            Assert.Contains($"start number {LogRotation.Kept + 2 - age}", File.ReadAllText(LogRotation.PathOf(data, age)));
        Assert.Equal(LogRotation.Kept, Directory.GetFiles(data, "harrow-ridge*.log").Length);
    }
}
