/*
 * Starts the program in a new data directory and checks the notes file there: a window start
 * writes it, a start that finds it spoilt still draws, and a headless run leaves none.
 */
using HarrowRidge.Desktop.Hosting;

namespace HarrowRidge.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class StartupCodeTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    [WindowFact]
    public void A_window_start_leaves_its_notes_for_the_next_and_a_spoilt_note_does_not_stop_a_start()
    {
        var data = Directory.CreateTempSubdirectory("hr-data-").FullName;
        var notes = Path.Combine(data, StartupCode.FileName);
        var (code, _, err) = DesktopProcess.Run(Limit, "--frames", "2", "--no-vsync", "--data-dir", data);
        Assert.True(code == 0, err);
        Assert.True(File.Exists(notes) && new FileInfo(notes).Length > 0, "the window start left no notes");

        File.WriteAllText(notes, "not what the runtime wrote");
        var (again, output, err2) = DesktopProcess.Run(Limit, "--frames", "2", "--no-vsync", "--data-dir", data);
        Assert.True(again == 0, err2);
        // Exit code 0 alone would not show that the second start got as far as drawing.
        Assert.Contains("first frame drawn", output);
    }

    /// <summary>
    /// A plain Fact, because a headless run needs no display and so must not be skipped where there
    /// is none.
    /// </summary>
    [Fact]
    public void A_headless_run_writes_no_notes()
    {
        var data = Directory.CreateTempSubdirectory("hr-data-").FullName;
        var (code, _, err) = DesktopProcess.Run(Limit, "--headless", "--frames", "2", "--data-dir", data);
        Assert.True(code == 0, err);
        Assert.False(File.Exists(Path.Combine(data, StartupCode.FileName)));
    }
}
