/*
 * Renders the soldier line-up scene in a separate process, then counts pixels of each kind's hue
 * in the middle of the screenshot and measures how often the blue cloth changes tone from one
 * pixel to the next.
 */
using HarrowRidge.Game;
using Raylib_cs;

namespace HarrowRidge.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class SoldierSkinWindowTests
{
    private static bool CoverBlue(Color c) => c.B > c.R + 30 && c.B > c.G + 20 && c.R < 90;
    /// <summary>
    /// Red against blue separates violet from berry: 110, 60, 120 is violet, while 120, 40, 80 is
    /// berry because its blue plus 12 stays below its red.
    /// </summary>
    private static bool AssaultViolet(Color c) => c.R > c.G + 25 && c.B > c.G + 35 && c.B + 12 >= c.R;
    private static bool RiflemanBerry(Color c) => c.R > c.B + 10 && c.R > 2 * c.G && c.R > 70;

    [WindowFact]
    public void The_line_up_shows_each_kinds_hue_and_the_uniforms_patterned()
    {
        var data = Directory.CreateTempSubdirectory("hr-data-").FullName;
        using var run = new DesktopProcess("--scene", SoldierLineup.SceneName, "--frames", "30", "--screenshot", "skins.png", "--data-dir", data, "--seed", "3");
        Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(90)));
        using var png = new Png(Path.Combine(run.WorkDir, "skins.png"));

        Assert.True(png.Count(300, 150, 980, 650, CoverBlue, step: 1) > 2000, "too few blue cover-soldier pixels");
        Assert.True(png.Count(300, 150, 980, 650, AssaultViolet, step: 1) > 1000, "too few violet assault-soldier pixels");
        Assert.True(png.Count(300, 150, 980, 650, RiflemanBerry, step: 1) > 1000, "too few berry rifleman pixels");

        // a pattern, not flat cloth: inside the blue, neighbouring pixels often step between the pattern's tones
        int steps = 0;
        // Each pixel is compared with its right-hand neighbour, so x stops one short of 979. A
        // blue difference under 8 is not counted, which leaves out gradual shading.
        for (int y = 150; y < 650; y++)
            for (int x = 300; x < 979; x++)
            {
                Color a = png.At(x, y), b = png.At(x + 1, y);
                if (CoverBlue(a) && CoverBlue(b) && Math.Abs(a.B - b.B) >= 8) steps++;
            }
        Assert.True(steps > 1800, $"only {steps} tone steps inside the blue: the uniforms look flat");
    }
}
