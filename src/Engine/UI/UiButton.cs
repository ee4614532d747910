namespace HarrowRidge.Engine.UI;

/// <summary>A button: calls <see cref="OnClick"/> when a touch that began on it ends on it.</summary>
public sealed class UiButton : UiElement
{
    public string Label = "";
    public float FontSize = 26;
    public Color Color = Color.Rgb(40, 48, 60, 230);
    public Color LabelColor = Color.White;
    public string Sprite = "";
    public bool Interactable = true;
    public Action? OnClick;

    /// <summary>True while a touch that began on the button is still down on it (drawn pressed).</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Clicks the button as a tap would (routing and tests).</summary>
    public void Click() { if (Interactable && IsActiveAndEnabled) OnClick?.Invoke(); }
}
