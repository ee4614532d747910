/*
 * Forwards each window switch straight to raylib's global window state and keeps nothing itself,
 * so its calls need a window that is already open.
 */
using Raylib_cs;

namespace HarrowRidge.Desktop.Hosting;

/// <summary>The window's switches through raylib (F11 and F3 read as pressed this frame).</summary>
public sealed class RaylibWindowControls : IWindowControls
{
    public bool IsFullscreen => Raylib.IsWindowFullscreen();
    public void ToggleFullscreen() => Raylib.ToggleFullscreen();

    public void SetVSync(bool on)
    {
        // VSync is changed on the open window here, so the switch needs no reopening.
        if (on) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    public void SetTargetFps(int fps) => Raylib.SetTargetFPS(fps);
    public bool FullscreenKeyPressed => Raylib.IsKeyPressed(KeyboardKey.F11);
    public bool FpsKeyPressed => Raylib.IsKeyPressed(KeyboardKey.F3);
}
