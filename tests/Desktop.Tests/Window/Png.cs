using Raylib_cs;

namespace HarrowRidge.Desktop.Tests.Window;

/// <summary>A screenshot read back for checks (raylib's image loader needs no window).</summary>
internal sealed class Png : IDisposable
{
    private readonly Image _image;

    public Png(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        _image = Raylib.LoadImage(path);
        Assert.True(_image.Width > 0, $"could not read {path}");
    }

    public int Width => _image.Width;
    public int Height => _image.Height;

    public Color At(int x, int y) => Raylib.GetImageColor(_image, x, y);

    /// <summary>How many pixels of a region satisfy a test, sampling every <paramref name="step"/> pixels.</summary>
    public int Count(int x0, int y0, int x1, int y1, Func<Color, bool> test, int step = 2)
    {
        int n = 0;
        for (int y = y0; y < y1; y += step)
            for (int x = x0; x < x1; x += step)
                if (test(At(x, y))) n++;
        return n;
    }

    public void Dispose() => Raylib.UnloadImage(_image);
}
