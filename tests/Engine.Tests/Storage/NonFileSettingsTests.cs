/*
 * Puts a named pipe, a directory or a dangling link where the settings file, its backup or its
 * temporary file belongs, then starts an engine and saves. Put creates the obstacle, and
 * StartWithin and Within run the engine on a worker task with a time limit, because opening a pipe
 * can block for good. Values read by a later start prove that saving works again, and directory
 * listings prove that the obstacle was moved aside.
 */
using System.Runtime.InteropServices;

namespace HarrowRidge.Engine.Tests;

/// <summary>Something other than a plain file where a settings file belongs: never opened, set aside, and the copy that loads is used.</summary>
public class NonFileSettingsTests
{
    public enum Thing { Pipe, Directory, BrokenLink }

    /// <summary>
    /// Returns 0 on success. It comes from the C library, so the pipe cases need a Unix system.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    private static void Put(Thing thing, string path)
    {
        // Neither a pipe nor a link can be created over an existing file. The temporary file may
        // not be there, hence the check.
        if (File.Exists(path)) File.Delete(path);
        switch (thing)
        {
            // The mode bits give read and write to the owner alone.
            case Thing.Pipe: Assert.Equal(0, mkfifo(path, 0b110_000_000)); break;
            // Creates the outer directory along with the inner one. Being non-empty, it cannot be
            // removed by a plain, non-recursive delete.
            case Thing.Directory: Directory.CreateDirectory(Path.Combine(path, "inside")); break;
            case Thing.BrokenLink: File.CreateSymbolicLink(path, path + ".nowhere"); break;
        }
    }

    /// <summary>A start that would hang on a pipe must not take the test run with it.</summary>
    private static GameEngine StartWithin(string path, int seconds = 10)
    {
        // Opening a pipe for reading waits until someone opens it for writing, and nobody does
        // here. After a timeout the test fails while the stuck task is simply left behind.
        var start = Task.Run(() => EngineFixture.NewEngine(path));
        Assert.True(start.Wait(TimeSpan.FromSeconds(seconds)), "the start hung on the settings file");
        return start.Result;
    }

    private static void Within(Action act, string failure)
        => Assert.True(Task.Run(act).Wait(TimeSpan.FromSeconds(10)), failure);

    [Theory]
    [InlineData(Thing.Pipe)]
    [InlineData(Thing.Directory)]
    [InlineData(Thing.BrokenLink)]
    public void In_place_of_the_file_it_is_reported_set_aside_and_the_backup_used(Thing thing)
    {
        using var dir = new TempDir();
        var path = dir.File();
        EngineFixture.SaveOneThenTwo(path); // the file holds 2, the backup 1
        Put(thing, path);

        var again = StartWithin(path);
        Assert.Equal(1, again.Settings.GetInt("total_coins"));
        var report = again.Log.Lines.First(l => l.Level == LogLevel.Error).Text;
        Assert.Contains(Path.GetFullPath(path), report);
        Assert.Contains("is not a file", report);
        // GetFileSystemEntries also lists directories, which GetFiles would leave out.
        Assert.Single(Directory.GetFileSystemEntries(dir.Path, SettingsFile.FileName + ".damaged-*"));

        again.Settings.SetInt("total_coins", 3);
        again.Tick(0f);
        Assert.Equal(3, StartWithin(path).Settings.GetInt("total_coins"));
    }

    [Theory]
    [InlineData(Thing.Pipe, ".bak")]
    [InlineData(Thing.Directory, ".bak")]
    [InlineData(Thing.Pipe, ".tmp")]
    [InlineData(Thing.Directory, ".tmp")]
    public void In_place_of_the_backup_or_the_temporary_file_it_no_longer_stops_every_save(Thing thing, string suffix)
    {
        using var dir = new TempDir();
        var path = dir.File();
        EngineFixture.SaveOneThenTwo(path);
        Put(thing, path + suffix);

        var again = StartWithin(path);
        Assert.Equal(2, again.Settings.GetInt("total_coins"));
        // Two saves are needed for the end of the test: the second leaves 4 in the file and 3 in
        // the backup.
        Within(() =>
        {
            again.Settings.SetInt("total_coins", 3);
            again.Tick(0f);
            again.Settings.SetInt("total_coins", 4);
            again.Tick(0f);
        }, "a save hung");
        Assert.DoesNotContain(again.Log.Lines, l => l.Text.Contains("could not be saved"));
        // Searched after the saves, so the report counts whether it was logged at the start or
        // during a save.
        Assert.Contains(again.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains(Path.GetFullPath(path) + suffix) && l.Text.Contains("kept aside as"));
        var later = StartWithin(path);
        Assert.Equal(4, later.Settings.GetInt("total_coins"));
        // the backup is a loadable copy again
        File.Delete(path);
        // With the main file gone only the backup can supply a value, and 3 is what the save
        // before the last one stored.
        Assert.Equal(3, StartWithin(path).Settings.GetInt("total_coins"));
    }

    [Fact]
    public void A_pipe_in_place_of_both_copies_starts_from_first_run_values_without_waiting()
    {
        using var dir = new TempDir();
        var path = dir.File();
        // Nothing has been saved in this directory, so the two pipes are all the start can find.
        Put(Thing.Pipe, path);
        Put(Thing.Pipe, path + ".bak");
        var again = StartWithin(path);
        Assert.False(again.Settings.HasKey("total_coins"));
        Assert.Equal(2, again.Log.ErrorCount);
        Assert.Equal(2, Directory.GetFileSystemEntries(dir.Path, "*.damaged-*").Length);
    }
}
