using Raylib_cs;

namespace HarrowRidge.Desktop.Rendering;

/// <summary>
/// Surface textures made at start-up from a few lines of code each (no image files to ship). They are grey detail
/// maps around 0.8-1.0 that multiply the renderer's colour, so one "brick" serves red and yellow walls alike.
/// </summary>
public sealed class TextureLibrary : IDisposable
{
    internal const int Size = 128;
    private readonly Dictionary<string, (Texture2D Texture, float Scale)> _textures = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, Task<(byte[] Levels, float Scale)>> _pending = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Starts making the pixels of these textures on worker threads; <see cref="Get"/> uploads them when first asked for.</summary>
    public void Prepare(IEnumerable<string> names)
    {
        foreach (var name in names)
            if (!_textures.ContainsKey(name) && !_pending.ContainsKey(name))
                _pending[name] = Task.Run(() => Levels(name));
    }

    /// <summary>The texture for a renderer's name and its repeats per metre; unknown names get a generic grain.</summary>
    public (Texture2D Texture, float Scale) Get(string name)
    {
        if (_textures.TryGetValue(name, out var t)) return t;
        var (levels, scale) = _pending.Remove(name, out var task) ? task.GetAwaiter().GetResult() : Levels(name);
        t = (Upload(levels), scale);
        _textures[name] = t;
        return t;
    }

    /// <summary>Mip levels of a texture, largest first, each halving the one before down to one texel.</summary>
    internal static readonly int MipLevels = 1 + System.Numerics.BitOperations.Log2(Size);

    /// <summary>Everything a texture uploads: its pixels and every smaller level after them.</summary>
    private static (byte[], float) Levels(string name)
    {
        var (grey, scale) = Pixels(name);
        return (MipChain(grey, Size), scale);
    }

    /// <summary>
    /// A square map of <paramref name="size"/> (a power of two) followed by its smaller mip levels down to 1x1. Each
    /// texel averages the four beneath it as the software GL's own mipmap builder does, the pairs across first and then
    /// those two, each halving rounded up: so the pictures are the ones the GL made, but the levels come with the
    /// upload instead of being drawn by the GL, which waited for the rasteriser at every level of every texture.
    /// </summary>
    internal static byte[] MipChain(ReadOnlySpan<byte> map, int size)
    {
        int total = 0;
        for (int s = size; s >= 1; s /= 2) total += s * s;
        var chain = new byte[total];
        map[..(size * size)].CopyTo(chain);
        int from = 0, to = size * size;
        for (int s = size; s > 1; s /= 2)
        {
            int half = s / 2;
            for (int y = 0; y < half; y++)
                for (int x = 0; x < half; x++)
                {
                    int i = from + 2 * y * s + 2 * x;
                    chain[to + y * half + x] = (byte)Mean(Mean(chain[i], chain[i + 1]), Mean(chain[i + s], chain[i + s + 1]));
                }
            from = to;
            to += half * half;
        }
        return chain;
    }

    private static int Mean(int a, int b) => (a + b + 1) >> 1;

    private static (byte[], float) Pixels(string name)
    {
        string key = name.ToLowerInvariant();
        Func<int, int, float> pattern;
        float scale;
        switch (key)
        {
            case "grass": pattern = (x, y) => 0.78f + 0.14f * Noise.Fbm(x / 9f, y / 9f, 3) + 0.10f * Noise.Hash(x, y); scale = 0.18f; break;
            case "sand" or "dirt" or "mud": pattern = (x, y) => 0.82f + 0.10f * Noise.Fbm(x / 14f, y / 14f, 3) + 0.08f * Noise.Hash(x, y); scale = 0.22f; break;
            case "brick": pattern = Brick; scale = 0.5f; break;
            case "wood" or "plank": pattern = (x, y) => 0.74f + 0.2f * (0.5f + 0.5f * MathF.Sin(y * 0.45f + 3f * Noise.Fbm(x / 30f, y / 12f, 2))) + 0.06f * Noise.Hash(x, y); scale = 0.6f; break;
            case "metal": pattern = (x, y) => 0.86f + 0.08f * Noise.Fbm(x / 64f, y / 2f, 2) + 0.04f * Noise.Hash(x, y); scale = 0.5f; break;
            case "rock" or "stone" or "concrete": pattern = (x, y) => 0.72f + 0.22f * Noise.Fbm(x / 11f, y / 11f, 4) + 0.06f * Noise.Hash(x, y); scale = 0.3f; break;
            case "camo_blotch": pattern = Blotches; scale = 2.2f; break;
            case "camo_stripe": pattern = Stripes; scale = 2.2f; break;
            case "camo_digital": pattern = Digital; scale = 2.6f; break;
            case "snow": pattern = (x, y) => 0.92f + 0.06f * Noise.Fbm(x / 16f, y / 16f, 3); scale = 0.2f; break;
            default: pattern = (x, y) => 0.84f + 0.12f * Noise.Fbm(x / 12f, y / 12f, 3); scale = 0.3f; break;
        }
        var grey = new byte[Size * Size];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                grey[y * Size + x] = (byte)Math.Clamp(pattern(x, y) * 255f, 0, 255);
        return (grey, scale);
    }

    /// <summary>The darkest a worn pattern shades its colour: its patches stay in the hue they were given.</summary>
    public const float WornShade = 0.78f;

    /// <summary>Patterns worn by moving figures: mapped in the figure's own axes so they move with it.</summary>
    public static bool IsWorn(string name) => name.StartsWith("camo", StringComparison.OrdinalIgnoreCase);

    /// <summary>The grey values of a texture, 0..1, row by row (for checks of what a pattern does to its colour).</summary>
    internal static float[] Shades(string name)
    {
        var (grey, _) = Pixels(name);
        return grey.Select(g => g / 255f).ToArray();
    }

    // three tones of the worn patterns: base, mid patch, dark patch
    private static float Tone(float level) => level < 1 ? WornShade + 0.005f : level < 2 ? 0.89f : 1f;

    private static float Blotches(int x, int y)
    {
        float n = Noise.Fbm(x / 16f, y / 16f, 3), m = Noise.Fbm(x / 16f + 40f, y / 16f + 17f, 2);
        return Tone(n > 0.58f ? 0 : m > 0.55f ? 1 : 2);
    }

    private static float Stripes(int x, int y)
    {
        float w = MathF.Sin((y + 14f * Noise.Fbm(x / 32f, y / 16f, 2)) * MathF.PI / 16f);
        return Tone(w > 0.55f ? 0 : w < -0.6f ? 1 : 2);
    }

    private static float Digital(int x, int y)
    {
        int bx = x / 8, by = y / 8;
        float h = Noise.Hash(bx * 3 + 1, by * 5 + 2), n = Noise.Fbm(bx / 3f, by / 3f, 2);
        return Tone(n + 0.3f * h > 0.78f ? 0 : n + 0.3f * h > 0.6f ? 1 : 2);
    }

    /// <summary>A texture from a grey <see cref="MipChain"/> of the library's size, every level given.</summary>
    internal static unsafe Texture2D Upload(byte[] levels)
    {
        var rgba = new byte[levels.Length * 4];
        for (int i = 0; i < levels.Length; i++)
        {
            rgba[4 * i] = rgba[4 * i + 1] = rgba[4 * i + 2] = levels[i];
            rgba[4 * i + 3] = 255;
        }
        Texture2D tex;
        fixed (byte* data = rgba)
            tex = Raylib.LoadTextureFromImage(new Image { Data = data, Width = Size, Height = Size, Mipmaps = MipLevels, Format = PixelFormat.UncompressedR8G8B8A8 });
        // nearest mip level, filtered within it: half the texel reads of trilinear, which a software rasteriser feels
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
        return tex;
    }

    private static float Brick(int x, int y)
    {
        const int bw = 32, bh = 16;
        int row = y / bh;
        int xo = (x + (row % 2) * bw / 2) % Size;
        bool mortar = y % bh < 2 || xo % bw < 2;
        if (mortar) return 0.62f;
        int brick = row * 7 + xo / bw;
        return 0.8f + 0.1f * Noise.Hash(brick, row) + 0.08f * Noise.Fbm(x / 6f, y / 6f, 2);
    }

    public void Dispose()
    {
        foreach (var task in _pending.Values) task.Wait();
        _pending.Clear();
        foreach (var (tex, _) in _textures.Values) Raylib.UnloadTexture(tex);
        _textures.Clear();
    }
}
