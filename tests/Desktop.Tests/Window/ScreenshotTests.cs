/*
 * Runs the desktop program as a separate process and checks the screenshot it leaves. Each run
 * gets a new data directory, a fixed seed and a fixed number of frames, and the picture is opened
 * only after exit code 0. The tests then read single points or count the pixels in a rectangle
 * that match a colour rule. The coordinates assume a picture of 1280 by 720, so a change of window
 * size, layout or camera moves what they look at.
 */
using HarrowRidge.Desktop.Demo;
using Raylib_cs;

namespace HarrowRidge.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class ScreenshotTests
{
    private static bool Orange(Color c) => c.R > 170 && c.G is > 80 and < 160 && c.B < 80;
    /// <summary>
    /// Red has to outweigh both other channels threefold: 150, 40, 40 passes because 150 is above
    /// 120, while an orange of 200, 120, 40 fails because 200 is not above 360.
    /// </summary>
    private static bool Red(Color c) => c.R > 140 && c.R > 3 * c.G && c.R > 3 * c.B;
    private static bool Blue(Color c) => c.B > 140 && c.R < 90 && c.G < 120;

    [WindowFact]
    public void Demo_scene_screenshot_shows_a_lit_fogged_scene_with_the_ui_where_it_was_laid_out()
    {
        var data = Directory.CreateTempSubdirectory("hr-data-").FullName;
        using var run = new DesktopProcess("--scene", DemoScene.Name, "--frames", "120", "--screenshot", "shot.png", "--data-dir", data, "--seed", "3");
        Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(90)));
        using var png = new Png(Path.Combine(run.WorkDir, "shot.png"));
        Assert.Equal((1280, 720), (png.Width, png.Height));

        // not blank: many distinct colours, a bluish sky above and a green ground below
        var colours = new HashSet<int>();
        // Each channel keeps its top 5 bits in a 15-bit key, so close shades mostly count once:
        // red 200 and 207 both give 25, while 208 gives 26.
        for (int y = 0; y < 720; y += 6)
            for (int x = 0; x < 1280; x += 6) { var c = png.At(x, y); colours.Add((c.R >> 3) << 10 | (c.G >> 3) << 5 | (c.B >> 3)); }
        Assert.True(colours.Count > 150, $"only {colours.Count} distinct colours: the picture is nearly flat");
        var sky = png.At(900, 10);
        Assert.True(sky.B > sky.R && sky.B > 150, $"sky pixel {sky} is not blue");
        var ground = png.At(640, 700);
        Assert.True(ground.G > ground.R && ground.G > ground.B, $"ground pixel {ground} is not green");
        // shading: the lit ground is not one flat colour (light and fog vary across it)
        Assert.True(png.Count(0, 420, 1280, 720, c => c.G > c.R && c.G > c.B, step: 8) > 1500);

        // the button at its reference rectangle: orange inside (above its label), not orange just outside
        var b = DemoScene.ButtonRect;
        int inside = png.Count((int)b.X + 8, (int)b.Y + 6, (int)(b.X + b.Width) - 8, (int)b.Y + 16, Orange);
        Assert.True(inside > 200, $"only {inside} orange pixels along the top of the button");
        // The strip from 30 to 6 pixels left of the button must hold no orange, which catches a
        // button drawn too wide or too far left.
        Assert.Equal(0, png.Count((int)b.X - 30, (int)b.Y, (int)b.X - 6, (int)(b.Y + b.Height), Orange));
        // its label is drawn: white-ish glyph pixels in the middle of the button
        Assert.True(png.Count((int)b.X + 40, (int)b.Y + 25, (int)(b.X + b.Width) - 40, (int)(b.Y + b.Height) - 25, c => c.R > 230 && c.G > 230 && c.B > 230, step: 1) > 100);

        // +X is on the right of the screen: the red marker stands to the camera's right, the blue one to its left
        Assert.True(png.Count(640, 200, 1280, 560, Red) > 100, "the red marker (at +X) is not on the right half");
        // With the X axis mirrored, the red marker would land in this half.
        Assert.Equal(0, png.Count(0, 200, 640, 560, Red));
        Assert.True(png.Count(0, 200, 640, 560, Blue) > 100, "the blue marker (at -X) is not on the left half");
    }

    [WindowFact]
    public void Show_fps_writes_the_frame_figures_in_the_top_left_corner_above_every_control()
    {
        // The two runs differ only in the extra arguments, so the flag alone has to account for
        // the light pixels; bright scenery in the corner would show up in both.
        int Glyphs(params string[] extra)
        {
            var data = Directory.CreateTempSubdirectory("hr-data-").FullName;
            using var run = new DesktopProcess(null, ["--level", "1", "--autoplay", "--frames", "90", "--screenshot", "fps.png", "--data-dir", data, "--seed", "3", "--no-vsync", .. extra]);
            Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(90)));
            using var png = new Png(Path.Combine(run.WorkDir, "fps.png"));
            return png.Count(4, 2, 260, 20, c => c.R > 215 && c.G > 215 && c.B > 215, step: 1);
        }
        int shown = Glyphs("--show-fps"), hidden = Glyphs();
        Assert.True(shown > 60, $"only {shown} light pixels where the figures should be");
        Assert.True(hidden < 10, $"{hidden} light pixels in the corner without --show-fps");
    }

    [WindowFact]
    public void The_games_start_scene_draws_within_the_draw_call_budget()
    {
        var data = Directory.CreateTempSubdirectory("hr-data-").FullName;
        using var run = new DesktopProcess("--frames", "90", "--screenshot", "start.png", "--data-dir", data, "--seed", "6");
        Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(90)));
        var m = System.Text.RegularExpressions.Regex.Match(run.StdOut, @"last frame (\d+) draw calls, (\d+) triangles");
        Assert.True(m.Success, run.StdOut);
        int calls = int.Parse(m.Groups[1].Value), triangles = int.Parse(m.Groups[2].Value);
        // Both bounds are inclusive: 149 draw calls pass and 150 fail. The lower bounds reject a
        // frame that drew next to nothing and would otherwise meet the budget.
        Assert.InRange(calls, 2, 149);
        Assert.InRange(triangles, 1000, 150_000);
        using var png = new Png(Path.Combine(run.WorkDir, "start.png"));
        var colours = new HashSet<int>();
        for (int y = 0; y < 720; y += 8)
            for (int x = 0; x < 1280; x += 8) { var c = png.At(x, y); colours.Add((c.R >> 3) << 10 | (c.G >> 3) << 5 | (c.B >> 3)); }
        Assert.True(colours.Count > 60, $"only {colours.Count} distinct colours in the start scene");
    }
}
