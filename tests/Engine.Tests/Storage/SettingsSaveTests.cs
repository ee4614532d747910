/*
 * Pins down what a settings save writes and how little memory it allocates. The first test saves a
 * set of awkward values, compares the file byte for byte with a hand-written body and a header
 * computed here, then saves a smaller set and reads back both the file and its backup. The second
 * goes through the engine, where Tick saves the changed settings, and reads the result with a new
 * engine on the same path. Each test works in its own TempDir, disposed when it ends.
 */
using System.Security.Cryptography;
using System.Text;

namespace HarrowRidge.Engine.Tests;

public class SettingsSaveTests
{
    private static Dictionary<string, SettingValue> Odd() => new(StringComparer.Ordinal)
    {
        ["total_coins"] = SettingValue.Of(1250),
        ["Music"] = SettingValue.Of("yes"),
        ["sen_value"] = SettingValue.Of(0.35f),
        ["far"] = SettingValue.Of(float.NegativeInfinity),
        ["odd"] = SettingValue.Of(float.NaN),
        ["neg"] = SettingValue.Of(-7),
        ["which_country"] = SettingValue.Of("Österreich \"q\"\n<&>"),
        [""] = SettingValue.Of("empty key"),
        ["broken"] = SettingValue.Of("a\ud800b"),
        ["b\ud800"] = SettingValue.Of(0f),
        ["level_3_stars"] = SettingValue.Of(3),
        ["Level_3_stars"] = SettingValue.Of(2),
        ["zero"] = SettingValue.Of(-0f),
        ["big"] = SettingValue.Of(float.MaxValue),
    };

    // what saves have always written for those values: players' files and the loader rely on it
    private const string OddBody = """
        {
          "": {
            "type": "string",
            "value": "empty key"
          },
          "Level_3_stars": {
            "type": "int",
            "value": 2
          },
          "Music": {
            "type": "string",
            "value": "yes"
          },
          "big": {
            "type": "float",
            "value": 3.4028235E+38
          },
          "broken": {
            "type": "string",
            "value": "a\uFFFDb"
          },
          "b\uFFFD": {
            "type": "float",
            "value": 0
          },
          "far": {
            "type": "float",
            "value": "-Infinity"
          },
          "level_3_stars": {
            "type": "int",
            "value": 3
          },
          "neg": {
            "type": "int",
            "value": -7
          },
          "odd": {
            "type": "float",
            "value": "NaN"
          },
          "sen_value": {
            "type": "float",
            "value": 0.35
          },
          "total_coins": {
            "type": "int",
            "value": 1250
          },
          "which_country": {
            "type": "string",
            "value": "\u00D6sterreich \u0022q\u0022\n\u003C\u0026\u003E"
          },
          "zero": {
            "type": "float",
            "value": -0
          }
        }
        """;

    [Fact]
    public void A_save_writes_the_same_bytes_as_always_and_a_smaller_one_after_it_leaves_nothing_behind()
    {
        using var dir = new TempDir();
        var file = new SettingsFile(dir.File());

        file.Save(Odd());
        // The raw string has the line endings of this source file, so they are changed to the
        // platform's first; the header ends in a plain \n everywhere.
        var body = Encoding.UTF8.GetBytes(OddBody.ReplaceLineEndings(Environment.NewLine));
        // The hash covers the body alone and is written as 64 upper-case hex digits.
        var header = Encoding.ASCII.GetBytes($"HRSETTINGS1 {Convert.ToHexString(SHA256.HashData(body))}\n");
        Assert.Equal([.. header, .. body], File.ReadAllBytes(file.Path));
        Assert.Equal(File.ReadAllBytes(file.Path), SettingsFile.Serialize(Odd()));

        // the next save reuses the buffers of the first: a shorter one must hold only its own values
        var fewer = new Dictionary<string, SettingValue>(StringComparer.Ordinal) { ["b"] = SettingValue.Of(2), ["a"] = SettingValue.Of("x") };
        // Besides replacing the file, this save turns the first one into the backup read below.
        file.Save(fewer);
        var read = new Dictionary<string, SettingValue>();
        Assert.True(SettingsFile.TryRead(file.Path, read, out var why), why);
        Assert.Equal(fewer.OrderBy(p => p.Key), read.OrderBy(p => p.Key));
        // and the previous file is the backup, still loadable
        Assert.True(SettingsFile.TryRead(file.BackupPath, read, out why), why);
        // The dictionary still held "a" and "b" before this read, and neither is among the 14 odd
        // keys, so a read that only added entries would give 16.
        Assert.Equal(Odd().Count, read.Count);
    }

    [Fact]
    public void Saving_during_play_makes_next_to_no_garbage_once_the_buffers_have_grown()
    {
        using var dir = new TempDir();
        var e = EngineFixture.NewEngine(dir.File());
        var s = e.Settings;
        for (int i = 0; i < 60; i++) s.SetInt($"level_{i}_stars", i % 4);
        s.SetString("which_country", "Österreich");
        s.SetFloat("sen_value", 0.5f);
        s.Save();
        // Differs from the first measured value, 0, so that one is a real change too. "-1" is also
        // as long as the longest measured value, "19", so the text does not outgrow the buffers
        // later.
        s.SetInt("total_coins", -1);
        s.Save();

        const int saves = 20;
        var perSave = new long[saves];
        for (int i = 0; i < saves; i++)
        {
            // The counter covers the current thread only, so it sees a save made inside Tick on
            // this thread.
            long before = GC.GetAllocatedBytesForCurrentThread();
            s.SetInt("total_coins", i);
            e.Tick(1f / 60f);
            perSave[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // the text's garbage would show in every save; the median leaves out the odd one on a loaded machine
        Array.Sort(perSave);

        // every frame's change reached the disk
        Assert.Equal(saves - 1, EngineFixture.NewEngine(dir.File()).Settings.GetInt("total_coins"));
        // the file handle is the one object a save cannot do without; the text used to be about 15 KB of garbage
        Assert.True(perSave[saves / 2] <= 256, $"saves made {string.Join(", ", perSave)} bytes");
    }
}
