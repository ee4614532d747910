namespace HarrowRidge.Desktop.Hosting;

/// <summary>The few window switches the display options turn, so the rules can be checked without a window.</summary>
public interface IWindowControls
{
    bool IsFullscreen { get; }
    void ToggleFullscreen();
    void SetVSync(bool on);
    /// <summary>Frames per second to hold to; 0 for none.</summary>
    void SetTargetFps(int fps);
    bool FullscreenKeyPressed { get; }
    bool FpsKeyPressed { get; }
}
