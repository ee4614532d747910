using HarrowRidge.Desktop.Hosting;
using HarrowRidge.Desktop.Rendering;
using HarrowRidge.Desktop.Ui;
using HarrowRidge.Engine;
using HarrowRidge.Desktop.Tests.Input;
using Raylib_cs;

namespace HarrowRidge.Desktop.Tests.Window;

/// <summary>
/// Through the scope the frame starts black, and the scope picture then leaves its surround as it is: the picture
/// must be the one the picture gives when it paints its whole surround itself.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ScopeSurroundTests
{
    [WindowFact]
    public void A_scoped_frame_is_the_same_whether_the_scope_paints_its_surround_or_finds_it_black()
    {
        const int w = 1280, h = 720;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(w, h, "scope surround");
        var data = Directory.CreateTempSubdirectory("hr-data-").FullName;
        try
        {
            // through the scope, the first soldiers in view
            using var m = new DesktopMission();
            var engine = m.Engine;
            engine.Platform.ScreenWidth = w; engine.Platform.ScreenHeight = h;
            m.Frames(300);
            m.Button("zoom_button").Click();
            m.Frames(30);
            using var scene = new SceneRenderer();
            var ui = new UiRenderer(new FontSet(AssetPaths.Fonts));
            var open = ui.WorldWindow(engine, w, h);
            Assert.NotNull(open);

            using var painted = Frame(scene, ui, engine, w, h, trustBlack: false, data, poison: null, out bool clearedBlack);
            Assert.True(clearedBlack);
            using var found = Frame(scene, ui, engine, w, h, trustBlack: true, data, poison: null, out _);
            var o = open.Value;
            int differ = 0, lensLit = 0;
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    Raylib_cs.Color a = painted.At(x, y), b = found.At(x, y);
                    if (a.R != b.R || a.G != b.G || a.B != b.B) differ++;
                    bool inLens = x >= o.X && x < o.X + o.Width && y >= o.Y && y < o.Y + o.Height;
                    if (inLens && (b.R | b.G | b.B) != 0) lensLit++;
                }
            Assert.Equal(0, differ);
            // the world shows through the lens: most of the opening is lit
            Assert.True(lensLit > o.Width * o.Height / 2, $"only {lensLit} lit pixels in the opening");

            // a mark left outside the opening before the UI: the scope paints over it only when not told it is black,
            // which shows the frames above took the two ways
            var mark = new Rectangle(o.X - 40, o.Y + o.Height / 2 - 10, 20, 20);
            using var keptMark = Frame(scene, ui, engine, w, h, trustBlack: true, data, poison: mark, out _);
            using var paintedMark = Frame(scene, ui, engine, w, h, trustBlack: false, data, poison: mark, out _);
            var at = ((int)mark.X + 10, (int)mark.Y + 10);
            Assert.Equal((255, 0, 255), Rgb(keptMark.At(at.Item1, at.Item2)));
            Assert.Equal((0, 0, 0), Rgb(paintedMark.At(at.Item1, at.Item2)));
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static (int, int, int) Rgb(Raylib_cs.Color c) => (c.R, c.G, c.B);

    private static Png Frame(SceneRenderer scene, UiRenderer ui, GameEngine engine, int w, int h, bool trustBlack, string dir, Rectangle? poison, out bool clearedBlack)
    {
        Raylib.BeginDrawing();
        scene.Window = ui.WorldWindow(engine, w, h);
        scene.Draw(engine, w, h);
        clearedBlack = scene.ClearedBlack;
        if (poison is { } p) Raylib.DrawRectangleRec(p, Raylib_cs.Color.Magenta);
        ui.Draw(engine, w, h, trustBlack && scene.ClearedBlack);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        var path = Path.Combine(dir, $"{(trustBlack ? "found" : "painted")}{(poison == null ? "" : "-marked")}.png");
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return new Png(path);
    }
}
