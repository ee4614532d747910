using HarrowRidge.Desktop.Rendering;
using HarrowRidge.Game;

namespace HarrowRidge.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class LoadingScreenTests
{
    [WindowFact]
    public void A_returning_players_loading_screen_is_drawn_whole_without_the_world_behind_it()
    {
        var data = Directory.CreateTempSubdirectory("hr-data-").FullName;
        // the bot takes the start once, so the next launch skips the consent dialog and opens on the loading screen
        using (var first = new DesktopProcess("--autoplay", "--frames", "300", "--no-vsync", "--data-dir", data, "--seed", "3"))
            Assert.Equal(0, first.WaitForExit(TimeSpan.FromSeconds(90)));
        // eight frames are inside the one-frame wait, the load and the 15 frames at 99 %, whatever the frame rate
        using var run = new DesktopProcess("--frames", "8", "--no-vsync", "--screenshot", "loading.png", "--data-dir", data, "--seed", "3");
        Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(90)));
        Assert.Contains("last frame 0 draw calls, 0 triangles", run.StdOut);

        using var png = new Png(Path.Combine(run.WorkDir, "loading.png"));
        var fill = GpuMesh.ToRaylib(UiStyle.LoadingFill);
        foreach (var (x, y) in new[] { (2, 2), (1277, 2), (2, 717), (1277, 717), (640, 600) })
            Assert.Equal(fill, png.At(x, y));
        // the bar and its caption are drawn over the fill
        Assert.True(png.Count(330, 360, 950, 400, c => c.R > 200 && c.G > 150 && c.B < 110) > 300, "no gold bar on the loading screen");
    }
}
