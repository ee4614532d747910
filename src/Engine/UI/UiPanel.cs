namespace HarrowRidge.Engine.UI;

/// <summary>A rectangle of colour (optionally rounded) that groups widgets.</summary>
public sealed class UiPanel : UiElement
{
    public Color Color = new(0, 0, 0, 0.6f);
    public float CornerRadius;
    public Color BorderColor = Color.Clear;
}
