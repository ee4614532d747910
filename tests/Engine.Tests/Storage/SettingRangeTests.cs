using System.Security.Cryptography;
using System.Text;

namespace HarrowRidge.Engine.Tests;

/// <summary>Values that pass the checksum but make no sense are read as their range says, said once, and never lost.</summary>
public class SettingRangeTests
{
    private static StoredSettings Limited(EngineLog log, string? path = null)
    {
        var s = new StoredSettings(log, path);
        s.LimitInt("coins", 0, int.MaxValue);
        s.LimitInt("weapon", 1, 9, outside: 1);
        s.LimitInt("shield_*", 0, 5);
        s.LimitInt("gun_*_damage", 1, 3);
        s.LimitFloat("sens", 0.1f, 2f, notANumber: 1f);
        return s;
    }

    public static TheoryData<string, object, object> Reads() => new()
    {
        { "coins", 40, 40 },
        { "coins", -5, 0 },
        { "coins", int.MaxValue, int.MaxValue },
        { "weapon", -7, 1 },
        { "weapon", 12345, 1 },
        { "weapon", 9, 9 },
        { "shield_3", -1, 0 },
        { "shield_12", 80, 5 },
        { "gun_4_damage", 0, 1 },
        { "gun_4_damage", 7, 3 },
        { "gun_4_range", 7, 7 },   // not the pattern
        { "sens", float.NaN, 1f },
        { "sens", float.PositiveInfinity, 1f },
        { "sens", -1000f, 0.1f },
        { "sens", 1e30f, 2f },
        { "sens", 0.7f, 0.7f },
        { "other", -99, -99 },     // no range: read as stored
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void A_stored_number_outside_its_range_is_read_as_the_range_says_and_reported_once(string key, object stored, object read)
    {
        var log = new EngineLog();
        var s = Limited(log);
        if (stored is int i) s.SetInt(key, i); else s.SetFloat(key, (float)stored);
        for (int n = 0; n < 3; n++)
        {
            if (read is int want) Assert.Equal(want, s.GetInt(key));
            else Assert.Equal((float)read, s.GetFloat(key));
        }
        bool corrected = !stored.Equals(read);
        var lines = log.Lines.Where(l => l.Level == LogLevel.Error).ToList();
        Assert.Equal(corrected ? 1 : 0, lines.Count);
        if (corrected) Assert.Contains($"stored value \"{key}\" is ", lines[0].Text);
        // the stored value itself is left as it was: a reader's correction is no write
        Assert.Equal(stored is int ? SettingValue.Of((int)stored) : SettingValue.Of((float)stored), s.All[key]);
    }

    [Fact]
    public void A_value_of_another_type_is_read_as_the_default_said_once_and_a_copy_is_kept_before_it_is_replaced()
    {
        using var dir = new TempDir();
        var path = dir.File();
        var first = new StoredSettings(new EngineLog(), path);
        first.SetString("coins", "1500");
        first.SetInt("levels", 4);
        first.Save();

        var log = new EngineLog();
        var s = Limited(log, path);
        Assert.Equal(10, s.GetInt("coins", 10));
        Assert.Equal(10, s.GetInt("coins", 10));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("\"coins\" is a string (\"1500\"), not an int"));

        s.SetInt("coins", 25);
        s.Save();
        var kept = Assert.Single(Directory.GetFiles(dir.Path, SettingsFile.FileName + ".kept-*"));
        Assert.Contains(log.Lines, l => l.Text.Contains("\"coins\" (a string (\"1500\")) is replaced by an int (25)") && l.Text.Contains(kept));
        // the copy is a settings file of its own: renamed into place it gives the old value back
        var old = new Dictionary<string, SettingValue>();
        Assert.True(SettingsFile.TryRead(kept, old, out _));
        Assert.Equal(SettingValue.Of("1500"), old["coins"]);
        Assert.Equal(SettingValue.Of(4), old["levels"]);
        Assert.Equal(25, new StoredSettings(new EngineLog(), path).GetInt("coins"));

        // a change that keeps the type keeps no copy
        s.SetInt("coins", 26);
        s.Save();
        Assert.Single(Directory.GetFiles(dir.Path, SettingsFile.FileName + ".kept-*"));
    }

    [Theory]
    [InlineData("sens", 1f)]        // no number at all: NaN's stand-in, not a dead aim of 0
    [InlineData("weapon", 1)]       // the first-run choice
    [InlineData("coins", 0)]        // the caller's default, in range
    [InlineData("unlimited", -3)]   // no range: the caller's default
    public void A_value_of_another_type_is_read_as_its_ranges_stand_in(string key, object read)
    {
        var log = new EngineLog();
        var s = Limited(log);
        s.SetString(key, "lots");
        if (read is int want) Assert.Equal(want, s.GetInt(key, key == "coins" ? -8 : -3));
        else Assert.Equal((float)read, s.GetFloat(key));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>A file written by hand or by another program: a valid checksum over any body.</summary>
    private static void WriteBody(string path, string body)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        File.WriteAllBytes(path, [.. Encoding.ASCII.GetBytes($"HRSETTINGS1 {Convert.ToHexString(SHA256.HashData(bytes))}\n"), .. bytes]);
    }

    [Theory]
    [InlineData("1e39", 1f)]
    [InlineData("\"NaN\"", 1f)]
    [InlineData("-1000", 0.1f)]
    public void A_float_beyond_what_a_float_holds_loads_and_is_read_in_range(string written, float read)
    {
        using var dir = new TempDir();
        var path = dir.File();
        WriteBody(path, "{\"sens\":{\"type\":\"float\",\"value\":" + written + "},\"coins\":{\"type\":\"int\",\"value\":7}}");
        var log = new EngineLog();
        var s = Limited(log, path);
        Assert.Equal(7, s.GetInt("coins"));
        Assert.Equal(read, s.GetFloat("sens"));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("\"sens\""));
    }
}
