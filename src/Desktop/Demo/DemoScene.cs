/*
 * Builds the demo scene in code when the engine runs the registered Build callback. Build sets the
 * sky, fog and light first, then the main camera, because the weapon camera hangs from its
 * transform. Ground, village, markers and smoke follow, and the UI comes last, wiring its buttons
 * to DemoClickCounter and DemoAdButtons. Two agreements hold the picture together: WeaponLayer
 * splits the objects between the two cameras, and TerrainHeightGuess repeats the height formula of
 * Terrain so that trees and figures meet the ground.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Desktop.Demo;

/// <summary>
/// A small scene that exercises the whole drawing pipeline (sky, sun, fog, terrain, primitives in batches,
/// textures, particles, UI) until the game's own scenes take over as the start.
/// </summary>
public static class DemoScene
{
    public const string Name = "desktop_demo";
    public const string ButtonName = "demo_button";
    public const string CounterTextName = "demo_counter";

    /// <summary>Reference-layout rectangle of the demo button (x, y, width, height; 1280x720, top-left).</summary>
    public static readonly UiRect ButtonRect = new(1000, 600, 240, 80);

    public static void Register(GameEngine engine) => engine.RegisterScene(Name, Build);

    private static void Build(GameEngine e)
    {
        e.Render.SkyTop = Color.Rgb(70, 118, 190);
        e.Render.SkyHorizon = Color.Rgb(200, 214, 226);
        // The fog is the horizon colour darkened by 12 in each channel, so distant ground fades
        // into nearly the same tone as the sky behind it. Change the two together, or the far
        // hills will stand out as a band.
        e.Render.FogColor = Color.Rgb(188, 202, 214);
        e.Render.FogDensity = 0.011f;
        e.Render.Fog = true;
        e.Render.Ambient = Color.Rgb(96, 104, 120);

        var sun = e.CreateObject("sun");
        sun.Transform.Rotation = Rotations.Euler(42f, 35f, 0f);
        sun.AddComponent<Light>().Intensity = 1.05f;

        var camGo = e.CreateObject("Main Camera");
        camGo.Tag = "MainCamera";
        camGo.Transform.Position = new Vector3(0, 9, -34);
        camGo.Transform.Rotation = Rotations.Euler(9f, 0f, 0f);
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        // Every layer except the weapon's: 1 << 8 is 256, and the complement clears just that bit.
        // Without it the main view would draw the rifle too, as an object in the world.
        cam.CullingMask = ~(1 << WeaponLayer);
        WeaponView(e, camGo.Transform);

        Terrain(e);
        Village(e);
        Markers(e);
        // The x and z repeat those of the first house in Village, so the smoke has to move when
        // that house does. Each puff lives 2.5 s and a new burst comes every 1.2 s, so one has not
        // faded before the next begins.
        var smoke = e.CreateObject("chimney_smoke").At(new Vector3(-9, 7.5f, 14));
        var burst = smoke.AddComponent<ParticleBurst>();
        burst.Kind = ParticleKind.Smoke; burst.Count = 40; burst.Lifetime = 2.5f; burst.Speed = 0.8f; burst.Size = 0.6f; burst.Gravity = 0.4f;
        smoke.AddComponent<DemoBurstLoop>().Period = 1.2f;
        Ui(e);
    }

    /// <summary>
    /// A bit position, not a mask: camera masks need 1 &lt;&lt; WeaponLayer, while an object's
    /// Layer takes the number itself.
    /// </summary>
    public const int WeaponLayer = 8;

    /// <summary>A rifle in a second, depth-only camera drawn over the main view, as the game's weapon view is.</summary>
    private static void WeaponView(GameEngine e, Transform mainCamera)
    {
        // Being a child of the main camera, the weapon camera turns and moves with it, and the
        // rifle below it keeps its place on the screen. Its own short range, 0.05 to 10, suits a
        // model held about one unit away, which can then be close without being cut off.
        var viewGo = e.CreateObject("weapon_camera", mainCamera);
        var view = viewGo.AddComponent<Camera>();
        view.Depth = 1; view.Clear = CameraClear.DepthOnly; view.FieldOfView = 40f; view.Near = 0.05f; view.Far = 10f;
        view.CullingMask = 1 << WeaponLayer;
        var rifle = e.CreateObject("rifle", viewGo.Transform);
        rifle.Transform.LocalPosition = new Vector3(0.36f, -0.33f, 1.1f);
        rifle.Transform.LocalRotation = Rotations.Euler(-2f, -4f, 0f);
        (Vector3 Pos, Vector3 Size, MeshShape Shape, Color Colour, string Texture)[] parts =
        [
            (new(0, 0, 0), new(0.09f, 0.12f, 0.75f), MeshShape.Box, Color.Rgb(92, 64, 40), "wood"),
            (new(0, 0.04f, 0.55f), new(0.035f, 0.035f, 0.9f), MeshShape.Box, Color.Rgb(40, 42, 46), "metal"),
            (new(0, 0.12f, 0.08f), new(0.07f, 0.07f, 0.36f), MeshShape.Box, Color.Rgb(28, 30, 34), "metal"),
            (new(0, -0.1f, -0.05f), new(0.06f, 0.16f, 0.08f), MeshShape.Box, Color.Rgb(80, 56, 36), "wood"),
        ];
        foreach (var p in parts)
        {
            var go = e.CreateObject("rifle_part", rifle.Transform);
            // Set on each part because the parts carry the renderers; the parent rifle object
            // draws nothing. A part left off this layer would vanish from the weapon camera.
            go.Layer = WeaponLayer;
            go.Transform.LocalPosition = p.Pos;
            var mr = go.AddComponent<MeshRenderer>();
            mr.Shape = p.Shape; mr.Size = p.Size; mr.Color = p.Colour; mr.Texture = p.Texture;
        }
    }

    /// <summary>Rolling ground rising into hills at the back, coloured by height and slope.</summary>
    private static void Terrain(GameEngine e)
    {
        // An odd count puts a sample exactly in the middle: n / 2 is 48, so the indices run from
        // -48 to 48 and the ground spans -120 to 120 units both ways. Rows follow z and columns
        // follow x.
        const int n = 97; const float cell = 2.5f;
        var h = new float[n, n];
        for (int r = 0; r < n; r++)
            for (int c = 0; c < n; c++)
            {
                float x = (c - n / 2) * cell, z = (r - n / 2) * cell;
                float hills = 7f * MathF.Sin(x * 0.035f) * MathF.Cos(z * 0.028f) + 3f * MathF.Sin(x * 0.09f + z * 0.05f);
                float ridge = MathF.Max(0, z - 30f) * 0.22f;
                // Levels the ground for the village: 1 at (0, 10), falling to 0 at 40 units away,
                // since 1600 is 40 squared. At 20 units it is 1 - 400/1600 = 0.75, leaving a
                // quarter of the natural height. The clamp keeps it from going negative and
                // exaggerating the hills farther out.
                float flat = MathF.Max(0, 1f - (x * x + (z - 10) * (z - 10)) / 1600f);
                h[r, c] = (hills + ridge) * (1f - flat) + 0.0f * flat;
            }
        // Height moves the colour from grass to dry, halfway at 9 and fully at 18. Steepness then
        // covers it with rock: none while the normal's Y is 0.93 or more, 0.6 of the way at 0.83,
        // and all rock below about 0.76. Rock is mixed last so that steep faces show it at any
        // height.
        var mesh = MeshData.FromHeightGrid(h, cell, static (height, normal) =>
        {
            var grass = Color.Rgb(96, 138, 62);
            var dry = Color.Rgb(150, 146, 92);
            var rock = Color.Rgb(128, 122, 112);
            var c = Color.Lerp(grass, dry, Mathf.Clamp01(height / 18f));
            return Color.Lerp(c, rock, Mathf.Clamp01((0.93f - normal.Y) * 6f));
        });
        var go = e.CreateObject("terrain");
        var mr = go.AddComponent<MeshRenderer>();
        mr.Shape = MeshShape.Custom; mr.Mesh = mesh; mr.Texture = "grass"; mr.Static = true;
    }

    /// <summary>
    /// Places houses, trees, barrels and figures. Houses and barrels use fixed heights, while trees
    /// and figures ask TerrainHeightGuess, so a change to the terrain moves only the latter.
    /// </summary>
    private static void Village(GameEngine e)
    {
        var wall = Color.Rgb(196, 170, 132);
        var roof = Color.Rgb(150, 62, 44);
        (Vector3 Pos, Vector3 Size, float Yaw)[] houses =
        [
            (new(-9, 0, 14), new(7, 5, 6), 8f), (new(8, 0, 20), new(9, 6, 7), -12f), (new(-20, 0, 28), new(6, 4.5f, 6), 30f),
            (new(18, 0, 36), new(8, 5, 8), 5f), (new(0, 0, 42), new(12, 7, 7), 0f),
        ];
        foreach (var (pos, size, yaw) in houses)
        {
            var house = e.CreateObject("house").At(pos);
            house.Transform.Rotation = Rotations.Euler(0, yaw, 0);
            var body = house.AddComponent<MeshRenderer>();
            // The box is centred on its offset, so raising it by half its height stands it on the
            // house's origin.
            body.Shape = MeshShape.Box; body.Size = size; body.Offset = new Vector3(0, size.Y / 2, 0); body.Color = wall; body.Texture = "brick"; body.Static = true;
            var top = e.CreateObject("roof", house.Transform);
            top.Transform.LocalPosition = new Vector3(0, size.Y, 0);
            // A square bar turned 45 degrees shows an edge on top and so makes a gable, its lower
            // half hidden in the walls. A side of 0.74 of the width gives a diagonal of about 1.05
            // widths, which leaves small eaves: a house 7 wide gets 5.18 and 7.3.
            top.Transform.LocalRotation = Rotations.Euler(0, 0, 45f);
            var rr = top.AddComponent<MeshRenderer>();
            rr.Shape = MeshShape.Box; rr.Size = new Vector3(size.X * 0.74f, size.X * 0.74f, size.Z * 1.06f); rr.Color = roof; rr.Static = true;
        }
        // The fixed seed repeats the same wood on each run. Every draw shifts those after it, so
        // adding, removing or reordering a rnd call rearranges the later trees.
        var rnd = new System.Random(7);
        var trunk = Color.Rgb(92, 66, 44);
        for (int i = 0; i < 60; i++)
        {
            float x = rnd.Next(-60, 60), z = rnd.Next(5, 95);
            // Keeps trees out of the village and the view towards it. Skipped tries are not
            // repeated, so 60 is an upper limit.
            if (MathF.Abs(x) < 24 && z < 46) continue;
            float s = 0.8f + (float)rnd.NextDouble() * 0.8f;
            // Sunk by half a unit so that the trunk's foot does not hang over the downhill side of
            // a slope.
            var tree = e.CreateObject("tree").At(new Vector3(x, TerrainHeightGuess(x, z) - 0.5f, z));
            tree.Transform.LocalScale = new Vector3(s);
            var t = tree.AddComponent<MeshRenderer>();
            t.Shape = MeshShape.Cylinder; t.Size = new Vector3(0.5f, 3f, 0.5f); t.Offset = new Vector3(0, 1.5f, 0); t.Color = trunk; t.Static = true;
            var crown = e.CreateObject("crown", tree.Transform);
            crown.Transform.LocalPosition = new Vector3(0, 4.6f, 0);
            var cr = crown.AddComponent<MeshRenderer>();
            cr.Shape = i % 3 == 0 ? MeshShape.Sphere : MeshShape.Cone;
            cr.Size = i % 3 == 0 ? new Vector3(3.6f) : new Vector3(3.4f, 5f, 3.4f);
            cr.Color = Color.Rgb(46 + rnd.Next(20), 92 + rnd.Next(30), 40 + rnd.Next(16)); cr.Static = true;
        }
        for (int i = 0; i < 8; i++)
        {
            var barrel = e.CreateObject("barrel").At(new Vector3(-4 + i * 1.1f, 0.6f, 8 + (i % 2) * 1.2f));
            var b = barrel.AddComponent<MeshRenderer>();
            b.Shape = MeshShape.Cylinder; b.Size = new Vector3(0.9f, 1.2f, 0.9f); b.Color = i % 3 == 0 ? Color.Rgb(150, 84, 44) : Color.Rgb(60, 90, 60); b.Texture = "metal";
        }
        // a few figures with limbs at angles, the way the game's posed soldiers are built
        (float LegL, float LegR, float ArmL, float ArmR)[] stances = [(25, -25, -20, 20), (-45, 45, 40, -40), (0, 0, -80, -88), (0, 8, 0, -30)];
        for (int i = 0; i < stances.Length; i++)
        {
            float x = 1 + i * 2.4f, z = 11 + i * 0.8f;
            Figure(e, i, stances[i], new Vector3(x, TerrainHeightGuess(x, z), z));
        }
    }

    /// <summary>
    /// Builds a figure from limbs hung on joints, with the stance giving each limb's swing in
    /// degrees. Arms and head are children of the torso, so they would follow if it were turned.
    /// </summary>
    private static void Figure(GameEngine e, int n, (float LegL, float LegR, float ArmL, float ArmR) stance, Vector3 at)
    {
        var root = e.CreateObject("figure_" + n).At(at);
        root.Transform.Rotation = Rotations.Euler(0, 200f, 0);
        // standing on the ground as a walker does, so it gets a walker's shadow
        root.AddComponent<NavMeshAgent>().IsStopped = true;
        var uniform = Color.Rgb(84, 98, 60);
        // The object sits at the joint and the mesh is shifted away from it, so a swing turns the
        // limb about its end, not its middle. A leg pivots at 0.9 with a 0.9 box centred 0.45
        // lower, so unswung it just reaches the ground.
        void Part(string name, Transform parent, Vector3 pivot, Vector3 size, Vector3 offset, Color c, MeshShape shape = MeshShape.Box, float swing = 0)
        {
            var go = e.CreateObject(name, parent);
            go.Transform.LocalPosition = pivot;
            go.Transform.LocalRotation = Rotations.Euler(swing, 0, 0);
            var mr = go.AddComponent<MeshRenderer>();
            mr.Shape = shape; mr.Size = size; mr.Offset = offset; mr.Color = c;
        }
        Part("leg_l", root.Transform, new(-0.12f, 0.9f, 0), new(0.16f, 0.9f, 0.18f), new(0, -0.45f, 0), Color.Rgb(70, 80, 52), swing: stance.LegL);
        Part("leg_r", root.Transform, new(0.12f, 0.9f, 0), new(0.16f, 0.9f, 0.18f), new(0, -0.45f, 0), Color.Rgb(70, 80, 52), swing: stance.LegR);
        // Made by hand because Part returns nothing and the torso's transform is needed as a
        // parent below.
        var torso = e.CreateObject("torso", root.Transform);
        torso.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
        var tr = torso.AddComponent<MeshRenderer>();
        tr.Shape = MeshShape.Box; tr.Size = new Vector3(0.44f, 0.62f, 0.26f); tr.Offset = new Vector3(0, 0.31f, 0); tr.Color = uniform;
        Part("arm_l", torso.Transform, new(-0.29f, 0.58f, 0), new(0.13f, 0.62f, 0.14f), new(0, -0.3f, 0), uniform, swing: stance.ArmL);
        Part("arm_r", torso.Transform, new(0.29f, 0.58f, 0), new(0.13f, 0.62f, 0.14f), new(0, -0.3f, 0), uniform, swing: stance.ArmR);
        Part("head", torso.Transform, new(0, 0.7f, 0), new(0.26f, 0.28f, 0.26f), new(0, 0.12f, 0), Color.Rgb(214, 170, 136), MeshShape.Sphere);
    }

    /// <summary>Red to the camera's right, blue to its left: the picture shows at a glance whether +X lands on the right.</summary>
    private static void Markers(GameEngine e)
    {
        // The markers mirror each other in position but differ in shape as well as colour, so a
        // flipped picture can be recognised by either.
        var right = e.CreateObject("marker_right").At(new Vector3(14, 1.5f, 4));
        var rr = right.AddComponent<MeshRenderer>();
        rr.Shape = MeshShape.Box; rr.Size = new Vector3(3); rr.Color = Color.Rgb(220, 30, 30);
        var left = e.CreateObject("marker_left").At(new Vector3(-14, 1.5f, 4));
        var lr = left.AddComponent<MeshRenderer>();
        lr.Shape = MeshShape.Sphere; lr.Size = new Vector3(3); lr.Color = Color.Rgb(30, 60, 220);
    }

    /// <summary>
    /// Must keep the same constants as the loop in Terrain, or trees and figures will float or
    /// sink. At (0, 50) the levelling has just ended, so the result is about 1.8 of hills plus 4.4
    /// of ridge, 6.2. Between grid samples the mesh is only an approximation of this curve, so
    /// small differences remain.
    /// </summary>
    private static float TerrainHeightGuess(float x, float z)
    {
        float hills = 7f * MathF.Sin(x * 0.035f) * MathF.Cos(z * 0.028f) + 3f * MathF.Sin(x * 0.09f + z * 0.05f);
        float ridge = MathF.Max(0, z - 30f) * 0.22f;
        float flat = MathF.Max(0, 1f - (x * x + (z - 10) * (z - 10)) / 1600f);
        return (hills + ridge) * (1f - flat);
    }

    private static void Ui(GameEngine e)
    {
        var canvasGo = e.CreateObject("demo_canvas");
        canvasGo.AddComponent<UiCanvas>();

        var title = e.CreateObject("demo_title", canvasGo.Transform);
        var tp = title.AddComponent<UiPanel>();
        tp.SetRect(24, 20, 520, 96); tp.Color = new Color(0.05f, 0.07f, 0.1f, 0.62f); tp.CornerRadius = 12;
        var tt = e.CreateObject("demo_title_text", title.Transform).AddComponent<UiText>();
        tt.SetRect(20, 8, 480, 48); tt.Text = "Harrow Ridge Marksman"; tt.FontSize = 36; tt.Align = TextAlign.Left;
        var st = e.CreateObject("demo_subtitle", title.Transform).AddComponent<UiText>();
        st.SetRect(20, 56, 480, 30); st.Text = "desktop renderer demo"; st.FontSize = 20; st.Align = TextAlign.Left; st.Color = Color.Rgb(230, 210, 150);

        var counter = e.CreateObject(CounterTextName, canvasGo.Transform).AddComponent<UiText>();
        // Derived from the button so the two move together: it spans x 960 to 1240, sharing the
        // button's right edge, and ends at y 588, 12 above it.
        counter.SetRect(ButtonRect.X - 40, ButtonRect.Y - 56, ButtonRect.Width + 40, 44);
        counter.Text = DemoClickCounter.Caption(0); counter.FontSize = 28; counter.Align = TextAlign.Right;

        var buttonGo = e.CreateObject(ButtonName, canvasGo.Transform);
        var button = buttonGo.AddComponent<UiButton>();
        button.SetRect(ButtonRect.X, ButtonRect.Y, ButtonRect.Width, ButtonRect.Height);
        button.Label = "Change"; button.FontSize = 32; button.Color = Color.Rgb(214, 120, 30, 240);
        var clicks = buttonGo.AddComponent<DemoClickCounter>();
        // The counter text is created before the button so that it can be handed over here;
        // without a target, clicks would be counted and logged but not shown.
        clicks.Target = counter;
        button.OnClick = clicks.Clicked;

        // the platform stand-ins, one button each
        var status = e.CreateObject("demo_ad_status", canvasGo.Transform).AddComponent<UiText>();
        status.SetRect(24, 600, 560, 30); status.Text = ""; status.FontSize = 20; status.Align = TextAlign.Left;
        // One component serves all four buttons, so the banner and the pending video persist from
        // press to press and every message lands in the same status text.
        var ads = canvasGo.AddComponent<DemoAdButtons>();
        ads.Status = status;
        (string Label, Action Act)[] row = [("Card", ads.ShowCard), ("Video", ads.ShowVideo), ("Banner", ads.ToggleBanner), ("Share", ads.Share)];
        for (int i = 0; i < row.Length; i++)
        {
            var b = e.CreateObject("demo_ad_" + row[i].Label.ToLowerInvariant(), canvasGo.Transform).AddComponent<UiButton>();
            // A step of 140 with a width of 128 leaves gaps of 12: the buttons start at 24, 164,
            // 304 and 444, and the last ends at 572, well short of the demo button at 1000.
            b.SetRect(24 + i * 140, 640, 128, 52);
            b.Label = row[i].Label; b.FontSize = 22;
            b.OnClick = row[i].Act;
        }
    }
}
