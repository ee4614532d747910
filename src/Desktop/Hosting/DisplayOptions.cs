using System.Numerics;
using HarrowRidge.Desktop.Ui;
using HarrowRidge.Engine;
using HarrowRidge.Game;
using Raylib_cs;

namespace HarrowRidge.Desktop.Hosting;

/// <summary>
/// Keeps the window as the player's display options say: fullscreen (F11 too, remembered), vsync, the frame cap,
/// and the frame display (F3 or --show-fps) drawn small in the top-left corner, above every control. The command
/// line's --fullscreen and --no-vsync hold for their run; a later change of the option still applies.
/// </summary>
public sealed class DisplayOptions
{
    private readonly StoredSettings _settings;
    private readonly IWindowControls _window;
    private readonly FpsCounter _fps = new();
    private bool _fullscreen, _vsync, _showFps;
    private int _cap;

    public DisplayOptions(StoredSettings settings, LaunchOptions launch, IWindowControls window)
    {
        _settings = settings;
        _window = window;
        _fullscreen = GameOptions.Flag(settings, GameOptions.fullscreen);
        _vsync = GameOptions.VSync(settings);
        _cap = GameOptions.FrameCap(settings);
        _showFps = GameOptions.Flag(settings, GameOptions.show_fps);
        // --show-fps switches the option on, as F3 would: OPTIONS then says what is on screen and F3 turns it off
        if (launch.ShowFps && !_showFps) GameOptions.SetFlag(settings, GameOptions.show_fps, _showFps = true);
        ShowFps = _showFps;
        if ((launch.Fullscreen || _fullscreen) != window.IsFullscreen) window.ToggleFullscreen();
        window.SetVSync(launch.VSync && _vsync);
        window.SetTargetFps(_cap);
    }

    public bool ShowFps { get; private set; }

    /// <summary>Once a frame before the game's tick: the keys, then any option changed since the last frame.</summary>
    public void Update()
    {
        // F11 turns the window itself (a --fullscreen start stores nothing, so the option may already say windowed)
        if (_window.FullscreenKeyPressed)
        {
            _window.ToggleFullscreen();
            _fullscreen = _window.IsFullscreen;
            GameOptions.SetFlag(_settings, GameOptions.fullscreen, _fullscreen);
        }
        if (_window.FpsKeyPressed) GameOptions.SetFlag(_settings, GameOptions.show_fps, !ShowFps);

        bool fullscreen = GameOptions.Flag(_settings, GameOptions.fullscreen);
        if (fullscreen != _fullscreen)
        {
            _fullscreen = fullscreen;
            if (fullscreen != _window.IsFullscreen) _window.ToggleFullscreen();
        }
        bool vsync = GameOptions.VSync(_settings);
        if (vsync != _vsync) _window.SetVSync(_vsync = vsync);
        int cap = GameOptions.FrameCap(_settings);
        if (cap != _cap) _window.SetTargetFps(_cap = cap);
        bool show = GameOptions.Flag(_settings, GameOptions.show_fps);
        if (show != _showFps) ShowFps = _showFps = show;
    }

    /// <summary>After everything else is drawn: counts the frame and, when asked, shows the figures.</summary>
    public void Draw(FontSet fonts, float scale)
    {
        _fps.Frame();
        if (!ShowFps) return;
        float size = MathF.Round(15f * scale);
        var at = new Vector2(8f * scale, 3f * scale);
        var box = fonts.Measure(_fps.Text, size);
        Raylib.DrawRectangleRec(new Rectangle(at.X - 4f, at.Y - 1f, box.X + 8f, box.Y + 2f), new Raylib_cs.Color(0, 0, 0, 150));
        Raylib.DrawTextEx(fonts.Regular, _fps.Text, at, size, FontSet.Spacing(size), new Raylib_cs.Color(240, 240, 240, 255));
    }
}
