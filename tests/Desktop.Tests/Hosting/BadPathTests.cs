using HarrowRidge.Desktop.Hosting;
using HarrowRidge.Desktop.Tests.Window;

namespace HarrowRidge.Desktop.Tests.Hosting;

/// <summary>Places on the command line that cannot be used end in one line naming the place and why, never a stack trace.</summary>
public sealed class BadPathTests
{
    // /sys refuses new entries even to root, so the refusal can be shown on any Linux machine
    private const string Refusing = "/sys/harrow-ridge-test";

    public static TheoryData<string, string[], int, string> Cases()
    {
        var scratch = Directory.CreateTempSubdirectory("hr-badpath-").FullName;
        var file = Path.Combine(scratch, "a-file");
        File.WriteAllText(file, "not a directory");
        var tooLong = Path.Combine(scratch, new string('n', 300));
        return new()
        {
            { "data dir is a file", ["--headless", "--frames", "2", "--data-dir", file], CommandLine.UsageExitCode, $"--data-dir {file}: it is a file, not a directory" },
            { "data dir below a file", ["--headless", "--frames", "2", "--data-dir", file + "/sub"], CommandLine.UsageExitCode, $"{file} is a file, not a directory" },
            { "data dir name too long", ["--headless", "--frames", "2", "--data-dir", tooLong], CommandLine.UsageExitCode, "longer than the system allows" },
            { "data dir refused", ["--headless", "--frames", "2", "--data-dir", Refusing + "/data"], LaunchFailure.ExitCode, $"--data-dir {Refusing}/data: the directory could not be created (" },
            { "settings on a file", ["settings", "--data-dir", file], CommandLine.UsageExitCode, $"--data-dir {file}: it is a file, not a directory" },
            { "settings on a refused dir", ["settings", "--data-dir", Refusing + "/data"], LaunchFailure.ExitCode, "could not be created" },
            { "settings name too long", ["settings", "--data-dir", tooLong], CommandLine.UsageExitCode, "longer than the system allows" },
            { "screenshot is a directory", ["--frames", "2", "--screenshot", scratch, "--data-dir", scratch + "/d1"], CommandLine.UsageExitCode, $"--screenshot {scratch}: it is a directory, not a file" },
            { "screenshot below a file", ["--frames", "2", "--screenshot", file + "/shot.png", "--data-dir", scratch + "/d2"], CommandLine.UsageExitCode, $"{file} is a file, not a directory" },
        };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_place_that_cannot_be_used_is_one_line_and_an_exit_code(string what, string[] args, int exit, string message)
    {
        var (code, output, err) = DesktopProcess.Run(TimeSpan.FromSeconds(60), args);
        Assert.True(code == exit, $"{what}: exit {code}\n{err}");
        var lines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("HarrowRidge.Desktop: ", lines[0]);
        Assert.Contains(message, lines[0]);
        // nothing was printed as if the settings had been read
        Assert.DoesNotContain("{", output);
    }

    [WindowFact]
    public void A_screenshot_the_system_refuses_to_write_fails_with_the_reason_after_the_run()
    {
        var data = Directory.CreateTempSubdirectory("hr-data-").FullName;
        var (code, _, err) = DesktopProcess.Run(TimeSpan.FromSeconds(60), "--scene", Demo.DemoScene.Name, "--frames", "3", "--screenshot", "/sys/harrow-shot.png", "--data-dir", data);
        Assert.True(code == LaunchFailure.ExitCode, err);
        Assert.Contains("HarrowRidge.Desktop: --screenshot /sys/harrow-shot.png: could not be written (", err);
        Assert.DoesNotContain("   at ", err);
    }

    [Fact]
    public void Each_start_keeps_the_logs_of_the_four_before_it()
    {
        var data = Directory.CreateTempSubdirectory("hr-data-").FullName;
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
