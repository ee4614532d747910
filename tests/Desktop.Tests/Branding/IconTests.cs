using System.Buffers.Binary;
using System.Text;
using HarrowRidge.Desktop.Branding;
using Raylib_cs;

namespace HarrowRidge.Desktop.Tests.Branding;

public sealed class IconTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(256)]
    public void The_icon_is_a_scope_view_on_a_rounded_square_at_every_size(int size)
    {
        var px = GameIcon.Draw(size);
        Assert.Equal(size * size * 4, px.Length);
        (byte R, byte G, byte B, byte A) At(float u, float v)
        {
            int i = ((int)(v * size) * size + (int)(u * size)) * 4;
            return (px[i], px[i + 1], px[i + 2], px[i + 3]);
        }

        // the corners are cut round: see-through, so the desktop shows behind them
        Assert.Equal(0, At(0, 0).A);
        Assert.Equal(0, At(0.99f, 0.99f).A);
        // the red aiming dot in the middle, opaque
        var dot = At(0.5f, 0.5f);
        Assert.True(dot.A == 255 && dot.R > 180 && dot.G < 90 && dot.B < 90, $"centre {dot}");
        // the sky high in the lens is a cool blue, the ground low in the lens a dark green
        var sky = At(0.40f, 0.22f);
        Assert.True(sky.B > sky.R && sky.B > 60, $"sky {sky}");
        var ground = At(0.40f, 0.80f);
        Assert.True(ground.G >= ground.R && ground.G < 90, $"ground {ground}");
        // outside the lens, by the corner, the dark body of the scope, fully opaque (at 16 px the rim fills it)
        var body = At(0.15f, 0.15f);
        Assert.Equal(255, body.A);
        if (size >= 48) Assert.True(body.R < 60 && body.G < 60, $"body {body}");
    }

    [Fact]
    public void A_png_written_reads_back_to_the_same_pixels()
    {
        const int size = 32;
        var px = GameIcon.Draw(size);
        var png = IconFiles.Png(px, size, size);
        // IEND's checksum is the same in every PNG: a wrong checksum routine shows here
        Assert.Equal([0xAE, 0x42, 0x60, 0x82], png[^4..]);
        var img = Raylib.LoadImageFromMemory(".png", png);
        try
        {
            Assert.Equal((size, size), (img.Width, img.Height));
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    var c = Raylib.GetImageColor(img, x, y);
                    int i = (y * size + x) * 4;
                    Assert.Equal((px[i], px[i + 1], px[i + 2], px[i + 3]), (c.R, c.G, c.B, c.A));
                }
        }
        finally { Raylib.UnloadImage(img); }
    }

    [Fact]
    public void The_ico_and_icns_files_hold_one_readable_png_per_size()
    {
        var dir = Directory.CreateTempSubdirectory("hr-icons-").FullName;
        try
        {
            IconFiles.WriteAll(dir);

            var ico = File.ReadAllBytes(Path.Combine(dir, "harrow-ridge.ico"));
            Assert.Equal((0, 1), (BinaryPrimitives.ReadUInt16LittleEndian(ico), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2))));
            int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
            var icoSizes = new List<int>();
            for (int k = 0; k < count; k++)
            {
                var entry = ico.AsSpan(6 + 16 * k, 16);
                int declared = entry[0] == 0 ? 256 : entry[0];
                int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
                int offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
                Assert.Equal(declared, PngSide(ico.AsSpan(offset, length).ToArray()));
                icoSizes.Add(declared);
            }
            Assert.Equal([16, 32, 48, 64, 128, 256], icoSizes);

            var icns = File.ReadAllBytes(Path.Combine(dir, "harrow-ridge.icns"));
            Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
            Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
            var types = new Dictionary<string, int>();
            for (int at = 8; at < icns.Length;)
            {
                string type = Encoding.ASCII.GetString(icns, at, 4);
                int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
                types[type] = PngSide(icns.AsSpan(at + 8, length - 8).ToArray());
                at += length;
            }
            // the 1x types and the 2x ("retina") types of the sizes Finder and the Dock ask for
            Assert.Equal(128, types["ic07"]);
            Assert.Equal(512, types["ic09"]);
            Assert.Equal(1024, types["ic10"]);
            Assert.Equal(64, types["ic12"]);
            Assert.Equal(11, types.Count);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    private static int PngSide(byte[] png)
    {
        var img = Raylib.LoadImageFromMemory(".png", png);
        try
        {
            Assert.Equal(img.Width, img.Height);
            return img.Width;
        }
        finally { Raylib.UnloadImage(img); }
    }
}
