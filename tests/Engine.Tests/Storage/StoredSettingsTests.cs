namespace HarrowRidge.Engine.Tests;

public class StoredSettingsTests
{
    [Fact]
    public void Reads_with_and_without_defaults_by_case_sensitive_key_and_type()
    {
        var s = EngineFixture.NewEngine().Settings;
        s.SetInt("total_coins", 5);
        s.SetFloat("sen_value", 1.5f);
        s.SetString("Music", "yes");

        Assert.Equal(5, s.GetInt("total_coins"));
        Assert.Equal(1.5f, s.GetFloat("sen_value"));
        Assert.Equal("yes", s.GetString("Music"));
        Assert.True(s.HasKey("Music"));
        Assert.False(s.HasKey("music"));
        Assert.Equal("", s.GetString("music"));
        Assert.Equal("no", s.GetString("music", "no"));

        // missing keys and keys of another type read as the default
        Assert.Equal(0, s.GetInt("levels_unlocked"));
        Assert.Equal(10, s.GetInt("levels_unlocked", 10));
        Assert.Equal(0f, s.GetFloat("total_coins"));
        Assert.Equal(2f, s.GetFloat("total_coins", 2f));
        Assert.Equal(-1, s.GetInt("Music", -1));
        Assert.Equal("x", s.GetString("sen_value", "x"));

        // a key can change type
        s.SetString("total_coins", "many");
        Assert.Equal(0, s.GetInt("total_coins"));
        Assert.Equal("many", s.GetString("total_coins"));
    }

    // saved in the background, a host waits for the writes (Flush) before it starts again
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Values_survive_a_restart_of_the_engine(bool background)
    {
        using var dir = new TempDir();
        var e = EngineFixture.NewEngine(dir.File(), background);
        e.Settings.SetInt("total_coins", 25);
        e.Settings.SetFloat("sen_value", 0.1f);
        e.Settings.SetFloat("odd", float.NaN);
        e.Settings.SetFloat("far", float.NegativeInfinity);
        e.Settings.SetString("which_country", "Österreich \"quoted\"\n");
        e.Settings.SetString("", "empty key");
        e.Settings.SetString("broken", "a\ud800b");
        e.Tick(1f / 60f); // written at the end of the frame
        e.Settings.Flush();

        var again = EngineFixture.NewEngine(dir.File(), background);
        var s = again.Settings;
        Assert.Equal(25, s.GetInt("total_coins"));
        Assert.Equal(0.1f, s.GetFloat("sen_value"));
        Assert.True(float.IsNaN(s.GetFloat("odd", 1f)));
        Assert.Equal(float.NegativeInfinity, s.GetFloat("far"));
        Assert.Equal("Österreich \"quoted\"\n", s.GetString("which_country"));
        Assert.Equal("empty key", s.GetString(""));
        Assert.Equal("a\ufffdb", s.GetString("broken"));
        Assert.Equal(0, again.Log.ErrorCount);

        s.SetInt("total_coins", 30);
        again.Tick(1f / 60f);
        again.Settings.Flush();
        Assert.Equal(30, EngineFixture.NewEngine(dir.File()).Settings.GetInt("total_coins"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failing_save_is_reported_once_and_retried_until_it_works(bool background)
    {
        using var dir = new TempDir();
        var blocker = dir.File("blocker");
        File.WriteAllText(blocker, "a file where the settings folder should be");
        var path = Path.Combine(blocker, SettingsFile.FileName);
        var e = EngineFixture.NewEngine(path, background);
        for (int i = 1; i <= 10; i++)
        {
            e.Settings.SetInt("total_coins", i);
            e.Tick(0f);
        }
        // a write in the background tells how it went on a later frame, or when the host waits for it
        e.Settings.Flush();
        Assert.Equal(1, e.Log.ErrorCount);
        Assert.Contains(path, e.Log.Lines[0].Text);
        Assert.True(e.Settings.IsDirty);

        File.Delete(blocker);
        e.Tick(0f);
        e.Settings.Flush();
        Assert.False(e.Settings.IsDirty);
        Assert.Equal(10, EngineFixture.NewEngine(path).Settings.GetInt("total_coins"));
        Assert.Contains("saved again", e.Log.Lines[^1].Text);
    }

    // writes in the background land in the order they were asked for: what is on disk at the end is the last value
    // set, even with a write made on the spot in between, and the backup is an earlier whole copy
    [Fact]
    public void Background_writes_keep_their_order_with_one_made_on_the_spot_among_them()
    {
        using var dir = new TempDir();
        var path = dir.File();
        var e = EngineFixture.NewEngine(path, saveInBackground: true);
        for (int i = 1; i <= 40; i++)
        {
            e.Settings.SetInt("total_coins", i);
            e.Settings.SetString("note", new string('x', i * 50));
            if (i == 20) e.Settings.Save();
            e.Tick(0f);
        }
        Assert.Equal(40, e.Settings.GetInt("total_coins"));
        e.Settings.Flush();
        Assert.False(e.Settings.IsDirty);
        Assert.Equal(0, e.Log.ErrorCount);
        var again = EngineFixture.NewEngine(path);
        Assert.Equal(40, again.Settings.GetInt("total_coins"));
        Assert.Equal(40 * 50, again.Settings.GetString("note").Length);
        Assert.False(File.Exists(path + ".tmp"));
        // the previous good copy is a whole one from before
        File.Delete(path);
        var backup = EngineFixture.NewEngine(path).Settings;
        int older = backup.GetInt("total_coins");
        Assert.InRange(older, 1, 39);
        Assert.Equal(older * 50, backup.GetString("note").Length);
    }

    // the writer copies each file into buffers it keeps: a shorter file after a longer one must be written as itself,
    // with nothing of the longer one left at its end, and a save makes no file-sized garbage on the game thread
    [Fact]
    public void Background_writes_of_files_shorter_and_longer_than_the_last_are_written_whole_and_make_no_copy_of_the_file()
    {
        using var dir = new TempDir();
        var path = dir.File();
        var e = EngineFixture.NewEngine(path, saveInBackground: true);
        foreach (int length in new[] { 3000, 40, 1200, 0, 5000, 700 })
        {
            e.Settings.SetString("note", new string('x', length));
            e.Tick(0f);
            e.Settings.Flush();
            var again = EngineFixture.NewEngine(path);
            Assert.Equal(length, again.Settings.GetString("note").Length);
            Assert.Equal(0, again.Log.ErrorCount);
            Assert.Equal(SettingsFile.Serialize(e.Settings.All), File.ReadAllBytes(path));
        }

        // saves of a file of about 5 KB, each waited for so that every one is written: the game thread's share
        // is the encoding's few bytes, not a copy of the file to hand over. A copy would show in every save; the
        // median leaves out the odd save on a loaded machine where the thread pool made itself a thread
        e.Settings.SetString("note", new string('y', 5000));
        var perSave = new long[10];
        for (int i = 0; i < 20; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            e.Settings.SetInt("total_coins", i);
            e.Tick(0f);
            e.Settings.Flush();
            if (i >= 10) perSave[i - 10] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Array.Sort(perSave);
        Assert.True(perSave[perSave.Length / 2] < 1000, $"saves allocated {string.Join(", ", perSave)} bytes on the game thread");
        Assert.Equal(19, EngineFixture.NewEngine(path).Settings.GetInt("total_coins"));
    }

    // a host's last call before it exits: a change no frame has saved yet is written too, not only waited for
    [Fact]
    public void Flush_writes_a_change_no_frame_has_saved_yet()
    {
        using var dir = new TempDir();
        var path = dir.File();
        var e = EngineFixture.NewEngine(path, saveInBackground: true);
        e.Settings.SetInt("total_coins", 7);
        e.Tick(0f);
        e.Settings.SetInt("total_coins", 8);
        e.Settings.Flush();
        Assert.False(e.Settings.IsDirty);
        Assert.Equal(8, EngineFixture.NewEngine(path).Settings.GetInt("total_coins"));
    }
}
