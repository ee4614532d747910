using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// Keeps a screen texture (a touch area in window pixels, bottom-left origin) over a widget or a rectangle of
/// the 1280x720 reference screen, so it follows the window when it is resized.
/// </summary>
public sealed class ScreenArea : Component
{
    public ScreenTexture? area;
    public UiElement? follow;
    public UiRect reference;

    protected override void Awake() => area ??= GetComponent<ScreenTexture>();

    protected override void Start() => Place();

    protected override void LateUpdate() => Place();

    private void Place()
    {
        if (area == null) return;
        var r = Engine.Ui.ReferenceToWindow(follow != null ? follow.Rect : reference);
        area.PixelRect = new UiRect(r.X, Engine.Platform.ScreenHeight - r.Y - r.Height, r.Width, r.Height);
    }
}
