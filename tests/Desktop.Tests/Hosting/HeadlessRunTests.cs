/*
 * Runs the executable without a window and checks what it leaves behind: the JSON summary on the
 * last output line, the log file and the settings dump. Each test uses a data directory of its
 * own, so no run sees the settings of another. The first three tests differ in how the scene is
 * chosen: by name, by level or by default. The last one writes settings through the engine in this
 * process and reads them back through the settings command.
 */
using System.Text.Json;
using HarrowRidge.Desktop.Tests.Window;
using HarrowRidge.Engine;
using HarrowRidge.Game;

namespace HarrowRidge.Desktop.Tests.Hosting;

public sealed class HeadlessRunTests
{
    [Fact]
    public void Headless_runs_fixed_frames_and_ends_with_a_one_line_json_summary()
    {
        var data = Directory.CreateTempSubdirectory("hr-data-").FullName;
        var (code, output, err) = DesktopProcess.Run(TimeSpan.FromSeconds(60), "--headless", "--scene", Demo.DemoScene.Name, "--frames", "90", "--seed", "5", "--data-dir", data);
        Assert.True(code == 0, err);
        // Other output may come before the summary; trimming first keeps the final newline from
        // making the last element empty.
        var last = output.TrimEnd().Split('\n')[^1];
        using var json = JsonDocument.Parse(last);
        var root = json.RootElement;
        Assert.Equal(90, root.GetProperty("frames").GetInt32());
        // 90 frames of 1/60 s
        Assert.Equal(1.5, root.GetProperty("game_seconds").GetDouble(), 3);
        Assert.Equal(Demo.DemoScene.Name, root.GetProperty("scene").GetString());
        // no window, no devices: nothing from the audio device either
        Assert.DoesNotContain("ALSA", err);
        Assert.True(File.Exists(Path.Combine(data, "harrow-ridge.log")));
    }

    [Fact]
    public void Level_goes_straight_into_the_mission_and_the_summary_carries_its_fields()
    {
        const int level = 1;
        var data = Directory.CreateTempSubdirectory("hr-data-").FullName;
        // No --scene here: the level number alone has to lead to the mission scene.
        var (code, output, err) = DesktopProcess.Run(TimeSpan.FromSeconds(60), "--headless", "--level", level.ToString(), "--frames", "30", "--data-dir", data);
        Assert.True(code == 0, err);
        using var json = JsonDocument.Parse(output.TrimEnd().Split('\n')[^1]);
        var root = json.RootElement;
        Assert.Equal(level, root.GetProperty("level").GetInt32());
        Assert.Equal(MissionScene.Name, root.GetProperty("scene").GetString());
        // Only the presence of the field is checked, since the number of soldiers depends on the
        // level's data.
        Assert.True(root.TryGetProperty("alive_enemy_soldiers", out _));
        // Thirty frames are half a second of game time, too short for the mission to be decided.
        // The field is still there, with a JSON null in it.
        Assert.Equal(JsonValueKind.Null, root.GetProperty("result").ValueKind);
    }

    [Fact]
    public void A_plain_headless_start_opens_the_games_start_scene()
    {
        var data = Directory.CreateTempSubdirectory("hr-data-").FullName;
        var (code, output, err) = DesktopProcess.Run(TimeSpan.FromSeconds(60), "--headless", "--frames", "5", "--data-dir", data);
        Assert.True(code == 0, err);
        using var json = JsonDocument.Parse(output.TrimEnd().Split('\n')[^1]);
        // Compared with the game's own constant, so a change of start scene needs no change here.
        Assert.Equal(GameSetup.StartScene, json.RootElement.GetProperty("scene").GetString());
    }

    [Fact]
    public void Settings_prints_every_stored_key_with_its_type_and_value()
    {
        var data = Directory.CreateTempSubdirectory("hr-data-").FullName;
        var engine = new GameEngine(new EngineOptions { SettingsPath = Path.Combine(data, SettingsFile.FileName) });
        engine.Settings.SetInt("total_coins", 5);
        engine.Settings.SetFloat("sen_value", 0.75f);
        // The quotes in the value show that the dump escapes strings; unescaped, they would break
        // the parsing below.
        engine.Settings.SetString("Music", "yes \"loud\"");
        // Without this the values stay in this process and the command would find no file.
        engine.Settings.Save();

        var (code, output, err) = DesktopProcess.Run(TimeSpan.FromSeconds(30), "settings", "--data-dir", data);
        Assert.True(code == 0, err);
        // The whole output is parsed, not just its last line, so the command must print nothing
        // besides the JSON.
        using var json = JsonDocument.Parse(output.Trim());
        var root = json.RootElement;
        Assert.Equal(3, root.EnumerateObject().Count());
        Assert.Equal(("int", 5), (root.GetProperty("total_coins").GetProperty("type").GetString(), root.GetProperty("total_coins").GetProperty("value").GetInt32()));
        // 0.75 has an exact binary form, so the float survives the trip through text and can be
        // compared without a tolerance.
        Assert.Equal(("float", 0.75f), (root.GetProperty("sen_value").GetProperty("type").GetString(), root.GetProperty("sen_value").GetProperty("value").GetSingle()));
        Assert.Equal(("string", "yes \"loud\""), (root.GetProperty("Music").GetProperty("type").GetString(), root.GetProperty("Music").GetProperty("value").GetString()));
    }
}
