using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The lit ridge behind the boot screen and the menus: hills, pines and a watchtower at evening light, seen
/// from a camera that drifts slowly, so the front door feels like the game's own country.
/// </summary>
public static class MenuBackdrop
{
    public static Camera Build(GameEngine e)
    {
        e.Render.SkyTop = Color.Rgb(58, 86, 130);
        e.Render.SkyHorizon = Color.Rgb(236, 178, 120);
        e.Render.Ambient = Color.Rgb(138, 128, 128);
        e.Render.Fog = true;
        e.Render.FogColor = Color.Rgb(206, 176, 150);
        e.Render.FogDensity = 0.0025f;
        // the look is the engine's, shared by every scene: leave nothing of a mission's sky behind
        e.Render.FogDistanceScale = 1f;
        e.Render.Skybox = "";

        var sun = e.CreateObject("menu_sun");
        sun.Transform.Rotation = Rotations.Euler(28f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = Color.Rgb(255, 214, 170);
        light.Intensity = 1.1f;

        // rolling ground in small cells: fog is worked out per vertex, so a few huge faces would wash out
        var ground = e.CreateObject("menu_ground").At(new Vector3(0f, -0.5f, 150f));
        var terrain = ground.AddComponent<MeshRenderer>();
        terrain.Shape = MeshShape.Custom;
        terrain.Mesh = MeshData.FromHeightGrid(Heights(71, 91), 10f, static (h, n) => Color.Rgb((int)(104 + 6 * h), (int)(128 + 5 * h), 70));
        terrain.Texture = "grass";
        terrain.Static = true;

        // ridges at three distances, darker and bluer toward the back
        var ridges = new (Vector3 At, Vector3 Size, Color Colour)[]
        {
            (new(-70f, 0f, 120f), new(140f, 36f, 60f), Color.Rgb(84, 98, 60)),
            (new(60f, 0f, 140f), new(170f, 46f, 70f), Color.Rgb(78, 94, 58)),
            (new(-10f, 0f, 260f), new(320f, 90f, 90f), Color.Rgb(96, 104, 96)),
            (new(180f, 0f, 300f), new(260f, 120f, 100f), Color.Rgb(110, 112, 112)),
            (new(-220f, 0f, 320f), new(260f, 110f, 100f), Color.Rgb(112, 114, 116)),
        };
        for (int i = 0; i < ridges.Length; i++)
            Solid(e.CreateObject("ridge_" + i).At(ridges[i].At), MeshShape.Sphere, ridges[i].Colour, ridges[i].Size, "");

        var pines = new[] { new Vector2(-30f, 60f), new Vector2(-22f, 72f), new Vector2(-38f, 80f), new Vector2(26f, 58f), new Vector2(36f, 66f), new Vector2(18f, 84f), new Vector2(-8f, 96f), new Vector2(48f, 90f) };
        for (int i = 0; i < pines.Length; i++)
        {
            float h = 9f + (i % 3) * 2.5f;
            var pine = e.CreateObject("pine_" + i).At(new Vector3(pines[i].X, 0f, pines[i].Y));
            Solid(pine, MeshShape.Cylinder, Color.Rgb(86, 60, 40), new Vector3(0.8f, h * 0.35f, 0.8f), "wood", new Vector3(0f, h * 0.17f, 0f));
            var crown = e.CreateObject("crown", pine.Transform);
            Solid(crown, MeshShape.Cone, Color.Rgb(40, 70, 46), new Vector3(h * 0.45f, h, h * 0.45f), "", new Vector3(0f, h * 0.75f, 0f));
        }

        // the watchtower a marksman would climb
        var tower = e.CreateObject("watchtower").At(new Vector3(24f, 0f, 44f));
        for (int i = 0; i < 4; i++)
        {
            var leg = e.CreateObject("leg_" + i, tower.Transform).At(new Vector3(i % 2 == 0 ? -2f : 2f, 0f, i < 2 ? -2f : 2f));
            Solid(leg, MeshShape.Box, Color.Rgb(110, 80, 54), new Vector3(0.5f, 12f, 0.5f), "wood", new Vector3(0f, 6f, 0f));
        }
        Solid(e.CreateObject("deck", tower.Transform), MeshShape.Box, Color.Rgb(120, 88, 60), new Vector3(6f, 0.6f, 6f), "plank", new Vector3(0f, 12f, 0f));
        Solid(e.CreateObject("roof", tower.Transform), MeshShape.Cone, Color.Rgb(90, 60, 44), new Vector3(8f, 3f, 8f), "", new Vector3(0f, 16.5f, 0f));

        var eye = e.CreateObject("menu_camera").At(new Vector3(0f, 7f, -6f));
        eye.Tag = "MainCamera";
        eye.Transform.Rotation = Rotations.Euler(-4f, 0f, 0f);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        eye.AddComponent<menu_camera_drift>();
        return camera;
    }

    private static float[,] Heights(int rows, int cols)
    {
        var h = new float[rows, cols];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
                h[r, c] = 1.2f * MathF.Sin(c * 0.37f) * MathF.Cos(r * 0.29f) + 0.6f * MathF.Sin((r + c) * 0.17f);
        return h;
    }

    private static void Solid(GameObject go, MeshShape shape, Color colour, Vector3 size, string texture, Vector3 offset = default)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = colour;
        r.Size = size;
        r.Offset = offset;
        r.Texture = texture;
        r.Static = true;
    }
}
