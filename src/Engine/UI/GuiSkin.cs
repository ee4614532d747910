/*
 * Supplies the styles ImmediateGui falls back on when a label, box or button is given none.
 * Recorded commands refer to these same objects, so a change made after the call still shows in
 * them.
 */
namespace HarrowRidge.Engine.UI;

/// <summary>The styles used when a call gives none.</summary>
public sealed class GuiSkin
{
    public GuiStyle Label = new() { Name = "label", FontSize = 14, TextColor = Color.White, Alignment = TextAnchor.UpperLeft, Padding = new GuiOffset(2, 2, 2, 2) };

    /// <summary>
    /// Padding of 4 leaves a 100x30 box 92x22 for its text.
    /// </summary>
    public GuiStyle Box = new()
    {
        Name = "box", FontSize = 14, TextColor = Color.White, Alignment = TextAnchor.UpperCenter, Padding = GuiOffset.All(4),
        Background = GuiTexture.Solid(new Color(0.1f, 0.1f, 0.1f, 0.7f)),
    };

    public GuiStyle Button = new()
    {
        Name = "button", FontSize = 14, TextColor = Color.White, Alignment = TextAnchor.MiddleCenter, Padding = GuiOffset.All(4),
        Background = GuiTexture.Solid(new Color(0.25f, 0.25f, 0.28f, 0.9f)),
        ActiveBackground = GuiTexture.Solid(new Color(0.45f, 0.45f, 0.5f, 0.95f)),
    };
}
