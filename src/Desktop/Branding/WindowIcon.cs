using Raylib_cs;

namespace HarrowRidge.Desktop.Branding;

/// <summary>Puts the game's icon on the open window (title bar, task bar, window switcher).</summary>
public static class WindowIcon
{
    /// <summary>The sizes handed to the window system; it picks the one that fits each place.</summary>
    private static readonly int[] Sizes = [16, 32, 48, 64];

    /// <summary>The icon's pixels at every size (RGBA8): drawing needs no window, so it can be done while one opens.</summary>
    public static byte[][] Draw() => Sizes.Select(GameIcon.Draw).ToArray();

    /// <summary>Hands the pixels of <see cref="Draw()"/> to the open window.</summary>
    public static unsafe void Apply(byte[][] pixels)
    {
        var images = new Image[Sizes.Length];
        try
        {
            for (int i = 0; i < Sizes.Length; i++)
            {
                int size = Sizes[i];
                // a fresh RGBA8 image of the right size, filled with the drawing
                images[i] = Raylib.GenImageColor(size, size, Color.Blank);
                pixels[i].CopyTo(new Span<byte>(images[i].Data, size * size * 4));
            }
            fixed (Image* p = images) Raylib.SetWindowIcons(p, images.Length);
        }
        finally
        {
            foreach (var img in images)
                if (img.Width > 0) Raylib.UnloadImage(img);
        }
    }
}
