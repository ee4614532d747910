/*
 * Pins down the command line: which options and commands CommandLine.Parse accepts, what it fills
 * in when they are absent, and the wording of each refusal. Parsing is tested in this process,
 * where a bad argument surfaces as a UsageException. The later tests start the executable to check
 * what a user sees of it: exit codes, help, version, icon files and the message when there is no
 * display.
 */
using HarrowRidge.Desktop.Hosting;
using HarrowRidge.Desktop.Tests.Window;
using HarrowRidge.Engine;

namespace HarrowRidge.Desktop.Tests.Hosting;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_is_read_into_the_launch_options()
    {
        // The values are chosen to differ from the defaults, so an option that is read but not
        // stored shows up. The seed is negative to show that a leading minus does not make a value
        // look like an option.
        var o = CommandLine.Parse(["--frames", "30", "--seed", "-7", "--data-dir", "d", "--screenshot", "s.png", "--level", "3",
            "--platform", "ios", "--window", "800x600", "--fullscreen", "--no-vsync", "--ads", "fill=0.25,delay=1.5", "--online", "--show-fps"]);
        Assert.Equal(30, o.Frames);
        Assert.True(o.ShowFps);
        Assert.True(o.Online);
        Assert.Equal(-7, o.Seed);
        // Relative paths come out absolute, resolved against the current directory of the process
        // that parses them.
        Assert.Equal(Path.GetFullPath("d"), o.DataDir);
        Assert.Equal(Path.GetFullPath("s.png"), o.ScreenshotPath);
        Assert.Equal(3, o.Level);
        Assert.Equal(RuntimePlatform.IPhone, o.Platform);
        Assert.Equal((800, 600), (o.WindowWidth, o.WindowHeight));
        Assert.True(o.Fullscreen);
        Assert.False(o.VSync);
        // Both parts of --ads are nullable in the options; reading Value throws here if either was
        // left unset.
        Assert.Equal((0.25f, 1.5f), (o.AdFill!.Value, o.AdDelay!.Value));
        Assert.Equal(LaunchCommand.Play, o.Command);
        // The blanks around the name are trimmed, while the accent, the apostrophe and the inner
        // space stay.
        Assert.Equal("Côte d'Ivoire", CommandLine.Parse(["--country", " Côte d'Ivoire "]).Country);
        // the bench's other build, named by an existing file
        var other = Path.GetTempFileName();
        // The file has to exist while parsing, because --against checks for it and refuses a
        // missing one.
        try { Assert.Equal(other, CommandLine.Parse(["bench", "--against", other]).BenchAgainst); }
        finally { File.Delete(other); }
    }

    [Fact]
    public void Defaults_are_a_vsynced_1280x720_window_on_the_phone_platform()
    {
        var o = CommandLine.Parse([]);
        Assert.Equal((LaunchCommand.Play, false, true, 1280, 720, RuntimePlatform.Android), (o.Command, o.Headless, o.VSync, o.WindowWidth, o.WindowHeight, o.Platform));
        // Null stands for no frame limit given, which is different from any number, as 0 is
        // refused.
        Assert.Null(o.Frames);
        Assert.False(o.Online);
        Assert.Equal(LaunchCommand.Settings, CommandLine.Parse(["settings", "--data-dir", "x"]).Command);
        // Help wins over the play options around it, even when it comes last.
        Assert.Equal(LaunchCommand.Help, CommandLine.Parse(["--frames", "2", "--help"]).Command);
    }

    /// <summary>
    /// Each row gives a piece of the message first, then the arguments. A word starting with two
    /// dashes is not taken as a value, so "--seed --headless" counts as a seed without one. Some
    /// rows hold arguments that are fine alone and clash together, such as --headless with
    /// --screenshot or --online with --country.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--frame'", "--frame", "3")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames expects a whole number, got 'ten'", "--frames", "ten")]
    [InlineData("--frames must be at least 1, got 0", "--frames", "0")]
    [InlineData("--level must be at least 1, got -2", "--level", "-2")]
    [InlineData("--seed needs a value", "--seed", "--headless")]
    [InlineData("--platform expects android, ios or desktop, got 'windows'", "--platform", "windows")]
    [InlineData("--window expects WIDTHxHEIGHT, e.g. 1280x720, got '1280'", "--window", "1280")]
    [InlineData("--window size 100x100 is out of range", "--window", "100x100")]
    [InlineData("--ads fill must be between 0 and 1, got 1.5", "--ads", "fill=1.5,delay=1")]
    [InlineData("--ads expects both fill=F and delay=S", "--ads", "fill=0.5")]
    [InlineData("--ads knows fill and delay, not 'rate'", "--ads", "rate=1,delay=1")]
    [InlineData("unknown command 'sttings'", "sttings")]
    [InlineData("--screenshot needs the window", "--headless", "--screenshot", "a.png")]
    [InlineData("--country expects a country name", "--country", "Korea, Republic of")]
    [InlineData("--country expects a country name", "--country", "say \"hi\"")]
    [InlineData("--country expects a country name", "--country", " ")]
    [InlineData("with --online the real lookup answers", "--online", "--country", "Chile")]
    [InlineData("icon needs the directory to write into", "icon")]
    [InlineData("icon needs the directory to write into", "icon", "--frames")]
    [InlineData("--against names a build for the bench to compare with; it needs the bench command", "--against", "/bin/sh")]
    [InlineData("--against /no/such/build: no such file", "bench", "--against", "/no/such/build")]
    public void A_bad_argument_names_what_is_wrong(string message, params string[] args)
    {
        // Throws accepts exactly UsageException, so a stray FormatException from number parsing
        // would fail the row.
        var ex = Assert.Throws<UsageException>(() => CommandLine.Parse(args));
        Assert.Contains(message, ex.Message);
    }

    [Fact]
    public void The_executable_exits_with_2_and_a_message_on_a_bad_argument_and_0_with_help()
    {
        var (code, _, err) = DesktopProcess.Run(TimeSpan.FromSeconds(30), "--frames", "lots");
        // The same mistake as in the parser test, now seen from outside: the exception has to
        // become an exit code and a message on stderr.
        Assert.Equal(CommandLine.UsageExitCode, code);
        Assert.Contains("--frames expects a whole number, got 'lots'", err);

        var (helpCode, help, _) = DesktopProcess.Run(TimeSpan.FromSeconds(30), "--help");
        Assert.Equal(0, helpCode);
        foreach (var option in new[] { "--headless", "--frames", "--seed", "--data-dir", "--screenshot", "--level", "--platform", "--window", "--fullscreen", "--no-vsync", "--ads", "settings" })
            Assert.Contains(option, help);
    }

    [Fact]
    public void The_executable_prints_its_version_and_writes_its_icon_files()
    {
        var (code, output, _) = DesktopProcess.Run(TimeSpan.FromSeconds(30), "--version");
        Assert.Equal(0, code);
        var version = typeof(GameVersion).Assembly.GetName().Version!.ToString(3);
        Assert.StartsWith($"Harrow Ridge Marksman {version}", output.Trim());

        var dir = Directory.CreateTempSubdirectory("hr-icon-").FullName;
        try
        {
            var (iconCode, listed, err) = DesktopProcess.Run(TimeSpan.FromSeconds(60), "icon", dir);
            Assert.True(iconCode == 0, err);
            // Each file must be on disk with more than 100 bytes and also be named by its full
            // path in the output.
            foreach (var name in new[] { "harrow-ridge-16.png", "harrow-ridge-256.png", "harrow-ridge-1024.png", "harrow-ridge.ico", "harrow-ridge.icns" })
            {
                Assert.True(new FileInfo(Path.Combine(dir, name)).Length > 100, $"{name} missing or empty");
                Assert.Contains(Path.Combine(dir, name), listed);
            }
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void Without_a_display_the_window_run_says_so_and_exits_instead_of_crashing()
    {
        var data = Directory.CreateTempSubdirectory("hr-data-").FullName;
        // The two names are the environment variables through which X11 and Wayland programs find
        // their display; they are passed apart from the program's own arguments.
        var (code, _, err) = DesktopProcess.Run(TimeSpan.FromSeconds(30), ["DISPLAY", "WAYLAND_DISPLAY"], "--frames", "2", "--data-dir", data);
        Assert.Equal(1, code);
        Assert.Contains("no display to open the window on", err);
    }
}
