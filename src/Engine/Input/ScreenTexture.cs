using System.Numerics;

namespace HarrowRidge.Engine.Input;

/// <summary>
/// A picture placed straight on the screen in pixels (origin bottom-left, y up, like touches), used for touch
/// areas such as the fire and zoom buttons. The front end draws the visible ones, lowest <see cref="Depth"/> first.
/// </summary>
public sealed class ScreenTexture : Component
{
    /// <summary>Left, bottom, width, height in screen pixels.</summary>
    public UiRect PixelRect = new(0, 0, 64, 64);

    /// <summary>Sprite name the front end draws; empty draws a plain rectangle of <see cref="Color"/>.</summary>
    public string Sprite = "";
    public Color Color = Color.White;

    /// <summary>Only drawing: a hidden texture on an active object still answers hit tests (an invisible touch zone).</summary>
    public bool Visible = true;

    public int Depth;

    /// <summary>Whether the screen point (bottom-left origin) lies on the texture; never while the object is inactive or the component disabled.</summary>
    public bool HitTest(Vector2 screenPoint) => IsActiveAndEnabled && PixelRect.Contains(screenPoint);

    /// <summary>Drawn this frame.</summary>
    public bool IsShown => Visible && IsActiveAndEnabled;

    internal override void AttachedToEngine() => Engine.Ui.Register(this);
    internal override void DetachedFromEngine() => Engine.Ui.Unregister(this);
}
