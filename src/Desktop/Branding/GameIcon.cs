namespace HarrowRidge.Desktop.Branding;

/// <summary>
/// The game's icon, drawn from shapes at any size: a rifle scope's view of a ridge at dusk, a red aiming dot in
/// the middle, on a dark rounded square. One drawing serves the window and every package, so they never differ.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes the packages carry (the window takes a few of the small ones).</summary>
    public static readonly int[] Sizes = [16, 32, 48, 64, 128, 256, 512, 1024];

    /// <summary>RGBA bytes, rows top to bottom, straight (not premultiplied) alpha.</summary>
    public static byte[] Draw(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        // supersampling keeps the edges smooth; big sizes need fewer samples for the same look
        int ss = size <= 256 ? 4 : 2;
        var pixels = new byte[size * size * 4];
        float inv = 1f / (size * ss);
        float px = 1f / size;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < ss; sy++)
                {
                    for (int sx = 0; sx < ss; sx++)
                    {
                        var c = Sample((x * ss + sx + 0.5f) * inv, (y * ss + sy + 0.5f) * inv, px);
                        r += c.R * c.A; g += c.G * c.A; b += c.B * c.A; a += c.A;
                    }
                }
                int i = (y * size + x) * 4;
                if (a > 0)
                {
                    pixels[i] = ToByte(r / a);
                    pixels[i + 1] = ToByte(g / a);
                    pixels[i + 2] = ToByte(b / a);
                }
                pixels[i + 3] = ToByte(a / (ss * ss));
            }
        }
        return pixels;
    }

    private readonly record struct Rgba(float R, float G, float B, float A);

    private static readonly Rgba Clear = new(0, 0, 0, 0);
    private static readonly Rgba Body = new(0.13f, 0.15f, 0.13f, 1);
    private static readonly Rgba Rim = new(0.55f, 0.58f, 0.52f, 1);
    private static readonly Rgba SkyTop = new(0.16f, 0.20f, 0.38f, 1);
    private static readonly Rgba SkyLow = new(0.96f, 0.58f, 0.26f, 1);
    private static readonly Rgba Sun = new(1.00f, 0.88f, 0.55f, 1);
    private static readonly Rgba FarRidge = new(0.30f, 0.26f, 0.33f, 1);
    private static readonly Rgba NearRidge = new(0.10f, 0.16f, 0.11f, 1);
    private static readonly Rgba Reticle = new(0.03f, 0.03f, 0.03f, 1);
    private static readonly Rgba Dot = new(0.93f, 0.12f, 0.10f, 1);

    private const float Lens = 0.37f;

    /// <summary>The colour at (u, v) in 0..1, v down; <paramref name="px"/> is one pixel in those units.</summary>
    private static Rgba Sample(float u, float v, float px)
    {
        if (!InRoundedSquare(u, v, 0.03f, 0.2f)) return Clear;
        float dx = u - 0.5f, dy = v - 0.5f;
        float d = MathF.Sqrt(dx * dx + dy * dy);
        float rim = MathF.Max(0.035f, 1.5f * px);
        if (d > Lens + rim) return Body;
        if (d > Lens) return Rim;

        // reticle lines stay at least a pixel wide so the small sizes still show the cross
        float line = MathF.Max(0.012f, 0.5f * px);
        float gap = 0.07f;
        bool onLine = (MathF.Abs(dx) < line && MathF.Abs(dy) > gap) || (MathF.Abs(dy) < line && MathF.Abs(dx) > gap);
        if (d < MathF.Max(0.035f, 1.2f * px)) return Dot;
        if (onLine) return Reticle;

        if (v > NearRidgeAt(u)) return NearRidge;
        if (v > FarRidgeAt(u)) return FarRidge;
        float sx = u - 0.64f, sy = v - 0.56f;
        if (sx * sx + sy * sy < 0.075f * 0.075f) return Sun;
        float t = Math.Clamp((v - (0.5f - Lens)) / (2 * Lens * 0.62f), 0, 1);
        return Mix(SkyTop, SkyLow, t * t);
    }

    private static float FarRidgeAt(float u) => 0.60f + 0.035f * MathF.Sin(u * 11f + 0.6f) + 0.05f * MathF.Sin(u * 4.5f + 2.1f);

    private static float NearRidgeAt(float u) => 0.70f + 0.06f * MathF.Sin(u * 6.2f - 0.9f) + 0.02f * MathF.Sin(u * 17f);

    private static bool InRoundedSquare(float u, float v, float margin, float radius)
    {
        float lo = margin + radius, hi = 1 - margin - radius;
        float qx = MathF.Max(MathF.Max(lo - u, u - hi), 0), qy = MathF.Max(MathF.Max(lo - v, v - hi), 0);
        return u >= margin && u <= 1 - margin && v >= margin && v <= 1 - margin && qx * qx + qy * qy <= radius * radius;
    }

    private static Rgba Mix(Rgba a, Rgba b, float t)
        => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, 1);

    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
