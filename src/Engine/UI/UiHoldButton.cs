namespace HarrowRidge.Engine.UI;

/// <summary>A button that acts every frame while held (the fire button).</summary>
public sealed class UiHoldButton : UiElement
{
    public string Label = "";
    public float FontSize = 26;
    public Color Color = Color.Rgb(150, 30, 30, 200);
    public string Sprite = "";
    public bool Interactable = true;
    public Action? OnPressed;
    public Action? OnHeld;
    public Action? OnReleased;

    public bool IsHeld { get; internal set; }

    /// <summary>Finger holding the button, -1 when none.</summary>
    public int FingerId { get; internal set; } = -1;

    /// <summary>On screen and taking touches when the fingers were last routed (a finger down while it comes back presses it).</summary>
    internal bool WasUsable { get; set; }
}
