/*
 * Runs the game twice with the same level, seed and frame count, without and then with --autoplay,
 * and tells the two screenshots apart by counting coloured pixels. Each run gets its own data
 * directory, so neither starts from progress the other saved. The run without the bot is the
 * control: it shows that the panel and badge tests can give the opposite answer.
 */
namespace HarrowRidge.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class AutoplayWindowTests
{
    [WindowFact]
    public void In_the_window_the_bot_takes_the_mission_past_its_start_panel_under_an_autoplay_badge()
    {
        var shots = new Dictionary<bool, string>();
        foreach (bool autoplay in new[] { false, true })
        {
            var data = Directory.CreateTempSubdirectory("hr-data-").FullName;
            var args = new List<string> { "--level", "1", "--frames", "240", "--screenshot", "shot.png", "--data-dir", data, "--seed", "4" };
            if (autoplay) args.Add("--autoplay");
            using var run = new DesktopProcess(args.ToArray());
            Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(90)));
            // the process's folder goes with it
            shots[autoplay] = Path.Combine(data, "shot.png");
            File.Copy(Path.Combine(run.WorkDir, "shot.png"), shots[autoplay]);
        }

        // the start panel darkens the middle of the view above its START button; the badge sits under the aim-speed slider
        static bool PanelDark(Raylib_cs.Color c) => c.R < 70 && c.G < 70 && c.B < 80;
        static bool BadgeGold(Raylib_cs.Color c) => c.R > 200 && c.G > 160 && c.B < 110;
        using var alone = new Png(shots[false]);
        using var played = new Png(shots[true]);
        // Count takes every second pixel both ways by default, so this 520x70 region gives 260 *
        // 35 = 9100 samples, and the limits below are 6370 and 2730.
        int samples = (900 - 380) / 2 * ((260 - 190) / 2);
        Assert.True(alone.Count(380, 190, 900, 260, PanelDark) > samples * 7 / 10, "without the bot the start panel should still be waiting");
        Assert.True(played.Count(380, 190, 900, 260, PanelDark) < samples * 3 / 10, "with the bot START should have been pressed");
        // Step 1 tests all 148x34 pixels.
        Assert.True(played.Count(24, 88, 172, 122, BadgeGold, step: 1) > 150, "no AUTOPLAY badge");
        Assert.True(alone.Count(24, 88, 172, 122, BadgeGold, step: 1) < 20, "a badge without the bot");
    }
}
