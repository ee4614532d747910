/*
 * Plays a seeded two-mission autoplay run in a separate process and checks the JSON summary it
 * prints, then reads the coins back through a second process. Both processes and the settings
 * written beforehand share one data directory, so the order matters: store first, game next,
 * settings dump last. The second test covers the refusal of a mission count of zero.
 */
using System.Text.Json;
using HarrowRidge.Desktop.Tests.Window;
using HarrowRidge.Engine;

namespace HarrowRidge.Desktop.Tests.Hosting;

public sealed class AutoplayRunTests
{
    [Fact]
    public void Headless_autoplay_plays_missions_in_a_row_through_the_result_panel_and_sums_them_up()
    {
        var data = Directory.CreateTempSubdirectory("hr-autoplay-").FullName;
        // as the main menu leaves a first run: level 1 open, no coins yet
        var first = new GameEngine(new EngineOptions { SettingsPath = Path.Combine(data, SettingsFile.FileName) });
        // Saved before the game starts, since the other process can see only what is in the
        // settings file.
        first.Settings.SetInt("levels_unlocked", 1);
        first.Settings.Save();
        var (code, output, err) = DesktopProcess.Run(TimeSpan.FromSeconds(120),
            "--headless", "--level", "1", "--autoplay", "--missions", "2", "--seed", "1", "--data-dir", data);
        Assert.True(code == 0, err);
        // TrimEnd drops the final newline, so the last element is the summary line and not an
        // empty string.
        using var json = JsonDocument.Parse(output.TrimEnd().Split('\n')[^1]);
        var root = json.RootElement;

        var missions = root.GetProperty("missions").EnumerateArray().ToList();
        Assert.Equal([1, 2], missions.Select(m => m.GetProperty("level").GetInt32()));
        Assert.All(missions, m => Assert.Equal("won", m.GetProperty("result").GetString()));
        Assert.Equal(missions.Sum(m => m.GetProperty("kills").GetInt32()), root.GetProperty("kills").GetInt32());
        // a mission counts from its scene opening; the frames in the menus between count only in the total
        Assert.InRange(root.GetProperty("frames").GetInt32() - missions.Sum(m => m.GetProperty("frames").GetInt32()), 1, 60 * 30);
        Assert.All(missions, m => Assert.True(m.GetProperty("game_seconds").GetDouble() > 0 && m.GetProperty("wall_seconds").GetDouble() > 0));
        Assert.Equal("won", root.GetProperty("result").GetString());
        // Checked to be above zero, so the comparison with the store below cannot pass on two
        // zeros.
        int coins = root.GetProperty("coins").GetInt32();
        Assert.True(coins > 0);

        // what was paid is what the store now holds, the store having started without coins
        var (_, dump, _) = DesktopProcess.Run(TimeSpan.FromSeconds(60), "settings", "--data-dir", data);
        using var stored = JsonDocument.Parse(dump.TrimEnd().Split('\n')[^1]);
        Assert.Equal(coins, stored.RootElement.GetProperty("total_coins").GetProperty("value").GetInt32());
    }

    [Fact]
    public void Missions_needs_a_whole_number_of_at_least_one()
    {
        // Zero parses as a whole number, so this reaches the range check and not the number check.
        var (code, _, err) = DesktopProcess.Run(TimeSpan.FromSeconds(30), "--headless", "--autoplay", "--missions", "0");
        Assert.Equal(2, code);
        Assert.Contains("--missions must be at least 1", err);
    }
}
