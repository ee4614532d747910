/*
 * Supplies one fixed set of shapes, poses and colours to two consumers: the engine scene, built
 * when the registered name is loaded, and the benchmark's bare raylib loop, which reads the
 * placements and camera directly. Register must run before the scene is loaded by name. The HUD
 * built here is matched by hand-written drawing calls in that loop, so a layout change here has to
 * be repeated there.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Desktop.Bench;

/// <summary>The benchmark's scene: 500 mixed primitives spread over 60 x 50 m in front of a 55° camera, a sun, fog, sky, and a HUD-like UI.</summary>
public static class BenchScene
{
    public const string Name = "desktop_bench";
    public const int Primitives = 500;

    public static readonly MeshShape[] Shapes = [MeshShape.Box, MeshShape.Sphere, MeshShape.Cylinder, MeshShape.Capsule, MeshShape.Cone];

    public static void Register(GameEngine engine) => engine.RegisterScene(Name, Build);

    /// <summary>Object placements, the same every run, so both loops of the benchmark draw the same thing.</summary>
    public static IEnumerable<(MeshShape Shape, Matrix4x4 World, Color Colour)> Placements()
    {
        // The generator is created inside the iterator, so each enumeration restarts from the same
        // seed. The order of the draws below is part of the result: adding or swapping one changes
        // every later object.
        var rnd = new System.Random(500);
        Color[] palette = [Color.Rgb(180, 70, 50), Color.Rgb(90, 130, 70), Color.Rgb(200, 180, 120), Color.Rgb(80, 90, 110), Color.Rgb(150, 150, 150)];
        for (int i = 0; i < Primitives; i++)
        {
            // Cycling through five shapes gives 100 objects of each.
            var shape = Shapes[i % Shapes.Length];
            // Next excludes its upper bound, so x runs -30 to 30 and z 10 to 60 in whole metres.
            var pos = new Vector3(rnd.Next(-30, 31), 0.5f + (float)rnd.NextDouble() * 3f, 10 + rnd.Next(0, 51));
            var rot = Rotations.Euler(rnd.Next(0, 360), rnd.Next(0, 360), 0);
            var scale = new Vector3(0.8f + (float)rnd.NextDouble() * 1.5f);
            yield return (shape, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(pos), palette[rnd.Next(palette.Length)]);
        }
    }

    public static Vector3 CameraPosition => new(0, 8, -12);
    public static Quaternion CameraRotation => Rotations.Euler(14f, 0f, 0f);

    private static void Build(GameEngine e)
    {
        e.Render.Fog = true; e.Render.FogDensity = 0.01f;
        var sun = e.CreateObject("sun");
        sun.Transform.Rotation = Rotations.Euler(45f, 30f, 0f);
        sun.AddComponent<Light>();
        var cam = e.CreateObject("camera");
        cam.Tag = "MainCamera";
        cam.Transform.Position = CameraPosition;
        cam.Transform.Rotation = CameraRotation;
        // The bare loop's camera repeats this 55 as a literal; change both together or the views
        // differ.
        cam.AddComponent<Camera>().FieldOfView = 55f;
        int n = 0;
        foreach (var (shape, world, colour) in Placements())
        {
            var go = e.CreateObject("p" + n++);
            // Splits cleanly because the matrix is a uniform scale, then a rotation, then a
            // translation, with no shear.
            Matrix4x4.Decompose(world, out var s, out var r, out var t);
            go.Transform.LocalPosition = t; go.Transform.LocalRotation = r; go.Transform.LocalScale = s;
            var mr = go.AddComponent<MeshRenderer>();
            mr.Shape = shape; mr.Color = colour;
        }
        var canvas = e.CreateObject("hud").AddComponent<UiCanvas>();
        var panel = e.CreateObject("panel", canvas.Transform).AddComponent<UiPanel>();
        panel.SetRect(20, 20, 360, 90); panel.CornerRadius = 10;
        var text = e.CreateObject("score", panel.Transform).AddComponent<UiText>();
        text.SetRect(10, 10, 340, 70); text.Text = "SCORE 12345"; text.FontSize = 40;
        var fire = e.CreateObject("fire_button", canvas.Transform).AddComponent<UiHoldButton>();
        // Centre (1160, 560) and half-width 80 match the circle the bare loop draws.
        fire.SetRect(1080, 480, 160, 160); fire.Label = "FIRE";
        var zoom = e.CreateObject("zoom_slider", canvas.Transform).AddComponent<UiSlider>();
        zoom.SetRect(40, 640, 400, 40); zoom.Value = 0.4f;
        var pause = e.CreateObject("pause_button", canvas.Transform).AddComponent<UiButton>();
        pause.SetRect(1160, 20, 100, 60); pause.Label = "II";
    }
}
