/*
 * Checks how DisplayOptions combines stored settings, launch options and key presses, and what it
 * passes on to the window. A fake window records the calls, so no display is needed. The
 * constructor applies the opening state; after that each Update call picks up changed settings and
 * pressed keys, and writes key changes back to the settings.
 */
using HarrowRidge.Desktop.Hosting;
using HarrowRidge.Engine;
using HarrowRidge.Game;

namespace HarrowRidge.Desktop.Tests.Hosting;

public sealed class DisplayOptionsTests
{
    private sealed class FakeWindow : IWindowControls
    {
        public bool IsFullscreen { get; set; }
        /// <summary>
        /// Null until the setter is called, so a test can tell a value of false or 0 from no call
        /// at all.
        /// </summary>
        public bool? VSync;
        public int? Fps;
        public int Toggles;
        public bool FullscreenKeyPressed { get; set; }
        public bool FpsKeyPressed { get; set; }
        public void ToggleFullscreen() { IsFullscreen = !IsFullscreen; Toggles++; }
        public void SetVSync(bool on) => VSync = on;
        public void SetTargetFps(int fps) => Fps = fps;
    }

    private static StoredSettings Settings(Action<StoredSettings>? stored = null)
    {
        // Settings of a new engine given no settings path; the callback stores values before
        // DisplayOptions sees them.
        var s = new GameEngine().Settings;
        stored?.Invoke(s);
        return s;
    }

    [Theory]
    [InlineData(false, false, true, 0)]
    [InlineData(true, false, true, 0)]
    [InlineData(false, true, false, 120)]
    public void The_window_opens_as_stored_and_as_the_command_line_asks(bool storedFullscreen, bool noVsyncStored, bool vsync, int cap)
    {
        var w = new FakeWindow();
        var s = Settings(st =>
        {
            GameOptions.SetFlag(st, GameOptions.fullscreen, storedFullscreen);
            if (noVsyncStored) GameOptions.SetFlag(st, GameOptions.vsync, false);
            // A cap of 0 is left unstored, so those rows also show that an absent cap reaches the
            // window as 0.
            if (cap != 0) st.SetInt(GameOptions.frame_cap, cap);
        });
        var d = new DisplayOptions(s, new LaunchOptions(), w);
        Assert.Equal((storedFullscreen, vsync, cap, false), (w.IsFullscreen, w.VSync, w.Fps, d.ShowFps));

        var fromCommandLine = new FakeWindow();
        // The constructor alone applies the options, so the object is not kept.
        new DisplayOptions(s, new LaunchOptions { Fullscreen = true, VSync = false, ShowFps = true }, fromCommandLine);
        Assert.Equal((true, false), (fromCommandLine.IsFullscreen, fromCommandLine.VSync));
    }

    [Fact]
    public void A_changed_option_reaches_the_window_at_once_and_F11_and_F3_are_remembered()
    {
        var w = new FakeWindow();
        var s = Settings();
        var d = new DisplayOptions(s, new LaunchOptions { Fullscreen = true }, w);
        d.Update();
        // the command line's fullscreen holds for its run: nothing stored takes it back
        Assert.Equal((true, 1), (w.IsFullscreen, w.Toggles));

        s.SetInt(GameOptions.frame_cap, 30);
        GameOptions.SetFlag(s, GameOptions.vsync, false);
        d.Update();
        Assert.Equal((30, false), (w.Fps, w.VSync));

        // The keys count as pressed for one Update only. Fullscreen goes from on to off and the
        // figures from off to on, which is why 0 and 1 are stored.
        w.FullscreenKeyPressed = w.FpsKeyPressed = true;
        d.Update();
        w.FullscreenKeyPressed = w.FpsKeyPressed = false;
        Assert.Equal((false, true), (w.IsFullscreen, d.ShowFps));
        Assert.Equal((0, 1), (s.GetInt(GameOptions.fullscreen), s.GetInt(GameOptions.show_fps)));

        s.SetInt(GameOptions.frame_cap, 45);   // not one of the caps offered: none
        d.Update();
        Assert.Equal(0, w.Fps);
    }

    [Fact]
    public void Started_with_the_frame_figures_the_option_says_on_and_one_F3_takes_them_away()
    {
        var w = new FakeWindow();
        var s = Settings();
        var d = new DisplayOptions(s, new LaunchOptions { ShowFps = true }, w);
        d.Update();
        Assert.True(d.ShowFps);
        Assert.True(GameOptions.Flag(s, GameOptions.show_fps));

        w.FpsKeyPressed = true;
        d.Update();
        w.FpsKeyPressed = false;
        // With the key released, a further Update must not bring the figures back from the launch
        // option.
        d.Update();
        Assert.False(d.ShowFps);
        Assert.False(GameOptions.Flag(s, GameOptions.show_fps));
    }
}
