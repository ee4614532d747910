/*
 * Spoils saved settings files in several ways and checks what the next engine start makes of them.
 * Each test saves twice through EngineFixture, so that the file holds 2 and its ".bak" copy 1,
 * damages one or both, and then starts a second engine on the same path. The value read shows
 * which copy was loaded, while the log and the directory listing show that the damage was reported
 * and the bad bytes kept.
 */
namespace HarrowRidge.Engine.Tests;

public class DamagedSettingsTests
{
    public enum Damage { Truncated, Zeroed, Empty, Garbage, OneByteChanged }

    /// <summary>
    /// Overwrites the file in place and reads it first in every case, so the file must already
    /// exist.
    /// </summary>
    private static void Spoil(string path, Damage how)
    {
        var bytes = File.ReadAllBytes(path);
        switch (how)
        {
            case Damage.Truncated: File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]); break;
            case Damage.Zeroed: File.WriteAllBytes(path, new byte[bytes.Length]); break;
            case Damage.Empty: File.WriteAllBytes(path, []); break;
            case Damage.Garbage: File.WriteAllText(path, "not a settings file at all {{{"); break;
            // Flips the lowest bit of the fifth byte from the end. The length stays the same, so
            // only a check of the contents can notice it.
            case Damage.OneByteChanged: bytes[^5] ^= 0x01; File.WriteAllBytes(path, bytes); break;
        }
    }

    [Theory]
    [InlineData(Damage.Truncated)]
    [InlineData(Damage.Zeroed)]
    [InlineData(Damage.Empty)]
    [InlineData(Damage.Garbage)]
    [InlineData(Damage.OneByteChanged)]
    public void Damaged_file_is_reported_with_its_path_kept_aside_and_the_last_good_copy_used(Damage how)
    {
        using var dir = new TempDir();
        var path = dir.File();
        EngineFixture.SaveOneThenTwo(path); // the file holds 2, the last good copy 1
        Spoil(path, how);
        // Taken before the engine starts, because the start moves the damaged file to another
        // name.
        var damaged = File.ReadAllBytes(path);

        var again = EngineFixture.NewEngine(path);
        Assert.Equal(1, again.Settings.GetInt("total_coins"));
        var report = again.Log.Lines.First(l => l.Level == LogLevel.Error).Text;
        Assert.Contains(Path.GetFullPath(path), report);

        var aside = Directory.GetFiles(dir.Path, SettingsFile.FileName + ".damaged-*");
        Assert.Single(aside);
        Assert.Equal(damaged, File.ReadAllBytes(aside[0]));

        // later saves never touch the damaged copy
        again.Settings.SetInt("total_coins", 3);
        // The tick writes the changed value to disk. Two rounds of set and tick replace the backup
        // as well as the file, so both kinds of write are tried against the kept copy.
        again.Tick(0f);
        again.Settings.SetInt("total_coins", 4);
        again.Tick(0f);
        Assert.Equal(damaged, File.ReadAllBytes(aside[0]));
        Assert.Equal(4, EngineFixture.NewEngine(path).Settings.GetInt("total_coins"));
    }

    [Fact]
    public void Both_copies_damaged_starts_from_first_run_values_and_keeps_both_aside()
    {
        using var dir = new TempDir();
        var path = dir.File();
        EngineFixture.SaveOneThenTwo(path); // the file holds 2, the last good copy 1
        Spoil(path, Damage.Garbage);
        Spoil(path + ".bak", Damage.Zeroed);

        var again = EngineFixture.NewEngine(path);
        // HasKey tells a missing value from a stored one, which reading with a default could not.
        Assert.False(again.Settings.HasKey("total_coins"));
        // One error for each damaged copy.
        Assert.Equal(2, again.Log.ErrorCount);
        Assert.Equal(2, Directory.GetFiles(dir.Path, "*.damaged-*").Length);
    }

    [Fact]
    public void A_damaged_backup_beside_a_good_file_is_kept_aside_before_a_save_replaces_it()
    {
        using var dir = new TempDir();
        var path = dir.File();
        EngineFixture.SaveOneThenTwo(path); // the file holds 2, the last good copy 1
        Spoil(path + ".bak", Damage.Garbage);
        var damaged = File.ReadAllBytes(path + ".bak");

        var again = EngineFixture.NewEngine(path);
        // The good file still wins. The error checked next shows that the backup is examined at
        // the start even when it is not needed.
        Assert.Equal(2, again.Settings.GetInt("total_coins"));
        Assert.Contains(again.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains(Path.GetFullPath(path) + ".bak"));
        again.Settings.SetInt("total_coins", 3);
        // This save puts a new backup in place, so the damaged bytes survive only if they were
        // moved away before it.
        again.Tick(0f);
        var aside = Directory.GetFiles(dir.Path, SettingsFile.FileName + ".bak.damaged-*");
        Assert.Single(aside);
        Assert.Equal(damaged, File.ReadAllBytes(aside[0]));
    }
}
