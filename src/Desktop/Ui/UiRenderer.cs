using System.Numerics;
using HarrowRidge.Engine;
using HarrowRidge.Desktop.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace HarrowRidge.Desktop.Ui;

/// <summary>
/// Draws the retained UI widgets on top of the 3D views: canvases in sort order, widgets in hierarchy order,
/// laid out in the 1280x720 reference and stretched to the window.
/// </summary>
public sealed class UiRenderer
{
    private readonly FontSet _fonts;
    private float _sx = 1, _sy = 1, _s = 1;

    public UiRenderer(FontSet fonts) => _fonts = fonts;

    public FontSet Fonts => _fonts;

    /// <summary>The factor text and corners were scaled by in the last <see cref="Draw"/>.</summary>
    public float UniformScale => _s;

    /// <summary>Reference pixels to window pixels, per axis, and the factor for sizes that must stay round (text, corners).</summary>
    public static (float X, float Y, float Uniform) Scale(int width, int height)
    {
        float sx = width / UiElement.ReferenceWidth, sy = height / UiElement.ReferenceHeight;
        return (sx, sy, MathF.Min(sx, sy));
    }

    /// <summary>Draws a camera a UI view shows into a window rectangle (the scene renderer's, set by the window).</summary>
    public Action<Camera, Rectangle>? DrawCamera { get; set; }

    public Rectangle ToScreen(UiRect r) => new(r.X * _sx, r.Y * _sy, r.Width * _sx, r.Height * _sy);

    private readonly List<(ScreenTexture Texture, Rectangle Rect)> _seen = new();

    /// <param name="outsideWorldWindowBlack">The 3D pass left everything outside <see cref="WorldWindow"/> black
    /// (<see cref="SceneRenderer.ClearedBlack"/>): a cover drawn before anything else then paints only round its opening.</param>
    public void Draw(GameEngine engine, int width, int height, bool outsideWorldWindowBlack = false)
    {
        (_sx, _sy, _s) = Scale(width, height);
        // screen textures (touch areas) sit under the widgets
        SeenScreenTextures(engine, width, height, _seen);
        foreach (var (t, r) in _seen)
        {
            var c = GpuMesh.ToRaylib(t.Color);
            if (t.Sprite.Length > 0 && Sprites.Draw(t.Sprite, r, c, 1f, _s)) continue;
            if (c.A > 0) Raylib.DrawRectangleRec(r, c);
        }
        // the engine's own order, so what is drawn on top is what a touch hits
        var order = engine.Ui.GetDrawOrder();
        bool black = outsideWorldWindowBlack && _seen.Count == 0;
        for (int i = 0; i < order.Count; i++)
        {
            var el = order[i];
            // asked only until the first widget that paints: after it nothing is known to be black
            bool paints = black && Paints(el);
            // only a cover over the whole window has its opening in the world's window
            _coverOnBlack = paints && Covers(el.Rect, _sx, _sy, width, height);
            DrawWidget(el);
            _coverOnBlack = false;
            // once anything is painted, it may lie outside the opening
            if (paints) black = false;
        }
    }

    // the widget being drawn covers the window, and nothing but black lies outside the world's window yet
    private bool _coverOnBlack;

    /// <summary>Whether <see cref="DrawWidget"/> may put any pixel on the screen for <paramref name="el"/> (containers and invisible fills do not).</summary>
    private static bool Paints(UiElement el) => el switch
    {
        UiPanel p => p.Color.A > 0 || p.BorderColor.A > 0,
        UiImage img => img.Sprite.Length > 0 || img.Color.A > 0,
        UiText txt => !string.IsNullOrEmpty(txt.Text) && txt.Color.A > 0,
        UiView or UiButton or UiHoldButton or UiSlider => true,
        _ => false,
    };

    /// <summary>
    /// The screen textures this frame shows, lowest first, with their rectangles in window pixels (top-left origin;
    /// they are placed from the bottom-left). Every widget is drawn over them, so one that lies wholly where an
    /// opaque cover over the whole window hides the world (outside the scope's lens, or under a loading screen) is
    /// left out: its pixels would only be painted over.
    /// </summary>
    internal static void SeenScreenTextures(GameEngine engine, int width, int height, List<(ScreenTexture Texture, Rectangle Rect)> into)
    {
        into.Clear();
        var textures = engine.Ui.GetVisibleScreenTextures();
        if (textures.Count == 0) return;
        var open = OpenArea(engine, width, height);
        foreach (var t in textures)
        {
            var p = t.PixelRect;
            var r = new Rectangle(p.X, height - p.Y - p.Height, p.Width, p.Height);
            // a little slack for strokes drawn on a sprite's edge
            if (open is { } o && !Meet(r, o, 4f)) continue;
            into.Add((t, r));
        }
    }

    private static bool Meet(Rectangle a, Rectangle b, float slack)
        => a.X - slack < b.X + b.Width && b.X < a.X + a.Width + slack && a.Y - slack < b.Y + b.Height && b.Y < a.Y + a.Height + slack;

    /// <summary>
    /// The part of a <paramref name="width"/> x <paramref name="height"/> window where the 3D world can show through the
    /// widgets (top-left origin), or null for all of it: a full-screen scope picture leaves only its lens.
    /// </summary>
    public Rectangle? WorldWindow(GameEngine engine, int width, int height) => OpenArea(engine, width, height);

    private static Rectangle? OpenArea(GameEngine engine, int width, int height)
    {
        var (sx, sy, _) = Scale(width, height);
        var order = engine.Ui.GetDrawOrder();
        Rectangle? open = null;
        for (int i = 0; i < order.Count; i++)
        {
            // a loading screen: an opaque square-cornered panel over the whole window hides all of the world
            if (order[i] is UiPanel { CornerRadius: <= 0 } panel && GpuMesh.ToRaylib(panel.Color).A == 255
                && Covers(panel.Rect, sx, sy, width, height)) return new Rectangle(0, 0, 0, 0);
            if (order[i] is not UiImage { Sprite.Length: > 0 } img) continue;
            var rr = img.Rect;
            var r = new Rectangle(rr.X * sx, rr.Y * sy, rr.Width * sx, rr.Height * sy);
            // only a cover over the whole window hides the world outside its opening
            if (!Covers(rr, sx, sy, width, height)) continue;
            if (SpritesRifle.OpenWindow(img.Sprite, r, GpuMesh.ToRaylib(img.Color).A) is not { } w) continue;
            open = open is { } o ? Intersect(o, w) : w;
        }
        return open;
    }

    private static bool Covers(UiRect rr, float sx, float sy, int width, int height)
    {
        var r = new Rectangle(rr.X * sx, rr.Y * sy, rr.Width * sx, rr.Height * sy);
        return r.X <= 0.5f && r.Y <= 0.5f && r.X + r.Width >= width - 0.5f && r.Y + r.Height >= height - 0.5f;
    }

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width), y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>The keyboard focus: a bright ring just outside the focused control, in the last layout drawn.</summary>
    public void DrawFocus(Input.FocusRing focus)
    {
        if (!focus.Visible || focus.Focused is not { } el) return;
        var r = ToScreen(el.Rect);
        float pad = 5f * _s;
        var ring = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
        float round = MathF.Min(1f, 28f * _s / MathF.Max(1f, MathF.Min(ring.Width, ring.Height)));
        Raylib.DrawRectangleRoundedLinesEx(ring, round, 8, 5f * _s, new RlColor(20, 20, 20, 200));
        Raylib.DrawRectangleRoundedLinesEx(ring, round, 8, 3f * _s, new RlColor(255, 226, 120, 255));
    }

    private void DrawWidget(UiElement el)
    {
        var r = ToScreen(el.Rect);
        switch (el)
        {
            case UiPanel p: Panel(r, p.Color, p.CornerRadius, p.BorderColor); break;
            case UiView v when v.camera is { Enabled: true, GameObject.ActiveInHierarchy: true }: DrawCamera?.Invoke(v.camera, r); break;
            case UiImage img: Image(r, img); break;
            case UiText txt: Text(txt.Text, r, txt.FontSize * el.Scale, txt.Color, txt.Align, txt.Shadow, bold: false); break;
            case UiButton b: Button(r, b, el.Scale); break;
            case UiHoldButton h: HoldButton(r, h); break;
            case UiSlider s: Slider(r, s); break;
        }
    }

    public void Panel(Rectangle r, Engine.Color colour, float corner, Engine.Color border)
    {
        float roundness = Roundness(r, corner * _s);
        if (colour.A > 0)
        {
            if (roundness > 0) Raylib.DrawRectangleRounded(r, roundness, 8, GpuMesh.ToRaylib(colour));
            else Raylib.DrawRectangleRec(r, GpuMesh.ToRaylib(colour));
        }
        if (border.A > 0) Raylib.DrawRectangleRoundedLinesEx(r, roundness, 8, MathF.Max(1f, 2f * _s), GpuMesh.ToRaylib(border));
    }

    private static float Roundness(Rectangle r, float radius)
    {
        float m = MathF.Min(r.Width, r.Height);
        return m <= 0 || radius <= 0 ? 0 : Math.Clamp(2f * radius / m, 0f, 1f);
    }

    /// <summary>The width in window pixels a text of that reference size takes.</summary>
    public float MeasureWidth(string text, float size, bool bold)
    {
        float px = MathF.Max(6f, size * _s);
        return Raylib.MeasureTextEx(bold ? _fonts.Bold : _fonts.Regular, text, px, FontSet.Spacing(px)).X;
    }

    public void Text(string text, Rectangle r, float size, Engine.Color colour, TextAlign align, bool shadow, bool bold)
    {
        if (string.IsNullOrEmpty(text) || colour.A <= 0) return;
        float px = MathF.Max(6f, size * _s);
        var font = bold ? _fonts.Bold : _fonts.Regular;
        var m = Raylib.MeasureTextEx(font, text, px, FontSet.Spacing(px));
        float x = align switch
        {
            TextAlign.Left => r.X,
            TextAlign.Right => r.X + r.Width - m.X,
            _ => r.X + (r.Width - m.X) * 0.5f,
        };
        float y = r.Y + (r.Height - m.Y) * 0.5f;
        var pos = new Vector2(MathF.Round(x), MathF.Round(y));
        if (shadow)
        {
            float o = MathF.Max(1f, px * 0.06f);
            Raylib.DrawTextEx(font, text, pos + new Vector2(o, o), px, FontSet.Spacing(px), new RlColor(0, 0, 0, (int)(160 * colour.A)));
        }
        Raylib.DrawTextEx(font, text, pos, px, FontSet.Spacing(px), GpuMesh.ToRaylib(colour));
    }

    private void Image(Rectangle r, UiImage img)
    {
        var c = GpuMesh.ToRaylib(img.Color);
        float f = Math.Clamp(img.FillAmount, 0f, 1f);
        if (img.Sprite.Length > 0 && Sprites.Draw(img.Sprite, r, c, f, _s, _coverOnBlack)) return;
        // a plain fill that lets everything through changes no pixel
        if (c.A == 0) return;
        switch (img.Fill)
        {
            case FillMethod.Horizontal: Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width * f, r.Height), c); break;
            case FillMethod.Vertical: Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y + r.Height * (1 - f), r.Width, r.Height * f), c); break;
            case FillMethod.Radial:
                var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
                Raylib.DrawCircleSector(centre, MathF.Min(r.Width, r.Height) / 2, -90, -90 + 360 * f, 48, c);
                break;
            default: Raylib.DrawRectangleRec(r, c); break;
        }
    }

    private void Button(Rectangle r, UiButton b, float scale)
    {
        var colour = b.Color;
        if (b.IsPressed) colour = new Engine.Color(colour.R * 0.7f, colour.G * 0.7f, colour.B * 0.7f, colour.A);
        if (!b.Interactable) colour = colour.WithAlpha(colour.A * 0.45f);
        if (b.Sprite.Length == 0 || !Sprites.Draw(b.Sprite, r, GpuMesh.ToRaylib(colour), 1f, _s))
        {
            Panel(r, colour, 10f, new Engine.Color(1, 1, 1, 0.35f * colour.A));
        }
        var label = b.Interactable ? b.LabelColor : b.LabelColor.WithAlpha(b.LabelColor.A * 0.5f);
        Text(b.Label, r, b.FontSize * scale, label, TextAlign.Centre, shadow: true, bold: true);
    }

    private void HoldButton(Rectangle r, UiHoldButton h)
    {
        var colour = h.IsHeld ? new Engine.Color(MathF.Min(1, h.Color.R * 1.3f), h.Color.G * 1.1f, h.Color.B * 1.1f, h.Color.A) : h.Color;
        if (!h.Interactable) colour = colour.WithAlpha(colour.A * 0.45f);
        if (h.Sprite.Length == 0 || !Sprites.Draw(h.Sprite, r, GpuMesh.ToRaylib(colour), 1f, _s))
        {
            var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
            float rad = MathF.Min(r.Width, r.Height) / 2;
            Raylib.DrawCircleV(centre, rad, GpuMesh.ToRaylib(colour));
            Raylib.DrawRing(centre, rad - MathF.Max(2, 3 * _s), rad, 0, 360, 48, new RlColor(255, 255, 255, h.IsHeld ? 220 : 120));
        }
        Text(h.Label, r, h.FontSize, Engine.Color.White, TextAlign.Centre, shadow: true, bold: true);
    }

    private void Slider(Rectangle r, UiSlider s)
    {
        float t = Math.Clamp(s.Normalized, 0f, 1f);
        var track = GpuMesh.ToRaylib(s.TrackColor);
        var fill = GpuMesh.ToRaylib(s.FillColor);
        if (s.Vertical)
        {
            float w = MathF.Max(4, r.Width * 0.35f);
            var tr = new Rectangle(r.X + (r.Width - w) / 2, r.Y, w, r.Height);
            Raylib.DrawRectangleRounded(tr, 1f, 6, track);
            Raylib.DrawRectangleRounded(new Rectangle(tr.X, tr.Y + tr.Height * (1 - t), tr.Width, tr.Height * t), 1f, 6, fill);
            Raylib.DrawCircleV(new Vector2(r.X + r.Width / 2, r.Y + r.Height * (1 - t)), MathF.Max(6, r.Width * 0.5f), GpuMesh.ToRaylib(s.HandleColor));
        }
        else
        {
            float h = MathF.Max(4, r.Height * 0.35f);
            var tr = new Rectangle(r.X, r.Y + (r.Height - h) / 2, r.Width, h);
            Raylib.DrawRectangleRounded(tr, 1f, 6, track);
            Raylib.DrawRectangleRounded(new Rectangle(tr.X, tr.Y, tr.Width * t, tr.Height), 1f, 6, fill);
            Raylib.DrawCircleV(new Vector2(r.X + r.Width * t, r.Y + r.Height / 2), MathF.Max(6, r.Height * 0.5f), GpuMesh.ToRaylib(s.HandleColor));
        }
    }
}
