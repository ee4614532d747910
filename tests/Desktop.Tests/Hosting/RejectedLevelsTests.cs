/*
 * Copies the shipped level files, damages some of them and checks that every tested way of
 * starting the game refuses the set. The headless tests compare stderr, log and exit code with one
 * shared list of expected problems, and the check command is held to the same list on stdout. The
 * window tests damage a different file, then look at the error screen's pixels and at how a key
 * press ends it. The copies go to scratch directories, so the files beside the executable stay as
 * built.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using HarrowRidge.Desktop.Hosting;
using HarrowRidge.Desktop.Tests.Window;

namespace HarrowRidge.Desktop.Tests.Hosting;

/// <summary>
/// Level files the game cannot use end every way of starting it with the loader's report, the same report in the
/// log, and exit code 2: never a stack trace. <c>levels check</c> prints the report without starting the game.
/// </summary>
public sealed class RejectedLevelsTests
{
    /// <summary>
    /// One line per mistake made in BrokenLevels, in the order of the file names. The tests compare
    /// the order too, so an edit there needs its line here.
    /// </summary>
    private static readonly string[] Problems =
    {
        "level03.json: number_of_waves: 99 is out of range 0..50",
        "level05.json: look: unknown look \"sunny\" (expected \"random\" or one of clear_day, dawn, dusk, overcast, desert_haze, misty_forest in tables.json)",
    };

    /// <summary>A copy of the shipped levels with one mistake in each of two files.</summary>
    private static string BrokenLevels()
    {
        var dir = CopyOfShippedLevels();
        // Both edits leave valid JSON behind, so the files parse and it is the check of their
        // values that has to object.
        Edit(dir, "level03.json", "number_of_waves", 99);
        Edit(dir, "level05.json", "look", "sunny");
        return dir;
    }

    /// <summary>The shipped level files (as built beside the executable) in a scratch directory of their own.</summary>
    internal static string CopyOfShippedLevels()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "assets", "levels");
        var dir = Directory.CreateTempSubdirectory("hr-badlevels-").FullName;
        // Copies the top level of the directory only, under the same names, because the reports
        // name the files.
        foreach (var f in Directory.GetFiles(shipped)) File.Copy(f, Path.Combine(dir, Path.GetFileName(f)));
        return dir;
    }

    private static void Edit(string dir, string file, string field, JsonNode value)
    {
        var path = Path.Combine(dir, file);
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        // Replaces the field if it is there and adds it if not; the other fields keep their
        // values.
        root[field] = value;
        File.WriteAllText(path, root.ToJsonString());
    }

    /// <summary>
    /// None of these starts at level 3 or 5, the damaged ones, so the rows show that one bad file
    /// rejects the whole set and not just its own level.
    /// </summary>
    public static TheoryData<string, string[]> HeadlessStarts => new()
    {
        { "headless start scene", ["--headless", "--frames", "5"] },
        { "headless level", ["--headless", "--level", "7", "--frames", "5"] },
        { "headless autoplay", ["--headless", "--autoplay", "--level", "2", "--missions", "2"] },
    };

    [Theory]
    [MemberData(nameof(HeadlessStarts))]
    public void A_rejected_level_set_prints_the_report_logs_it_and_exits_2(string what, string[] start)
    {
        var levels = BrokenLevels();
        var data = Directory.CreateTempSubdirectory("hr-data-").FullName;

        var (code, output, err) = DesktopProcess.Run(TimeSpan.FromSeconds(60), [.. start, "--levels", levels, "--data-dir", data]);

        Assert.True(code == LevelReport.ExitCode, $"{what}: exit {code}\n{err}");
        AssertReport(err, levels);
        // no summary line: no mission ran
        Assert.DoesNotContain("{", output);
        // Age 0 is the log of the latest start, and the new data directory has seen only this one.
        var log = File.ReadAllText(LogRotation.PathOf(data, 0));
        foreach (var line in Problems) Assert.Contains("error: " + line, log);
    }

    private static void AssertReport(string err, string levels)
    {
        Assert.DoesNotContain("   at ", err);
        Assert.DoesNotContain("Exception", err);
        var lines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Compares all lines, not just some: the heading with its counts, then each problem once,
        // and nothing after them.
        Assert.Equal([$"HarrowRidge.Desktop: the level files in {levels} cannot be used: 2 problems in 2 files", .. Problems], lines);
    }

    [Fact]
    public void Levels_check_passes_the_shipped_levels_and_reports_a_broken_set_with_exit_2()
    {
        // Without a directory the command checks the shipped levels.
        var (okCode, okOut, okErr) = DesktopProcess.Run(TimeSpan.FromSeconds(60), "levels", "check");
        Assert.True(okCode == 0, okOut + okErr);
        // The pattern has to cover the whole output, so an extra line fails it. The file count is
        // fixed here and again below, and adding or removing a level file changes both; the number
        // of levels is left open.
        Assert.Matches(@"^.*assets/levels: 21 files checked, \d+ levels, no problems$", okOut.Trim());

        var levels = BrokenLevels();
        var (code, output, err) = DesktopProcess.Run(TimeSpan.FromSeconds(60), "levels", "check", levels);
        Assert.True(code == LevelReport.ExitCode, output + err);
        // For this command the report is the result asked for, so it goes to stdout, while a
        // refused start writes it to stderr.
        Assert.Equal("", err);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal([.. Problems, $"{levels}: 21 files checked, 2 problems"], lines);

        var missing = Path.Combine(levels, "nowhere");
        // A missing directory is reported like a bad level set, with the same exit code, and not
        // as a usage error.
        var (noCode, noOut, _) = DesktopProcess.Run(TimeSpan.FromSeconds(60), "levels", "check", missing);
        Assert.Equal(LevelReport.ExitCode, noCode);
        Assert.Contains($"{missing}: (file): level directory not found", noOut);
    }

    [Theory]
    [InlineData("levels knows one command, check", "levels")]
    [InlineData("levels knows one command, check (levels check [DIR]), not 'list'", "levels", "list")]
    [InlineData("--levels needs a value", "--levels")]
    public void Levels_arguments_that_cannot_be_used_are_usage_errors(string message, params string[] args)
    {
        var ex = Assert.Throws<UsageException>(() => CommandLine.Parse(args));
        Assert.Contains(message, ex.Message);
    }

    [Fact]
    public void Levels_check_and_levels_read_their_directory()
    {
        // The pattern "is var a" always matches; it only names the result so that both properties
        // come from one parse. Without a directory LevelsDir stays null.
        Assert.Equal((LaunchCommand.LevelsCheck, null), (CommandLine.Parse(["levels", "check"]) is var a ? (a.Command, a.LevelsDir) : default));
        Assert.Equal(Path.GetFullPath("mine"), CommandLine.Parse(["levels", "check", "mine"]).LevelsDir);
        // The option and the command fill the same LevelsDir, both as an absolute path; the
        // command is what tells the two uses apart.
        var play = CommandLine.Parse(["--levels", "mine", "--level", "2"]);
        Assert.Equal((LaunchCommand.Play, Path.GetFullPath("mine"), 2), (play.Command, play.LevelsDir, play.Level));
    }
}

/// <summary>The window shows the rejected level set on a screen of its own, then ends with exit 2.</summary>
[Collection(WindowCollection.Name)]
public sealed class RejectedLevelsWindowTests
{
    private static string BrokenLevels()
    {
        var dir = RejectedLevelsTests.CopyOfShippedLevels();
        // Cut off after the colon, so this file fails in the JSON parser, before any field can be
        // checked.
        File.WriteAllText(Path.Combine(dir, "level04.json"), "{ \"name\": ");
        return dir;
    }

    [WindowFact]
    public void The_error_screen_is_drawn_and_the_program_exits_2_after_it()
    {
        var levels = BrokenLevels();
        var data = Directory.CreateTempSubdirectory("hr-data-").FullName;
        var shot = Path.Combine(data, "error.png");

        // Level 3 is intact and level 4 is not, so here too the set is refused as a whole.
        var (code, _, err) = DesktopProcess.Run(TimeSpan.FromSeconds(60), "--level", "3", "--levels", levels, "--data-dir", data, "--frames", "3", "--screenshot", shot);

        Assert.True(code == LevelReport.ExitCode, err);
        Assert.DoesNotContain("   at ", err);
        Assert.Contains("level04.json: (file): not valid JSON", err);
        using var png = new Png(shot);
        // the card's gold title on the dark screen, where the window would otherwise be one colour
        int gold = png.Count(0, 0, png.Width, png.Height / 2, c => c.R > 200 && c.G > 180 && c.B < 190 && c.R - c.B > 60);
        // Dark means all three channels below 40. An eighth of the picture is enough, which leaves
        // room for the card and its text.
        int dark = png.Count(0, 0, png.Width, png.Height, c => c.R < 40 && c.G < 40 && c.B < 40);
        Assert.True(gold > 200, $"no title drawn ({gold} gold pixels)");
        Assert.True(dark > png.Width * png.Height / 8, "the screen is not the dark error screen");
    }

    [WindowFact(needsXdotool: true)]
    public void A_key_press_closes_the_error_screen_long_before_it_would_close_by_itself()
    {
        var levels = BrokenLevels();
        var data = Directory.CreateTempSubdirectory("hr-data-").FullName;
        // No --frames here, so only the key or the screen's own time limit ends the run.
        using var run = new DesktopProcess("--levels", levels, "--data-dir", data);
        var window = Xdotool.FindWindow(run.Id, 30);
        // the screen is up once the game has given up on the levels, which the log says
        var log = LogRotation.PathOf(data, 0);
        var sw = Stopwatch.StartNew();
        // Polls the log every 100 ms for up to 30 s. File.Exists comes first because the log may
        // not have been created yet.
        while (sw.Elapsed < TimeSpan.FromSeconds(30) && !(File.Exists(log) && File.ReadAllText(log).Contains("not valid JSON")))
            Thread.Sleep(100);
        var logged = sw.Elapsed;
        // The log line can come before the screen is ready for input, so the key waits half a
        // second more.
        Thread.Sleep(500);
        var pressed = Stopwatch.StartNew();

        var (keyExit, keyOutput) = Xdotool.Run("key", "--window", window, "space");
        // under a heavily loaded machine this has failed now and then: say enough to tell why
        Assert.True(keyExit == 0, $"xdotool key exited {keyExit} ({keyOutput.Trim()}); window {window}, log line seen after {logged.TotalSeconds:0.0} s, "
            + $"windows of the process now: '{Xdotool.Run("search", "--pid", run.Id.ToString()).Output.Trim()}'");

        // The limit lies past the time at which the screen closes by itself. An ignored key
        // therefore still leads to an exit with the same code, and only the elapsed time below
        // tells the two apart.
        int code = run.WaitForExit(TimeSpan.FromSeconds(Ui.LevelErrorScreen.Seconds + 20));
        Assert.Equal(LevelReport.ExitCode, code);
        // Half the screen's own time leaves a slow machine some room and still rules out that it
        // simply ran out.
        Assert.True(pressed.Elapsed.TotalSeconds < Ui.LevelErrorScreen.Seconds / 2, $"took {pressed.Elapsed.TotalSeconds:0.0} s after the key");
        Assert.Contains("level04.json: (file): not valid JSON", run.StdErr);
    }
}
