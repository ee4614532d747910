using System.Numerics;

namespace HarrowRidge.Engine.UI;

/// <summary>How an immediate-mode label, box or button looks. The front end draws with the style's values as they stand after the pass.</summary>
public sealed class GuiStyle
{
    public string Name = "";
    public int FontSize = 14;
    public Color TextColor = Color.White;
    public bool Bold;
    public bool WordWrap;

    /// <summary>Drawn stretched over the rectangle; null draws no background.</summary>
    public GuiTexture? Background;

    /// <summary>Background while a button is held down; null keeps <see cref="Background"/>.</summary>
    public GuiTexture? ActiveBackground;

    public TextAnchor Alignment = TextAnchor.UpperLeft;
    public GuiOffset Padding;

    public GuiStyle() { }

    public GuiStyle(GuiStyle other)
    {
        Name = other.Name;
        FontSize = other.FontSize;
        TextColor = other.TextColor;
        Bold = other.Bold;
        WordWrap = other.WordWrap;
        Background = other.Background;
        ActiveBackground = other.ActiveBackground;
        Alignment = other.Alignment;
        Padding = other.Padding;
    }

    /// <summary>The rectangle left for text once the padding is taken off (never negative).</summary>
    public UiRect ContentRect(UiRect r)
        => new(r.X + Padding.Left, r.Y + Padding.Top,
            MathF.Max(0, r.Width - Padding.Left - Padding.Right), MathF.Max(0, r.Height - Padding.Top - Padding.Bottom));

    /// <summary>Top-left corner (y down) at which a text of the measured size is drawn inside the rectangle.</summary>
    public Vector2 TextPosition(UiRect r, Vector2 textSize)
    {
        var c = ContentRect(r);
        int column = (int)Alignment % 3, row = (int)Alignment / 3;
        float x = column switch { 0 => c.X, 1 => c.X + (c.Width - textSize.X) / 2, _ => c.X + c.Width - textSize.X };
        float y = row switch { 0 => c.Y, 1 => c.Y + (c.Height - textSize.Y) / 2, _ => c.Y + c.Height - textSize.Y };
        return new Vector2(x, y);
    }

    /// <summary>The background to draw: the pressed one while a button is held, when the style has one.</summary>
    public GuiTexture? BackgroundFor(bool pressed) => pressed && ActiveBackground != null ? ActiveBackground : Background;
}
