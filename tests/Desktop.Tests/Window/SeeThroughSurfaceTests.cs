using System.Numerics;
using HarrowRidge.Desktop.Rendering;
using HarrowRidge.Engine;
using Raylib_cs;

namespace HarrowRidge.Desktop.Tests.Window;

/// <summary>
/// Solid surfaces are drawn without blending, as they are opaque; a generated mesh whose colours are see-through
/// must still let what lies behind it show.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SeeThroughSurfaceTests
{
    private const int W = 320, H = 240;

    [WindowFact]
    public void A_generated_mesh_with_see_through_colours_shows_what_lies_behind_it()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(W, H, "see-through surface");
        try
        {
            using var scene = new SceneRenderer();
            var behind = Centre(scene, sheetAlpha: null);
            var solid = Centre(scene, sheetAlpha: 1f);
            var half = Centre(scene, sheetAlpha: 0.5f);
            Assert.NotEqual(behind, solid);
            // half-way between the red behind and the blue sheet, channel by channel
            foreach (var (b, s, x) in new[] { (behind.R, solid.R, half.R), (behind.G, solid.G, half.G), (behind.B, solid.B, half.B) })
                Assert.InRange(x, Math.Min(b, s) + Math.Abs(b - s) / 4, Math.Max(b, s) - Math.Abs(b - s) / 4);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>The middle pixel of a view straight down onto a red box, with a blue generated sheet over it when asked.</summary>
    private static (int R, int G, int B) Centre(SceneRenderer scene, float? sheetAlpha)
    {
        var e = new GameEngine(new EngineOptions { Seed = 1 });
        e.CreateObject("camera").At(new Vector3(0, 3, 0)).AddComponent<Camera>().Transform.Rotation = Rotations.Euler(90, 0, 0);
        var box = e.CreateObject("box").At(new Vector3(0, -1, 0)).AddComponent<MeshRenderer>();
        box.Color = Engine.Color.Rgb(230, 30, 30); box.Unlit = true; box.Size = new Vector3(3, 1, 3);
        if (sheetAlpha is { } a)
        {
            var sheet = e.CreateObject("sheet").AddComponent<MeshRenderer>();
            sheet.Mesh = MeshData.FromHeightGrid(new float[3, 3], 4f, (_, _) => new Engine.Color(0.1f, 0.2f, 0.9f, a));
            sheet.Unlit = true;
        }
        Raylib.BeginDrawing();
        scene.Draw(e, W, H);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        var c = Raylib.GetImageColor(image, W / 2, H / 2);
        Raylib.UnloadImage(image);
        return (c.R, c.G, c.B);
    }
}
