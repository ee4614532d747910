/*
 * Turns a sprite name into raylib shape calls inside a given rectangle. Draw first derives a
 * centre, a radius and a stroke width that its cases share, then picks a case by name; names it
 * has no case for go on to SpritesRifle, whose answer it returns. The result steers the caller:
 * after true UiRenderer skips its own fallback shape, after false it paints one. No state is kept
 * between calls, so shapes layer purely in the order they are drawn, later ones on top.
 */
using System.Numerics;
using Raylib_cs;

namespace HarrowRidge.Desktop.Ui;

/// <summary>The named sprites the HUD asks for, drawn from shapes (no image files). Unknown names return false and the caller draws a plain rectangle.</summary>
public static class Sprites
{
    /// <param name="outsideBlack">What lies outside the opening of a cover (the scope picture) is black already.</param>
    public static bool Draw(string name, Rectangle r, Color c, float fill, float scale, bool outsideBlack = false)
    {
        // Half the shorter side is the radius, so round shapes stay round in a stretched
        // rectangle: 200 x 100 gives 50. Strokes grow with the scale but stay at least one pixel
        // wide.
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        float rad = MathF.Min(r.Width, r.Height) / 2;
        float line = MathF.Max(1f, 2f * scale);
        switch (name.ToLowerInvariant())
        {
            case "circle" or "dot":
                // Zero degrees points right and y runs down, so the sweep starts at the top and
                // goes clockwise: fill 0.25 ends at 0 degrees, a quarter disc at the upper right.
                Raylib.DrawCircleSector(centre, rad, -90, -90 + 360 * fill, 48, c);
                return true;
            case "ring":
                Raylib.DrawRing(centre, rad - line * 2, rad, -90, -90 + 360 * fill, 48, c);
                return true;
            case "crosshair":
                Raylib.DrawLineEx(new Vector2(r.X, centre.Y), new Vector2(r.X + r.Width, centre.Y), line, c);
                Raylib.DrawLineEx(new Vector2(centre.X, r.Y), new Vector2(centre.X, r.Y + r.Height), line, c);
                Raylib.DrawRing(centre, rad * 0.3f - line, rad * 0.3f, 0, 360, 32, c);
                return true;
            case "scope":
                // black everywhere outside the lens, fine cross hairs inside
                var black = new Color(0, 0, 0, (int)c.A);
                // The outer radius is the longer side, which always reaches past the corners: at
                // 1280 x 720 the corners lie about 734 from the centre and the ring extends to
                // 1280. Only the alpha of the given colour is used.
                Raylib.DrawRing(centre, rad, MathF.Max(r.Width, r.Height), 0, 360, 96, black);
                Raylib.DrawRing(centre, rad - 6 * scale, rad, 0, 360, 96, new Color(20, 20, 20, (int)c.A));
                Raylib.DrawLineEx(new Vector2(centre.X - rad, centre.Y), new Vector2(centre.X + rad, centre.Y), line, black);
                Raylib.DrawLineEx(new Vector2(centre.X, centre.Y - rad), new Vector2(centre.X, centre.Y + rad), line, black);
                return true;
            case "heart":
                // Each lobe has radius k and sits k to one side, so the heart is 4k wide, exactly
                // twice the radius, and its tip lies 2k below the centre.
                float k = rad * 0.5f;
                Raylib.DrawCircleV(centre + new Vector2(-k, -k * 0.4f), k, c);
                Raylib.DrawCircleV(centre + new Vector2(k, -k * 0.4f), k, c);
                Raylib.DrawTriangle(centre + new Vector2(-2 * k, -k * 0.1f), centre + new Vector2(0, 2 * k), centre + new Vector2(2 * k, -k * 0.1f), c);
                return true;
            case "bullet":
                var body = new Rectangle(centre.X - r.Width * 0.18f, r.Y + r.Height * 0.3f, r.Width * 0.36f, r.Height * 0.7f);
                Raylib.DrawRectangleRec(body, c);
                // From 180 to 360 degrees is the upper half on screen, a round nose as wide as the
                // body it sits on.
                Raylib.DrawCircleSector(new Vector2(centre.X, body.Y), body.Width / 2, 180, 360, 16, c);
                return true;
            case "music_on" or "music_off":
                // a quaver; struck through while the music is off
                Raylib.DrawCircleV(centre + new Vector2(-rad * 0.3f, rad * 0.5f), rad * 0.3f, c);
                // The stem runs just inside the right edge of the note head, which ends at the
                // centre line (-0.3 + 0.3).
                Raylib.DrawLineEx(centre + new Vector2(-rad * 0.02f, rad * 0.5f), centre + new Vector2(-rad * 0.02f, -rad * 0.8f), line * 1.5f, c);
                Raylib.DrawLineEx(centre + new Vector2(-rad * 0.02f, -rad * 0.8f), centre + new Vector2(rad * 0.5f, -rad * 0.4f), line * 1.5f, c);
                // The switch matched a lower-cased copy while name keeps its own casing, so the
                // suffix test must ignore case too.
                if (name.EndsWith("_off", StringComparison.OrdinalIgnoreCase)) Strike(r, line, c);
                return true;
            case "sound_on" or "sound_off":
                // a loudspeaker with its waves; struck through while the sound is off
                Raylib.DrawRectangleRec(new Rectangle(r.X + r.Width * 0.1f, centre.Y - rad * 0.25f, r.Width * 0.2f, rad * 0.5f), c);
                Raylib.DrawTriangle(new Vector2(r.X + r.Width * 0.55f, r.Y + r.Height * 0.12f), new Vector2(r.X + r.Width * 0.3f, centre.Y), new Vector2(r.X + r.Width * 0.55f, r.Y + r.Height * 0.88f), c);
                if (name.EndsWith("_off", StringComparison.OrdinalIgnoreCase)) Strike(r, line, c);
                else Raylib.DrawRing(centre + new Vector2(rad * 0.1f, 0), rad * 0.55f, rad * 0.55f + line, -50, 50, 16, c);
                return true;
            case "emblem_peaks":
                // two peaks under a low sun (raylib fills triangles given counter-clockwise on screen)
                Raylib.DrawCircleV(centre + new Vector2(rad * 0.45f, -rad * 0.35f), rad * 0.25f, new Color(255, 214, 120, (int)c.A));
                Raylib.DrawTriangle(new Vector2(r.X + r.Width * 0.4f, r.Y + r.Height * 0.2f), new Vector2(r.X, r.Y + r.Height), new Vector2(r.X + r.Width * 0.8f, r.Y + r.Height), c);
                // Drawn second and darker, so it overlaps the first peak and still stands out from
                // it.
                Raylib.DrawTriangle(new Vector2(r.X + r.Width * 0.72f, r.Y + r.Height * 0.4f), new Vector2(r.X + r.Width * 0.4f, r.Y + r.Height), new Vector2(r.X + r.Width, r.Y + r.Height), Shade(c, 0.75f));
                return true;
            case "emblem_target":
                Raylib.DrawRing(centre, rad * 0.78f, rad * 0.95f, 0, 360, 48, c);
                Raylib.DrawRing(centre, rad * 0.38f, rad * 0.52f, 0, 360, 48, c);
                Raylib.DrawCircleV(centre, rad * 0.14f, c);
                Raylib.DrawLineEx(new Vector2(r.X, centre.Y), new Vector2(r.X + r.Width, centre.Y), line, c);
                Raylib.DrawLineEx(new Vector2(centre.X, r.Y), new Vector2(centre.X, r.Y + r.Height), line, c);
                return true;
            case "emblem_convoy":
                // a lorry: cargo box, cab and two wheels
                Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y + r.Height * 0.25f, r.Width * 0.62f, r.Height * 0.45f), c);
                Raylib.DrawRectangleRec(new Rectangle(r.X + r.Width * 0.65f, r.Y + r.Height * 0.4f, r.Width * 0.33f, r.Height * 0.3f), Shade(c, 0.8f));
                // The wheels come last because they overlap the bottom edge of the bodywork.
                Raylib.DrawCircleV(new Vector2(r.X + r.Width * 0.22f, r.Y + r.Height * 0.78f), rad * 0.2f, Shade(c, 0.5f));
                Raylib.DrawCircleV(new Vector2(r.X + r.Width * 0.78f, r.Y + r.Height * 0.78f), rad * 0.2f, Shade(c, 0.5f));
                return true;
            default:
                // Passes on the name in its original casing; outsideBlack matters only on this
                // path.
                return Rendering.SpritesRifle.Draw(name, r, c, fill, scale, outsideBlack);
        }
    }

    /// <summary>
    /// Runs from bottom left to top right, inset by a tenth. The red is fixed, but the alpha
    /// follows the sprite so both fade together.
    /// </summary>
    private static void Strike(Rectangle r, float line, Color c)
        => Raylib.DrawLineEx(new Vector2(r.X + r.Width * 0.1f, r.Y + r.Height * 0.9f), new Vector2(r.X + r.Width * 0.9f, r.Y + r.Height * 0.1f), line * 2f, new Color(236, 90, 70, (int)c.A));

    /// <summary>
    /// Keeps alpha and truncates each channel: 255 at 0.75 becomes 191. Factors must stay within 0
    /// to 1, or a channel may no longer fit a byte.
    /// </summary>
    private static Color Shade(Color c, float k) => new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);
}
