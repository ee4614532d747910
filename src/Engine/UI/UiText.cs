/*
 * Holds the text and style of a UI label, which its constructor excludes from raycasts.
 */
namespace HarrowRidge.Engine.UI;

public sealed class UiText : UiElement
{
    public string Text = "";
    public float FontSize = 24;
    public Color Color = Color.White;
    public TextAlign Align = TextAlign.Centre;
    public bool Shadow = true;
    public UiText() { RaycastTarget = false; }
}
