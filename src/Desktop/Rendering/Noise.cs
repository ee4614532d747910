namespace HarrowRidge.Desktop.Rendering;

/// <summary>Small deterministic value noise for generated textures: the same picture on every run.</summary>
internal static class Noise
{
    /// <summary>A value in 0..1 for an integer lattice point, tiling every 128.</summary>
    public static float Hash(int x, int y)
    {
        uint h = (uint)(x & 127) * 374761393u + (uint)(y & 127) * 668265263u;
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }

    /// <summary>Smoothly interpolated lattice noise in 0..1 (period 128 / frequency keeps it tiling on the 128 texture when the divisor divides 128; others seam faintly, unseen at game distances).</summary>
    public static float Value(float x, float y)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx); fy = fy * fy * (3 - 2 * fy);
        float a = Hash(x0, y0), b = Hash(x0 + 1, y0), c = Hash(x0, y0 + 1), d = Hash(x0 + 1, y0 + 1);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    public static float Fbm(float x, float y, int octaves)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        for (int i = 0; i < octaves; i++)
        {
            sum += Value(x, y) * amp; norm += amp;
            x *= 2; y *= 2; amp *= 0.5f;
        }
        return sum / norm;
    }
}
