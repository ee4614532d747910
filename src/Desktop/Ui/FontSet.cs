using System.Numerics;
using Raylib_cs;

namespace HarrowRidge.Desktop.Ui;

/// <summary>The shipped TTF faces, rasterised once at a large size and scaled down with filtering.</summary>
public sealed class FontSet : IDisposable
{
    private const int AtlasSize = 64;

    public FontSet(string directory)
    {
        // ASCII, Latin-1 and the few symbols the HUD uses
        var codepoints = new List<int>();
        for (int c = 32; c < 127; c++) codepoints.Add(c);
        for (int c = 160; c < 256; c++) codepoints.Add(c);
        codepoints.AddRange([0x2013, 0x2014, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x00D7]);
        var cps = codepoints.ToArray();
        Regular = Load(Path.Combine(directory, "DejaVuSans.ttf"), cps);
        Bold = Load(Path.Combine(directory, "DejaVuSans-Bold.ttf"), cps);
        Loaded = Raylib.IsFontValid(Regular) && Raylib.IsFontValid(Bold);
    }

    public Font Regular { get; }
    public Font Bold { get; }
    /// <summary>False when the font files are missing: raylib then draws with its built-in face.</summary>
    public bool Loaded { get; }

    private static Font Load(string path, int[] cps)
    {
        if (!File.Exists(path)) return Raylib.GetFontDefault();
        var f = Raylib.LoadFontEx(path, AtlasSize, cps, cps.Length);
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        FreeGlyphImages(f);
        return f;
    }

    /// <summary>
    /// Each glyph also keeps its own image on the CPU, which only drawing text into an image would read; text is drawn
    /// from the atlas texture, so they are freed (unloading the font then finds nothing left to free).
    /// </summary>
    private static unsafe void FreeGlyphImages(Font f)
    {
        for (int i = 0; i < f.GlyphCount; i++)
        {
            Raylib.UnloadImage(f.Glyphs[i].Image);
            f.Glyphs[i].Image = default;
        }
    }

    public static float Spacing(float size) => size * 0.02f;

    public Vector2 Measure(string text, float size, bool bold = false)
        => Raylib.MeasureTextEx(bold ? Bold : Regular, text, size, Spacing(size));

    public void Dispose()
    {
        if (!Loaded) return;
        Raylib.UnloadFont(Regular);
        Raylib.UnloadFont(Bold);
    }
}
