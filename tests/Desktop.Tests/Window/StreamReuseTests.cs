using System.Numerics;
using HarrowRidge.Desktop.Rendering;
using HarrowRidge.Engine;
using Raylib_cs;

namespace HarrowRidge.Desktop.Tests.Window;

/// <summary>
/// The renderer keeps last frame's placed triangles and only places again what came, went, moved or changed: a
/// frame drawn over that history must be the very picture a renderer without any history draws.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class StreamReuseTests
{
    private const int W = 640, H = 360;
    // enough spheres in one batch to fill more than one 16-bit stream
    private const int Spheres = 1000;

    private static readonly string[] Changes =
    [
        "nothing", "one moves", "one changes colour", "one in the middle hides", "one is added", "one goes coarse",
        "the first half hides", "all hide", "the gun view's one moves",
    ];

    [WindowFact]
    public void A_frame_drawn_over_the_last_ones_placing_is_the_picture_a_fresh_renderer_draws()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(W, H, "stream reuse");
        try
        {
            foreach (var change in Changes)
            {
                var (engine, spheres, gunThing) = Scene();
                using var kept = new SceneRenderer();
                var before = Frame(kept, engine);
                // twice: the second frame is drawn wholly from the first one's placing
                var again = Frame(kept, engine);
                Assert.True(before.AsSpan().SequenceEqual(again), $"{change}: the unchanged frame drawn again differs in {Differ(before, again)} pixels");
                Change(change, engine, spheres, gunThing);
                var after = Frame(kept, engine);
                using var fresh = new SceneRenderer();
                var expected = Frame(fresh, engine);
                Assert.True(expected.AsSpan().SequenceEqual(after), $"{change}: {Differ(expected, after)} pixels differ from a fresh renderer's");
                // the change shows, so the frames above did draw the two scenes
                if (change != "nothing") Assert.True(Differ(before, after) > 0, $"{change}: the picture did not change");
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void Change(string change, GameEngine engine, List<MeshRenderer> spheres, MeshRenderer gunThing)
    {
        switch (change)
        {
            case "nothing": break;
            case "one moves": spheres[336].Transform.Position += new Vector3(0.2f, 0.1f, -1.5f); break;
            case "one changes colour": spheres[7].Color = Engine.Color.Rgb(250, 20, 200); break;
            case "one in the middle hides": spheres[504].GameObject.SetActive(false); break;
            case "one is added":
                var extra = engine.CreateObject("extra").At(new Vector3(0.5f, 0.5f, 4f)).AddComponent<MeshRenderer>();
                extra.Shape = MeshShape.Sphere; extra.Color = Engine.Color.Rgb(20, 240, 60);
                break;
            case "one goes coarse":
                // far enough that it is a pixel or two across, above the rest, in the middle of the order
                spheres[252].Transform.Position = new Vector3(0f, 49f, 120f);
                break;
            case "the first half hides":
                for (int i = 0; i < Spheres / 2; i++) spheres[i].GameObject.SetActive(false);
                break;
            case "all hide":
                foreach (var s in spheres) s.GameObject.SetActive(false);
                break;
            case "the gun view's one moves": gunThing.Transform.Position += new Vector3(0.3f, 0.2f, 0); break;
        }
    }

    /// <summary>A grid of spheres in one batch (some worn, whose streams carry more), a sun, a main view and a gun view of its own layer.</summary>
    private static (GameEngine, List<MeshRenderer>, MeshRenderer) Scene()
    {
        var e = new GameEngine(new EngineOptions { Seed = 1 });
        var cam = e.CreateObject("camera").At(new Vector3(0, 2, -6));
        cam.AddComponent<Camera>().CullingMask = ~(1 << 5);
        var gun = e.CreateObject("gun_camera").At(new Vector3(0, 2, -6)).AddComponent<Camera>();
        gun.Depth = 1; gun.Clear = CameraClear.DepthOnly; gun.CullingMask = 1 << 5;
        e.CreateObject("sun").AddComponent<Light>().Transform.Rotation = Rotations.Euler(40, 30, 0);
        var spheres = new List<MeshRenderer>();
        // every seventh stands in front
        for (int i = 0; i < Spheres; i++)
        {
            var go = e.CreateObject("s" + i).At(new Vector3(-7.5f + (i % 40) * 0.38f, -1.5f + (i / 40) * 0.3f, 6f + (i % 7) * 0.5f));
            var mr = go.AddComponent<MeshRenderer>();
            mr.Shape = MeshShape.Sphere;
            mr.Color = Engine.Color.Rgb(60 + i % 190, 90, 200 - i % 150);
            spheres.Add(mr);
        }
        // worn ones in a batch of their own, and one on the gun view's layer in the same batch
        for (int i = 0; i < 6; i++)
            e.CreateObject("worn" + i).At(new Vector3(-3 + i, 3.2f, 5f)).AddComponent<MeshRenderer>().Texture = "camo_blotch";
        var held = e.CreateObject("held").At(new Vector3(0.4f, 1.5f, -4.8f));
        held.Layer = 5;
        var gunThing = held.AddComponent<MeshRenderer>();
        gunThing.Shape = MeshShape.Sphere; gunThing.Texture = ""; gunThing.Size = new Vector3(0.3f);
        return (e, spheres, gunThing);
    }

    private static int[] Frame(SceneRenderer scene, GameEngine engine)
    {
        Raylib.BeginDrawing();
        scene.Draw(engine, W, H);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        var rgb = new int[W * H];
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                rgb[y * W + x] = c.R << 16 | c.G << 8 | c.B;
            }
        Raylib.UnloadImage(image);
        return rgb;
    }

    private static int Differ(int[] a, int[] b) => a.Zip(b).Count(p => p.First != p.Second);
}
