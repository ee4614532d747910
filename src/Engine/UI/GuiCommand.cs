namespace HarrowRidge.Engine.UI;

/// <summary>
/// One thing drawn in the immediate-mode pass, in call order (later on top). <see cref="Rect"/> is in screen pixels
/// with the origin at the top-left. <see cref="Texture"/> is set for <see cref="GuiCommandKind.Texture"/>;
/// <see cref="Pressed"/> marks a button held down this frame.
/// </summary>
public readonly record struct GuiCommand(GuiCommandKind Kind, UiRect Rect, string Text, GuiStyle Style, GuiTexture? Texture, bool Pressed)
{
    /// <summary>The background to draw under the text (none for textures).</summary>
    public GuiTexture? Background => Kind == GuiCommandKind.Texture ? null : Style.BackgroundFor(Pressed);
}
