/*
 * Tests the mip chain TextureLibrary computes in two ways: against hand-worked values on a 4x4
 * map, and byte for byte against the levels the GL generates from the same pixels. For the second,
 * GlBuilt makes the reference texture through raylib, and Read fetches a level of either texture
 * back through direct GL calls. Those calls need the context InitWindow creates, so all texture
 * work stays between InitWindow and CloseWindow.
 */
using System.Runtime.InteropServices;
using HarrowRidge.Desktop.Rendering;
using Raylib_cs;

namespace HarrowRidge.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class MipLevelsTests
{
    private const uint Texture2DTarget = 0x0DE1, Rgba = 0x1908, UnsignedByte = 0x1401;

    [DllImport("libGL.so.1", EntryPoint = "glBindTexture")]
    private static extern void GlBindTexture(uint target, uint texture);

    [DllImport("libGL.so.1", EntryPoint = "glGetTexImage")]
    private static extern void GlGetTexImage(uint target, int level, uint format, uint type, [Out] byte[] pixels);

    [Fact]
    public void Each_level_halves_the_one_before_it_taking_the_pairs_across_first_and_rounding_up()
    {
        // 4x4: the first 2x2 block holds one 1 among zeros, which the pairs make 1 where a plain mean of four makes 0
        byte[] map = [0, 1, 8, 8, 0, 0, 8, 8, 3, 0, 100, 200, 0, 0, 0, 0];
        var chain = TextureLibrary.MipChain(map, 4);
        // The levels lie in one array, largest first: 4x4 at 0 to 15, 2x2 at 16 to 19, 1x1 at 20.
        Assert.Equal(16 + 4 + 1, chain.Length);
        Assert.Equal(map, chain[..16]);
        // Lower left block: (3,0) -> 2, (0,0) -> 0, then (2,0) -> 1. Lower right: (100,200) ->
        // 150, (0,0) -> 0, then 75.
        Assert.Equal(new byte[] { 1, 8, 1, 75 }, chain[16..20]);
        // the last level comes from the level before, not from the map: (1,8) -> 5, (1,75) -> 38, then 22
        Assert.Equal(22, chain[20]);
    }

    [WindowFact]
    public void Levels_made_ahead_are_the_ones_the_gl_builds_from_the_same_pixels()
    {
        const int size = TextureLibrary.Size;
        // The fixed seed gives the same noise on each run, and noise makes neighbouring pixels
        // differ, so a different rounding order shows up in the comparison.
        var rng = new Random(7);
        var map = new byte[size * size];
        rng.NextBytes(map);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(64, 64, "mip levels");
        try
        {
            var ours = TextureLibrary.Upload(TextureLibrary.MipChain(map, size));
            var built = GlBuilt(map, size);
            Assert.Equal(TextureLibrary.MipLevels, ours.Mipmaps);
            Assert.Equal(built.Mipmaps, ours.Mipmaps);
            for (int level = 0, s = size; level < TextureLibrary.MipLevels; level++, s /= 2)
            {
                var a = Read(ours, level, s);
                var b = Read(built, level, s);
                int differ = Enumerable.Range(0, a.Length).Count(i => a[i] != b[i]);
                Assert.True(differ == 0, $"level {level} ({s}x{s}): {differ} of {a.Length} bytes differ from the GL's own");
            }
            Raylib.UnloadTexture(ours);
            Raylib.UnloadTexture(built);
        }
        finally { Raylib.CloseWindow(); }
    }

    private static Texture2D GlBuilt(byte[] grey, int size)
    {
        var img = Raylib.GenImageColor(size, size, Color.White);
        // The map is stored row by row, so the remainder is the column and the quotient the row:
        // with size 4, index 6 is x 2, y 1.
        for (int i = 0; i < grey.Length; i++) Raylib.ImageDrawPixel(ref img, i % size, i / size, new Color(grey[i], grey[i], grey[i], (byte)255));
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.GenTextureMipmaps(ref tex);
        return tex;
    }

    private static byte[] Read(Texture2D tex, int level, int size)
    {
        // Four bytes a pixel to match the RGBA request below. The GL writes the whole level
        // without knowing the array's length, so size must be that level's own side.
        var pixels = new byte[size * size * 4];
        GlBindTexture(Texture2DTarget, tex.Id);
        GlGetTexImage(Texture2DTarget, level, Rgba, UnsignedByte, pixels);
        GlBindTexture(Texture2DTarget, 0);
        return pixels;
    }
}
