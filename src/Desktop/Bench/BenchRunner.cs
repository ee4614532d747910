using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using HarrowRidge.Desktop.Hosting;
using HarrowRidge.Desktop.Native;
using HarrowRidge.Desktop.Rendering;
using HarrowRidge.Desktop.Ui;
using HarrowRidge.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace HarrowRidge.Desktop.Bench;

/// <summary>
/// Frames per second of the engine's drawing of the benchmark scene, beside bare raylib loops drawing the same
/// geometry in the same window and run (rounds alternate so drift in the machine hits all alike), then the time
/// from launching the executable to its first drawn frame.
/// </summary>
public static partial class BenchRunner
{
    private const int Rounds = 8;

    public static int Run(LaunchOptions options)
    {
        if (!WindowRunner.HasDisplay())
        {
            Console.Error.WriteLine($"HarrowRidge.Desktop: bench: {WindowRunner.NoDisplayMessage}");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, WindowRunner.Title + " (bench)");
        Raylib.SetExitKey(KeyboardKey.Null);

        var engine = new GameEngine(new EngineOptions { Seed = 1 });
        BenchScene.Register(engine);
        engine.LoadSceneNow(BenchScene.Name);
        var scene = new SceneRenderer();
        var fonts = new FontSet(AssetPaths.Fonts);
        var ui = new UiRenderer(fonts);
        var bare = new BareLoop(fonts);
        var gui = new ImmediateGuiRenderer(fonts);
        var mission = MissionEngine(options);

        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        engine.Platform.ScreenWidth = w; engine.Platform.ScreenHeight = h;
        float secs = options.BenchSeconds;
        var results = new Dictionary<string, List<double>> { ["engine"] = new(), ["bare DrawMesh"] = new(), ["bare instanced"] = new() };
        long tickTicks = 0, sceneTicks = 0, uiTicks = 0; int missionFrames = 0;
        if (mission != null) { results["mission level 1"] = new(); mission.Platform.ScreenWidth = w; mission.Platform.ScreenHeight = h; }
        Console.WriteLine($"bench: {BenchScene.Primitives} primitives + UI at {w}x{h}, {Rounds} rounds of {secs:0.#} s each, {Environment.ProcessorCount} cores, GL renderer from raylib's log above");
        for (int round = 0; round < Rounds; round++)
        {
            results["engine"].Add(Measure(secs, () =>
            {
                // the same triangles as the bare loops, which know no coarse meshes
                scene.UseCoarseMeshes = false;
                scene.Window = null;
                engine.Tick(1f / 60f);
                scene.Draw(engine, w, h);
                ui.Draw(engine, w, h);
            }));
            results["bare DrawMesh"].Add(Measure(secs, () => bare.Draw(w, h, instanced: false)));
            results["bare instanced"].Add(Measure(secs, () => bare.Draw(w, h, instanced: true)));
            if (mission != null)
                results["mission level 1"].Add(Measure(secs, () =>
                {
                    scene.UseCoarseMeshes = true;
                    long t0 = Stopwatch.GetTimestamp();
                    mission.Tick(1f / 60f);
                    long t1 = Stopwatch.GetTimestamp();
                    scene.Window = ui.WorldWindow(mission, w, h);
                    scene.Draw(mission, w, h);
                    long t2 = Stopwatch.GetTimestamp();
                    ui.Draw(mission, w, h);
                    gui.Draw(mission);
                    Rlgl.DrawRenderBatchActive();
                    long t3 = Stopwatch.GetTimestamp();
                    tickTicks += t1 - t0; sceneTicks += t2 - t1; uiTicks += t3 - t2; missionFrames++;
                }));
        }
        scene.UseCoarseMeshes = false;
        engine.Tick(1f / 60f); scene.Draw(engine, w, h);
        Console.WriteLine($"bench scene frame: {scene.DrawCalls} draw calls, {scene.Triangles} triangles, {scene.CamerasDrawn} view(s)");
        if (mission != null)
        {
            scene.UseCoarseMeshes = true;
            scene.Draw(mission, w, h);
            Console.WriteLine($"mission frame: {scene.DrawCalls} draw calls, {scene.Triangles} triangles, {scene.CamerasDrawn} view(s), {mission.Objects.Count} objects");
        }
        foreach (var (name, fps) in results)
            Console.WriteLine($"  {name,-16} median {Median(fps),7:0.0} fps   rounds {string.Join(" / ", fps.Select(f => f.ToString("0.0", CultureInfo.InvariantCulture)))}");
        if (missionFrames > 0)
            Console.WriteLine($"  mission frame parts (CPU side, mean): game tick {Ms(tickTicks / missionFrames):0.00} ms, scene submit {Ms(sceneTicks / missionFrames):0.00} ms, UI submit {Ms(uiTicks / missionFrames):0.00} ms; the rest of the frame is the rasteriser finishing at swap");
        double e = Median(results["engine"]);
        Console.WriteLine($"  engine frame time vs bare DrawMesh: {Median(results["bare DrawMesh"]) / e:0.00}x; vs bare instanced: {Median(results["bare instanced"]) / e:0.00}x (1.0 = as fast)");

        ComparePictures(options, scene, ui, gui, w, h);

        bare.Dispose();
        gui.Dispose();
        fonts.Dispose();
        scene.Dispose();
        Raylib.CloseWindow();

        LaunchToFirstFrame();
        return 0;
    }

    /// <summary>The game's mission on level 1, started as a tap on its start button would, for a frame rate of the real thing.</summary>
    private static GameEngine? MissionEngine(LaunchOptions options, int level = 1)
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1, SettingsPath = Path.Combine(BenchData.Value, $"settings-{level}.json") });
        Game.GameSetup.Install(engine, AssetPaths.Root);
        if (!Game.GameSetup.EnterLevel(engine, level)) return null;
        engine.Tick(1f / 60f);
        foreach (var b in engine.FindObjectsOfType<UiButton>())
            if (b.GameObject.Name.Contains("start", StringComparison.OrdinalIgnoreCase)) { b.Click(); break; }
        // let the opening swing settle and the first wave arrive
        for (int i = 0; i < 300; i++) engine.Tick(1f / 60f);
        return engine;
    }

    private static readonly Lazy<string> BenchData = new(() => Directory.CreateTempSubdirectory("hr-bench-data-").FullName);

    /// <summary>
    /// The same mission frame drawn with the renderer's savings off and on must be the same picture: levels 1, 10
    /// and 20, with the naked eye and through the scope. Prints the pixels that differ and keeps the pictures.
    /// </summary>
    private static void ComparePictures(LaunchOptions options, SceneRenderer scene, UiRenderer ui, ImmediateGuiRenderer gui, int w, int h)
    {
        var dir = Directory.CreateTempSubdirectory("hr-bench-pictures-").FullName;
        foreach (int level in new[] { 1, 10, 20 })
        {
            var mission = MissionEngine(options, level);
            if (mission == null) continue;
            mission.Platform.ScreenWidth = w; mission.Platform.ScreenHeight = h;
            foreach (var scoped in new[] { false, true })
            {
                if (scoped)
                {
                    foreach (var b in mission.FindObjectsOfType<UiButton>())
                        if (b.GameObject.Name == "zoom_button") { b.Click(); break; }
                    for (int i = 0; i < 30; i++) mission.Tick(1f / 60f);
                }
                string name = $"level{level}-{(scoped ? "scope" : "eye")}";
                var plain = Picture(scene, ui, gui, mission, w, h, savings: false);
                var saved = Picture(scene, ui, gui, mission, w, h, savings: true);
                int differ = 0, most = 0;
                unsafe
                {
                    var a = (byte*)plain.Data; var b = (byte*)saved.Data;
                    for (int i = 0; i < w * h; i++)
                    {
                        int d = 0;
                        for (int k = 0; k < 3; k++) d = Math.Max(d, Math.Abs(a[4 * i + k] - b[4 * i + k]));
                        if (d > 0) differ++;
                        most = Math.Max(most, d);
                    }
                }
                Raylib.ExportImage(plain, Path.Combine(dir, name + "-plain.png"));
                Raylib.ExportImage(saved, Path.Combine(dir, name + ".png"));
                Raylib.UnloadImage(plain); Raylib.UnloadImage(saved);
                Console.WriteLine($"picture {name}: {(differ == 0 ? "identical" : "DIFFERENT")} with the savings on and off ({differ} of {w * h} pixels differ, by at most {most} of 255; {scene.Triangles} triangles, {scene.DrawCalls} draw calls)");
            }
        }
        Console.WriteLine($"pictures kept in {dir}");
    }

    private static Image Picture(SceneRenderer scene, UiRenderer ui, ImmediateGuiRenderer gui, GameEngine mission, int w, int h, bool savings)
    {
        for (int pass = 0; pass < 2; pass++)
        {
            Raylib.BeginDrawing();
            scene.UseCoarseMeshes = true;
            scene.Window = savings ? ui.WorldWindow(mission, w, h) : null;
            scene.MergeStatic = savings;
            scene.StreamPrimitives = savings;
            scene.Draw(mission, w, h);
            ui.Draw(mission, w, h);
            gui.Draw(mission);
            Raylib.EndDrawing();
        }
        var img = Raylib.LoadImageFromScreen();
        Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
        return img;
    }

    private static double Measure(float seconds, Action frame)
    {
        // a few frames first so uploads and shader warm-up are not counted
        for (int i = 0; i < 5; i++) { Raylib.BeginDrawing(); frame(); Raylib.EndDrawing(); }
        int frames = 0;
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed.TotalSeconds < seconds)
        {
            Raylib.BeginDrawing();
            frame();
            Raylib.EndDrawing();
            frames++;
        }
        return frames / sw.Elapsed.TotalSeconds;
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private static double Median(List<double> v)
    {
        var s = v.Order().ToArray();
        return s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
    }

    [GeneratedRegex(@"first frame drawn (\d+) ms after launch")]
    private static partial Regex FirstFrame();

    /// <summary>Launches the executable afresh a few times on the game's start and reads the time it reports for its first frame.</summary>
    private static void LaunchToFirstFrame()
    {
        // a packaged build is its own executable; a source build runs through the dotnet host
        var self = Environment.ProcessPath ?? "dotnet";
        bool viaHost = Path.GetFileNameWithoutExtension(self) == "dotnet";
        var dll = Path.Combine(AppContext.BaseDirectory, "HarrowRidge.Desktop.dll");
        var data = Directory.CreateTempSubdirectory("hr-bench-").FullName;
        var times = new List<double>();
        for (int i = 0; i < 5; i++)
        {
            var psi = new ProcessStartInfo(viaHost ? "dotnet" : self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            if (viaHost) { psi.ArgumentList.Add("exec"); psi.ArgumentList.Add(dll); }
            foreach (var a in new[] { "--frames", "2", "--data-dir", data }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            var stdout = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            p.WaitForExit();
            var m = FirstFrame().Match(stdout.Result);
            if (m.Success) times.Add(double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
        }
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        if (times.Count == 0) { Console.WriteLine("launch to first frame: no run reported a first frame"); return; }
        Console.WriteLine($"launch to first frame (game start scene, {times.Count} launches): median {Median(times):0} ms, runs {string.Join(" / ", times)} ms");
    }

    /// <summary>The same 500 primitives and a UI drawn the plain raylib way: BeginMode3D, one DrawMesh each (or one DrawMeshInstanced per shape), DrawText.</summary>
    private sealed class BareLoop : IDisposable
    {
        private readonly Dictionary<MeshShape, GpuMesh> _meshes = new();
        private readonly List<(MeshShape Shape, Matrix4x4 Transform, RlColor Colour)> _objects = new();
        private readonly Dictionary<MeshShape, Matrix4x4[]> _instances = new();
        private readonly Material _material;
        private readonly Material _instancedMaterial;
        private readonly Shader _instancing;
        private readonly FontSet _fonts;
        private Camera3D _camera;

        public BareLoop(FontSet fonts)
        {
            _fonts = fonts;
            foreach (var s in BenchScene.Shapes) _meshes[s] = GpuMesh.Upload(PrimitiveMeshes.Build(s));
            foreach (var (shape, world, colour) in BenchScene.Placements())
                _objects.Add((shape, Matrix4x4.Transpose(world), GpuMesh.ToRaylib(colour)));
            foreach (var s in BenchScene.Shapes)
                _instances[s] = _objects.Where(o => o.Shape == s).Select(o => o.Transform).ToArray();
            _material = Raylib.LoadMaterialDefault();
            _instancing = Raylib.LoadShaderFromMemory("""
                #version 330
                in vec3 vertexPosition; in mat4 instanceTransform; uniform mat4 mvp;
                void main() { gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0); }
                """, """
                #version 330
                uniform vec4 colDiffuse; out vec4 finalColor;
                void main() { finalColor = colDiffuse; }
                """);
            unsafe { _instancing.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_instancing, "instanceTransform"); }
            _instancedMaterial = Raylib.LoadMaterialDefault();
            _instancedMaterial.Shader = _instancing;
            // raylib is right-handed: look the same way with x mirrored is not needed for a timing comparison
            var pos = BenchScene.CameraPosition;
            var fwd = Vector3.Transform(Vector3.UnitZ, BenchScene.CameraRotation);
            _camera = new Camera3D(pos, pos + fwd, Vector3.UnitY, 55f, CameraProjection.Perspective);
        }

        public void Draw(int w, int h, bool instanced)
        {
            Raylib.ClearBackground(new RlColor(190, 205, 220, 255));
            Raylib.DrawRectangleGradientV(0, 0, w, h / 2, new RlColor(92, 140, 200, 255), new RlColor(190, 210, 228, 255));
            Raylib.BeginMode3D(_camera);
            if (instanced)
            {
                foreach (var (shape, transforms) in _instances)
                {
                    unsafe { _instancedMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = new RlColor(160, 150, 130, 255); }
                    Raylib.DrawMeshInstanced(_meshes[shape].Mesh, _instancedMaterial, transforms, transforms.Length);
                }
            }
            else
            {
                foreach (var (shape, transform, colour) in _objects)
                {
                    unsafe { _material.Maps[(int)MaterialMapIndex.Albedo].Color = colour; }
                    Raylib.DrawMesh(_meshes[shape].Mesh, _material, transform);
                }
            }
            Raylib.EndMode3D();
            Raylib.DrawRectangleRounded(new Rectangle(20, 20, 360, 90), 0.2f, 8, new RlColor(0, 0, 0, 150));
            Raylib.DrawTextEx(_fonts.Regular, "SCORE 12345", new Vector2(60, 40), 40, 1, RlColor.White);
            Raylib.DrawCircle(1160, 560, 80, new RlColor(150, 30, 30, 200));
            Raylib.DrawTextEx(_fonts.Bold, "FIRE", new Vector2(1125, 545), 26, 1, RlColor.White);
            Raylib.DrawRectangleRounded(new Rectangle(40, 653, 400, 14), 1f, 6, new RlColor(30, 30, 30, 200));
            Raylib.DrawRectangleRounded(new Rectangle(1160, 20, 100, 60), 0.3f, 8, new RlColor(40, 48, 60, 230));
        }

        public void Dispose()
        {
            foreach (var m in _meshes.Values) m.Dispose();
            Raylib.UnloadShader(_instancing);
        }
    }
}
