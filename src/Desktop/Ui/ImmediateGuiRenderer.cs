/*
 * Replays the GUI commands the engine collected, in list order, so later ones cover earlier ones.
 * Each command draws its texture or background first and its text on top. Pixel textures are
 * copied to the GPU on first use and kept until their version changes; sprites and solid colours
 * skip that cache. The fonts belong to the caller and are not unloaded here.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using HarrowRidge.Engine;
using HarrowRidge.Desktop.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace HarrowRidge.Desktop.Ui;

/// <summary>Draws the immediate-mode GUI pass's command list (screen pixels, top-left origin) over the widgets.</summary>
public sealed class ImmediateGuiRenderer : IDisposable
{
    private readonly FontSet _fonts;
    /// <summary>
    /// Keyed weakly, so caching an upload does not keep its GuiTexture alive.
    /// </summary>
    private readonly ConditionalWeakTable<GuiTexture, Uploaded> _uploaded = new();
    /// <summary>
    /// Holds the GPU textures still loaded, so Dispose can free even those whose weak entry has
    /// gone.
    /// </summary>
    private readonly List<Texture2D> _all = new();
    private readonly StringBuilder _line = new();

    private sealed class Uploaded { public Texture2D Texture; public int Version; }

    public ImmediateGuiRenderer(FontSet fonts) => _fonts = fonts;

    public void Draw(GameEngine engine)
    {
        var commands = engine.Gui.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            var r = new Rectangle(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height);
            var tex = c.Kind == GuiCommandKind.Texture ? c.Texture : c.Background;
            if (tex != null) DrawTexture(tex, r);
            if (c.Kind != GuiCommandKind.Texture && c.Text.Length > 0) DrawText(c);
        }
    }

    private void DrawTexture(GuiTexture t, Rectangle r)
    {
        // A sprite name wins over colour and pixels; if the sprite cannot be drawn, a plain white
        // rectangle takes its place.
        if (t.Sprite.Length > 0) { if (!Sprites.Draw(t.Sprite, r, RlColor.White, 1f, 1f)) Raylib.DrawRectangleRec(r, RlColor.White); return; }
        if (t.IsSolid) { Raylib.DrawRectangleRec(r, GpuMesh.ToRaylib(t.SolidColor)); return; }
        var tex = Upload(t);
        // the texture's rows count from the bottom, as uploaded; flip while drawing
        Raylib.DrawTexturePro(tex, new Rectangle(0, t.Height, t.Width, -t.Height), r, Vector2.Zero, 0, RlColor.White);
    }

    private Texture2D Upload(GuiTexture t)
    {
        // On a miss u is null; on a stale version it holds the old entry, which is reused below
        // after its texture is unloaded.
        if (_uploaded.TryGetValue(t, out var u) && u.Version == t.Version) return u.Texture;
        var img = Raylib.GenImageColor(t.Width, t.Height, RlColor.Blank);
        unsafe
        {
            var px = (RlColor*)img.Data;
            var src = t.Pixels;
            for (int i = 0; i < src.Length; i++) px[i] = GpuMesh.ToRaylib(src[i]);
        }
        if (u == null) { u = new Uploaded(); _uploaded.Add(t, u); }
        else { Raylib.UnloadTexture(u.Texture); _all.Remove(u.Texture); }
        u.Texture = Raylib.LoadTextureFromImage(img);
        u.Version = t.Version;
        Raylib.UnloadImage(img);
        _all.Add(u.Texture);
        return u.Texture;
    }

    private void DrawText(in GuiCommand c)
    {
        var style = c.Style;
        // Sizes below 6, including zero, are drawn at 6.
        float size = MathF.Max(6, style.FontSize);
        var font = style.Bold ? _fonts.Bold : _fonts.Regular;
        string text = style.WordWrap ? Wrap(c.Text, font, size, style.ContentRect(c.Rect).Width) : c.Text;
        // Measured after wrapping, so the style places the whole block of lines.
        var m = Raylib.MeasureTextEx(font, text, size, FontSet.Spacing(size));
        var at = style.TextPosition(c.Rect, m);
        Raylib.DrawTextEx(font, text, new Vector2(MathF.Round(at.X), MathF.Round(at.Y)), size, FontSet.Spacing(size), GpuMesh.ToRaylib(style.TextColor));
    }

    /// <summary>
    /// Fills lines greedily: where only "aa bb" fits, "aa bb cc" becomes "aa bb\ncc". Existing line
    /// breaks are kept, and a single word wider than the limit gets its own line uncut.
    /// </summary>
    private string Wrap(string text, Font font, float size, float width)
    {
        if (width <= 0) return text;
        var result = new StringBuilder();
        foreach (var paragraph in text.Split('\n'))
        {
            _line.Clear();
            foreach (var word in paragraph.Split(' '))
            {
                string candidate = _line.Length == 0 ? word : _line + " " + word;
                if (_line.Length > 0 && Raylib.MeasureTextEx(font, candidate, size, FontSet.Spacing(size)).X > width)
                {
                    result.Append(_line).Append('\n');
                    _line.Clear().Append(word);
                }
                else _line.Clear().Append(candidate);
            }
            result.Append(_line).Append('\n');
        }
        // Drops the one newline added after the last paragraph, which would otherwise be measured
        // as an extra line.
        return result.ToString(0, Math.Max(0, result.Length - 1));
    }

    public void Dispose()
    {
        foreach (var t in _all) Raylib.UnloadTexture(t);
        _all.Clear();
    }
}
