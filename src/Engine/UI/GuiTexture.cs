namespace HarrowRidge.Engine.UI;

/// <summary>
/// A texture for the immediate-mode GUI: either pixels made in code (usually 1x1, filled with one colour, for lines
/// and boxes) or a named sprite the front end loads. After changing pixels call <see cref="Apply"/>; the front end
/// re-uploads a texture whose <see cref="Version"/> changed.
/// </summary>
public sealed class GuiTexture
{
    private readonly Color[] _pixels;

    public GuiTexture(int width, int height)
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), $"a texture is at least 1x1, not {width}x{height}");
        Width = width;
        Height = height;
        _pixels = new Color[width * height];
        Sprite = "";
    }

    private GuiTexture(string sprite) : this(1, 1)
    {
        Sprite = sprite;
        _pixels[0] = Color.White;
    }

    /// <summary>A 1x1 texture of one colour.</summary>
    public static GuiTexture Solid(Color color)
    {
        var t = new GuiTexture(1, 1);
        t._pixels[0] = color;
        return t;
    }

    /// <summary>A sprite drawn by name by the front end ("scope", "heart"...).</summary>
    public static GuiTexture Named(string sprite) => new(sprite);

    public int Width { get; }
    public int Height { get; }

    /// <summary>Sprite name for the front end; empty for a texture made of pixels.</summary>
    public string Sprite { get; }

    /// <summary>Bumped by <see cref="Apply"/>.</summary>
    public int Version { get; private set; }

    /// <summary>Made of pixels that are all one colour, so the front end can draw a plain rectangle.</summary>
    public bool IsSolid
    {
        get
        {
            if (Sprite.Length > 0) return false;
            for (int i = 1; i < _pixels.Length; i++) if (_pixels[i] != _pixels[0]) return false;
            return true;
        }
    }

    /// <summary>The colour of the first pixel (the whole texture when <see cref="IsSolid"/>).</summary>
    public Color SolidColor => _pixels[0];

    public ReadOnlySpan<Color> Pixels => _pixels;

    /// <summary>Pixel (0,0) is the bottom-left corner, as the phone's textures count.</summary>
    public Color GetPixel(int x, int y) => _pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color c) => _pixels[Index(x, y)] = c;

    public void Fill(Color c) => Array.Fill(_pixels, c);

    public void Apply() => Version++;

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x},{y}) is outside a {Width}x{Height} texture");
        return y * Width + x;
    }
}
