using HarrowRidge.Engine;

namespace HarrowRidge.Desktop.Input;

/// <summary>Reads mouse, keyboard and gamepad once a frame and hands the engine its touch-screen view of them.</summary>
public sealed class DesktopInput
{
    public void Poll(GameEngine engine, int width, int height) { }
}
