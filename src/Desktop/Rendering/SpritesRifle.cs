using System.Numerics;
using Raylib_cs;

namespace HarrowRidge.Desktop.Rendering;

/// <summary>
/// The rifle HUD's sprites drawn from shapes: the scope picture (black mask, round window, posts, cross hairs and
/// mil-dots), the cracked screen, the red hit vignette, the reload arrow, the zoom step buttons, the hit marker
/// and the arc at the edge that points the way a hit came from.
/// </summary>
public static class SpritesRifle
{
    /// <param name="outsideBlack">Everything outside <see cref="OpenWindow"/>'s square is black already (the scope
    /// picture then paints only round its lens).</param>
    public static bool Draw(string name, Rectangle r, Color c, float fill, float scale, bool outsideBlack = false)
    {
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        float rad = MathF.Min(r.Width, r.Height) / 2;
        switch (name)
        {
            case "rifle_scope": Scope(r, centre, rad * 0.96f, c.A, scale, outsideBlack); return true;
            case "cracks": Cracks(r, c, scale); return true;
            case "damage_vignette": Vignette(r, c); return true;
            case "reload": Reload(centre, rad, c, fill); return true;
            case "zoom_in": Step(centre, rad, c, plus: true, lit: false, scale); return true;
            case "zoom_in_active": Step(centre, rad, c, plus: true, lit: true, scale); return true;
            case "zoom_out": Step(centre, rad, c, plus: false, lit: false, scale); return true;
            case "zoom_out_active": Step(centre, rad, c, plus: false, lit: true, scale); return true;
            case "hit_marker": HitMarker(centre, rad, c, scale); return true;
            case "edge_arc": EdgeArc(r, centre, c, fill, scale); return true;
            case "glow": Glow(centre, rad, c); return true;
            default: return false;
        }
    }

    /// <summary>
    /// For a sprite that covers its rectangle opaquely except for a window (the scope picture at full alpha), the
    /// square around that window in the same pixels; otherwise null. Nothing behind the rest can be seen.
    /// </summary>
    public static Rectangle? OpenWindow(string name, Rectangle r, byte alpha)
    {
        if (name != "rifle_scope" || alpha < 255) return null;
        // the lens is the one Scope draws; a pixel of slack for the ring's edge
        float lens = MathF.Min(r.Width, r.Height) / 2 * 0.96f + 2f;
        var o = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        return new Rectangle(o.X - lens, o.Y - lens, 2 * lens, 2 * lens);
    }

    private static void Scope(Rectangle r, Vector2 o, float lens, byte alpha, float scale, bool outsideBlack)
    {
        var black = new Color(0, 0, 0, (int)alpha);
        if (alpha == 255) OpaqueMask(r, o, lens, black, outsideBlack);
        else Raylib.DrawRing(o, lens, MathF.Sqrt(r.Width * r.Width + r.Height * r.Height), 0, 360, 128, black);
        // the tube's inner edge darkens the rim of the picture
        Raylib.DrawRing(o, lens * 0.93f, lens, 0, 360, 128, new Color(0, 0, 0, 150));
        Raylib.DrawRing(o, lens * 0.965f, lens, 0, 360, 128, new Color(0, 0, 0, 210));

        float thin = MathF.Max(1f, 1.4f * scale), post = MathF.Max(3f, 7f * scale);
        float inner = lens * 0.42f;
        var line = new Color(0, 0, 0, 235);
        // heavy posts from the rim to the inner third, fine wires across the middle
        Raylib.DrawLineEx(new Vector2(o.X - lens, o.Y), new Vector2(o.X - inner, o.Y), post, line);
        Raylib.DrawLineEx(new Vector2(o.X + inner, o.Y), new Vector2(o.X + lens, o.Y), post, line);
        Raylib.DrawLineEx(new Vector2(o.X, o.Y + inner), new Vector2(o.X, o.Y + lens), post, line);
        Raylib.DrawLineEx(new Vector2(o.X - inner, o.Y), new Vector2(o.X + inner, o.Y), thin, line);
        Raylib.DrawLineEx(new Vector2(o.X, o.Y - lens), new Vector2(o.X, o.Y + inner), thin, line);
        float step = inner / 5f, dot = MathF.Max(1.5f, 2.6f * scale);
        for (int i = 1; i <= 4; i++)
        {
            float d = step * i;
            Raylib.DrawCircleV(new Vector2(o.X - d, o.Y), dot, line);
            Raylib.DrawCircleV(new Vector2(o.X + d, o.Y), dot, line);
            Raylib.DrawCircleV(new Vector2(o.X, o.Y - d), dot, line);
            Raylib.DrawCircleV(new Vector2(o.X, o.Y + d), dot, line);
        }
        Raylib.DrawCircleV(o, MathF.Max(1.5f, 2.2f * scale), new Color(220, 30, 30, 255));
    }

    /// <summary>
    /// Black everywhere in <paramref name="r"/> outside the lens, the same pixels a ring out past the corners would
    /// cover: the ring only within the square round the lens, the rest cleared. The rasteriser shades every pixel a
    /// triangle covers, and the mask is most of the screen; a clear costs next to nothing.
    /// </summary>
    private static void OpaqueMask(Rectangle r, Vector2 o, float lens, Color black, bool outsideBlack)
    {
        int left = (int)MathF.Floor(r.X), top = (int)MathF.Floor(r.Y);
        int right = (int)MathF.Ceiling(r.X + r.Width), bottom = (int)MathF.Ceiling(r.Y + r.Height);
        // the square is the whole pixels of the opening OpenWindow gives, where the world may have been drawn
        float open = lens + 2f;
        int x0 = Math.Clamp((int)MathF.Floor(o.X - open), left, right), x1 = Math.Clamp((int)MathF.Ceiling(o.X + open), left, right);
        int y0 = Math.Clamp((int)MathF.Floor(o.Y - open), top, bottom), y1 = Math.Clamp((int)MathF.Ceiling(o.Y + open), top, bottom);
        if (!outsideBlack)
        {
            Clear(left, top, right - left, y0 - top);
            Clear(left, y1, right - left, bottom - y1);
            Clear(left, y0, x0 - left, y1 - y0);
            Clear(x1, y0, right - x1, y1 - y0);
        }
        if (x1 <= x0 || y1 <= y0) return;
        Raylib.BeginScissorMode(x0, y0, x1 - x0, y1 - y0);
        // the ring's inner edge is where it always was; its outer edge only has to reach the square's corners
        Raylib.DrawRing(o, lens, (open + 1f) * 1.5f, 0, 360, 128, black);
        Raylib.EndScissorMode();

        static void Clear(int x, int y, int w, int h)
        {
            if (w <= 0 || h <= 0) return;
            Raylib.BeginScissorMode(x, y, w, h);
            Raylib.ClearBackground(Color.Black);
            Raylib.EndScissorMode();
        }
    }

    private static void Cracks(Rectangle r, Color c, float scale)
    {
        uint seed = 2463534242;
        float Next() { seed ^= seed << 13; seed ^= seed >> 17; seed ^= seed << 5; return seed / (float)uint.MaxValue; }
        var impacts = new[] { new Vector2(0.32f, 0.38f), new Vector2(0.71f, 0.62f) };
        float thick = MathF.Max(1f, 1.6f * scale);
        foreach (var at in impacts)
        {
            var o = new Vector2(r.X + r.Width * at.X, r.Y + r.Height * at.Y);
            float reach = MathF.Min(r.Width, r.Height) * 0.45f;
            for (int k = 0; k < 11; k++)
            {
                float angle = k / 11f * MathF.Tau + Next() * 0.4f;
                var p = o;
                float len = reach * (0.5f + 0.5f * Next());
                for (int s = 0; s < 5; s++)
                {
                    angle += (Next() - 0.5f) * 0.6f;
                    var q = p + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (len / 5f);
                    Raylib.DrawLineEx(p, q, thick, c);
                    if (Next() < 0.35f)
                    {
                        float b = angle + (Next() < 0.5f ? 0.7f : -0.7f);
                        Raylib.DrawLineEx(q, q + new Vector2(MathF.Cos(b), MathF.Sin(b)) * len * 0.15f, thick * 0.7f, c);
                    }
                    p = q;
                }
            }
            for (int ring = 1; ring <= 2; ring++)
                Raylib.DrawRingLines(o, reach * 0.08f * ring, reach * 0.08f * ring + thick, 0, 360, 14, c);
            Raylib.DrawCircleV(o, reach * 0.03f, c);
        }
    }

    private static void Vignette(Rectangle r, Color c)
    {
        var clear = new Color((int)c.R, (int)c.G, (int)c.B, 0);
        int x = (int)r.X, y = (int)r.Y, w = (int)r.Width, h = (int)r.Height;
        int bw = (int)(w * 0.28f), bh = (int)(h * 0.3f);
        Raylib.DrawRectangleGradientH(x, y, bw, h, c, clear);
        Raylib.DrawRectangleGradientH(x + w - bw, y, bw, h, clear, c);
        Raylib.DrawRectangleGradientV(x, y, w, bh, c, clear);
        Raylib.DrawRectangleGradientV(x, y + h - bh, w, bh, clear, c);
    }

    /// <summary>A round arrow whose arc runs over <paramref name="fill"/> of the turn, head at its end.</summary>
    private static void Reload(Vector2 o, float rad, Color c, float fill)
    {
        float w = MathF.Max(3f, rad * 0.18f);
        float start = -90f, end = start + 320f * Math.Clamp(fill, 0.05f, 1f);
        Raylib.DrawRing(o, rad - w, rad, start, end, 40, c);
        float a = end * MathF.PI / 180f;
        var outward = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var along = new Vector2(-MathF.Sin(a), MathF.Cos(a));
        var mid = o + outward * (rad - w / 2);
        var p1 = mid + outward * w * 1.3f;
        var p2 = mid - outward * w * 1.3f;
        var p3 = mid + along * w * 1.8f;
        // both windings, so the head shows whichever way the arc turns
        Raylib.DrawTriangle(p1, p3, p2, c);
        Raylib.DrawTriangle(p1, p2, p3, c);
    }

    private static void Step(Vector2 o, float rad, Color c, bool plus, bool lit, float scale)
    {
        var face = lit ? new Color(232, 196, 96, 235) : new Color(30, 36, 44, 210);
        Raylib.DrawCircleV(o, rad, face);
        Raylib.DrawRing(o, rad - MathF.Max(1.5f, 2f * scale), rad, 0, 360, 32, c);
        float arm = rad * 0.5f, t = MathF.Max(2f, rad * 0.16f);
        var ink = lit ? new Color(20, 20, 20, 255) : c;
        Raylib.DrawLineEx(new Vector2(o.X - arm, o.Y), new Vector2(o.X + arm, o.Y), t, ink);
        if (plus) Raylib.DrawLineEx(new Vector2(o.X, o.Y - arm), new Vector2(o.X, o.Y + arm), t, ink);
    }

    /// <summary>Four short diagonal strokes round the middle, which itself stays clear.</summary>
    private static void HitMarker(Vector2 o, float rad, Color c, float scale)
    {
        float t = MathF.Max(2f, 3f * scale);
        var shadow = new Color(0, 0, 0, (int)(c.A * 0.6f));
        for (int k = 0; k < 4; k++)
        {
            var d = new Vector2(k is 0 or 3 ? -1f : 1f, k < 2 ? -1f : 1f) * 0.7071f;
            var from = o + d * rad * 0.45f;
            var to = o + d * rad;
            Raylib.DrawLineEx(from + new Vector2(1, 1), to + new Vector2(1, 1), t + 1f, shadow);
            Raylib.DrawLineEx(from, to, t, c);
        }
    }

    /// <summary>
    /// A short thick arc just inside the edge of the rectangle, centred on the direction <paramref name="fill"/>
    /// of a turn clockwise from straight up (0.25 points right, 0.5 down).
    /// </summary>
    private static void EdgeArc(Rectangle r, Vector2 o, Color c, float fill, float scale)
    {
        float rx = r.Width * 0.5f - 22f * scale, ry = r.Height * 0.5f - 22f * scale;
        float mid = fill * MathF.Tau, half = 0.3f;
        const int segments = 14;
        // a dark rim first, so the arc reads against the red of the hit flash and the bright sky alike
        var rim = new Color(20, 0, 0, (int)(c.A * 0.6f));
        Vector2 At(float a) => new(o.X + MathF.Sin(a) * rx, o.Y - MathF.Cos(a) * ry);
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < segments; i++)
            {
                float a0 = mid - half + 2f * half * i / segments, a1 = mid - half + 2f * half * (i + 1) / segments;
                // thickest in the middle, thinning toward both ends
                float w = 1f - MathF.Abs((i + 0.5f) / segments * 2f - 1f);
                float t = MathF.Max(1.5f, (3f + 8f * w) * scale);
                if (pass == 0) Raylib.DrawLineEx(At(a0), At(a1), t + 4f * scale, rim);
                else Raylib.DrawLineEx(At(a0), At(a1), t, c);
            }
    }

    /// <summary>A soft round glow, brightest in the middle and fading to nothing at its edge.</summary>
    private static void Glow(Vector2 o, float rad, Color c)
    {
        const int rings = 16;
        for (int i = rings; i >= 1; i--)
        {
            float k = i / (float)rings;
            Raylib.DrawCircleV(o, rad * k, new Color((int)c.R, (int)c.G, (int)c.B, (int)(c.A * (1f - k) * 0.25f + 3)));
        }
    }
}
