using System.Text.RegularExpressions;

namespace HarrowRidge.Desktop.Tests.Window;

/// <summary>
/// Content check: the busiest levels, played by the bot for a while, never draw more in a frame than the software
/// rasteriser can fill at speed. A level that gains a forest of detailed props fails here, not in a player's hands.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class DrawBudgetTests
{
    // the busiest of these frames draws about 27,500 triangles (level 20, the bot at the scope): room for a little more
    // scenery, not for a second town
    public const int TrianglesPerFrame = 40_000, DrawCallsPerFrame = 150;

    [GeneratedRegex(@"most in a frame (\d+) draw calls, (\d+) triangles")]
    private static partial Regex Most();

    [WindowFact]
    public void Levels_1_10_and_20_stay_within_the_draw_budget_in_every_frame()
    {
        foreach (var level in new[] { "1", "10", "20" })
        {
            var data = Directory.CreateTempSubdirectory("hr-data-").FullName;
            using var run = new DesktopProcess("--level", level, "--autoplay", "--frames", "360", "--no-vsync", "--data-dir", data, "--seed", "2");
            Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(120)));
            var m = Most().Match(run.StdOut);
            Assert.True(m.Success, run.StdOut);
            int calls = int.Parse(m.Groups[1].Value), triangles = int.Parse(m.Groups[2].Value);
            Assert.True(triangles is > 1000 and <= TrianglesPerFrame, $"level {level}: {triangles} triangles in its busiest frame");
            Assert.True(calls is > 2 and <= DrawCallsPerFrame, $"level {level}: {calls} draw calls in its busiest frame");
        }
    }
}
