namespace HarrowRidge.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class InputPathTests
{
    [WindowFact(needsXdotool: true)]
    public void A_real_mouse_click_on_the_demo_button_presses_it_and_one_beside_it_does_not()
    {
        var data = Directory.CreateTempSubdirectory("hr-data-").FullName;
        using var run = new DesktopProcess("--scene", Demo.DemoScene.Name, "--data-dir", data, "--seed", "4", "--no-vsync");
        Assert.True(run.WaitForOutput("first frame drawn", TimeSpan.FromSeconds(60)), $"no first frame\n{run.StdOut}\n{run.StdErr}");
        // the shader warm-up comes once the first button shows and holds one frame for a few hundred ms: a click
        // pressed and released inside that frame would never be seen
        Assert.True(run.WaitForOutput("shaders warmed up", TimeSpan.FromSeconds(60)), $"no warm-up\n{run.StdOut}\n{run.StdErr}");
        string window = FindWindow(run.Id);

        var b = Demo.DemoScene.ButtonRect;
        Click(window, (int)b.X - 200, (int)(b.Y + b.Height / 2));
        Thread.Sleep(400);
        Assert.DoesNotContain("demo button pressed", run.StdOut);

        Click(window, (int)(b.X + b.Width / 2), (int)(b.Y + b.Height / 2));
        Assert.True(run.WaitForOutput("demo button pressed (1)", TimeSpan.FromSeconds(10)), $"the click did not reach the button\n{run.StdOut}");
        Thread.Sleep(300);
        Assert.Single(run.StdOut.Split('\n'), l => l.Contains("demo button pressed"));
    }

    [WindowFact(needsXdotool: true)]
    public void An_interstitial_card_takes_the_mouse_until_its_close_button_is_clicked()
    {
        var data = Directory.CreateTempSubdirectory("hr-data-").FullName;
        using var run = new DesktopProcess("--scene", Demo.DemoScene.Name, "--data-dir", data, "--seed", "4", "--no-vsync", "--ads", "fill=1,delay=0.1");
        Assert.True(run.WaitForOutput("first frame drawn", TimeSpan.FromSeconds(60)), $"no first frame\n{run.StdOut}\n{run.StdErr}");
        // the shader warm-up comes once the first button shows and holds one frame for a few hundred ms: a click
        // pressed and released inside that frame would never be seen
        Assert.True(run.WaitForOutput("shaders warmed up", TimeSpan.FromSeconds(60)), $"no warm-up\n{run.StdOut}\n{run.StdErr}");
        string window = FindWindow(run.Id);

        Click(window, 88, 666); // the demo's "Card" button
        Assert.True(run.WaitForOutput("demo: card shown", TimeSpan.FromSeconds(10)), $"no card\n{run.StdOut}");
        // the game's button under the card does not get the click while the card is up
        var b = Demo.DemoScene.ButtonRect;
        Click(window, (int)(b.X + b.Width / 2), (int)(b.Y + b.Height / 2));
        Thread.Sleep(400);
        Assert.DoesNotContain("demo button pressed", run.StdOut);
        Assert.DoesNotContain("card closed", run.StdOut);

        // the close button comes after the card's short countdown, as on a phone
        Thread.Sleep((int)(Ui.PlatformOverlay.CloseAfter * 1000) + 500);
        var close = Ui.PlatformOverlay.Layout.For(1280, 720).Close;
        Click(window, (int)(close.X + close.Width / 2), (int)(close.Y + close.Height / 2));
        Assert.True(run.WaitForOutput("demo: card closed", TimeSpan.FromSeconds(10)), $"the close button did not close the card\n{run.StdOut}");
        // and the game has the mouse again
        Click(window, (int)(b.X + b.Width / 2), (int)(b.Y + b.Height / 2));
        Assert.True(run.WaitForOutput("demo button pressed (1)", TimeSpan.FromSeconds(10)), run.StdOut);
    }

    private static string FindWindow(int pid) => Xdotool.FindWindow(pid);

    /// <summary>Press and release with a pause between: the game polls its devices once a frame and would miss a press shorter than that.</summary>
    private static void Click(string window, int x, int y)
    {
        var (code, output) = Xdotool.Run("mousemove", "--window", window, x.ToString(), y.ToString(), "mousedown", "1", "sleep", "0.15", "mouseup", "1");
        Assert.True(code == 0, $"xdotool failed: {output}");
    }
}
