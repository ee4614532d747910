using System.Diagnostics;
using System.Globalization;
using System.Numerics;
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

    /// <summary>Levels whose missions are measured with the bot playing, in the window and headless.</summary>
    private static readonly int[] MissionLevels = [1, 10, 20];

    public static int Run(LaunchOptions options)
    {
        if (!WindowRunner.HasDisplay())
        {
            Console.Error.WriteLine($"{CommandLine.ProgramName}: bench: {WindowRunner.NoDisplayMessage}");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, WindowRunner.Title + " (bench)");
        Raylib.SetExitKey(KeyboardKey.Null);
        // as the game's window does, so the mission rows pay what the game pays
        var compilerPages = Native.IdleLibraryPages.ShaderCompiler();
        compilerPages.Release();

        var engine = new GameEngine(new EngineOptions { Seed = 1 });
        BenchScene.Register(engine);
        engine.LoadSceneNow(BenchScene.Name);
        var scene = new SceneRenderer();
        var fonts = new FontSet(AssetPaths.Fonts);
        var ui = new UiRenderer(fonts);
        var bare = new BareLoop(fonts);
        var gui = new ImmediateGuiRenderer(fonts);

        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        engine.Platform.ScreenWidth = w; engine.Platform.ScreenHeight = h;
        float secs = options.BenchSeconds;
        var results = new Dictionary<string, List<double>> { ["engine"] = new(), ["bare DrawMesh"] = new(), ["bare same shader"] = new() };
        long tickTicks = 0, sceneTicks = 0, uiTicks = 0; int missionFrames = 0;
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
            results["bare same shader"].Add(Measure(secs, () => bare.Draw(w, h, instanced: true, scene.Lighting)));
        }
        scene.UseCoarseMeshes = false;
        scene.Window = null;
        engine.Tick(1f / 60f); scene.Draw(engine, w, h);
        Console.WriteLine($"bench scene frame: {scene.DrawCalls} draw calls, {scene.Triangles} triangles, {scene.CamerasDrawn} view(s)");
        // the game keeps some state process-wide, so one mission at a time, each in a few rounds of its own
        foreach (int level in MissionLevels)
        {
            Game.GameSetup.ResetStatics();
            var mission = MissionEngine(options, level, withBot: true);
            if (mission == null) continue;
            mission.Platform.ScreenWidth = w; mission.Platform.ScreenHeight = h;
            var fps = results[$"level {level}, bot"] = new();
            int levelFrames = 0;
            var process = Process.GetCurrentProcess();
            var cpu0 = process.TotalProcessorTime;
            double main0 = ThreadClock.Milliseconds();
            for (int round = 0; round < Rounds / 2; round++)
                fps.Add(Measure(secs, () =>
                {
                    levelFrames++;
                    scene.UseCoarseMeshes = true;
                    long t0 = Stopwatch.GetTimestamp();
                    mission.Tick(1f / 60f);
                    long t1 = Stopwatch.GetTimestamp();
                    scene.Window = ui.WorldWindow(mission, w, h);
                    scene.Draw(mission, w, h);
                    long t2 = Stopwatch.GetTimestamp();
                    ui.Draw(mission, w, h, scene.ClearedBlack);
                    gui.Draw(mission);
                    Rlgl.DrawRenderBatchActive();
                    long t3 = Stopwatch.GetTimestamp();
                    tickTicks += t1 - t0; sceneTicks += t2 - t1; uiTicks += t3 - t2; missionFrames++;
                    compilerPages.Tick();
                }));
            process.Refresh();
            double all = (process.TotalProcessorTime - cpu0).TotalMilliseconds / levelFrames, main = (ThreadClock.Milliseconds() - main0) / levelFrames;
            Console.WriteLine($"level {level} frame: {scene.DrawCalls} draw calls, {scene.Triangles} triangles, {scene.CamerasDrawn} view(s), {mission.Objects.Count} objects; "
                + $"processor time per frame {all:0.0} ms in all threads, {main:0.0} ms of it on the main thread (the rest is the rasteriser's threads and the runtime's)");
        }
        Game.GameSetup.ResetStatics();
        foreach (var (name, fps) in results)
            Console.WriteLine($"  {name,-16} median {Median(fps),7:0.0} fps   rounds {string.Join(" / ", fps.Select(f => f.ToString("0.0", CultureInfo.InvariantCulture)))}");
        if (missionFrames > 0)
            Console.WriteLine($"  mission frame parts (CPU side, mean): game tick {Ms(tickTicks / missionFrames):0.00} ms, scene submit {Ms(sceneTicks / missionFrames):0.00} ms, UI submit {Ms(uiTicks / missionFrames):0.00} ms; the rest of the frame is the rasteriser finishing at swap");
        double ours = Median(results["engine"]);
        double frameRatio = Median(results["bare same shader"]) / ours;
        Console.WriteLine($"  engine frame time vs bare DrawMesh (default shader): {Median(results["bare DrawMesh"]) / ours:0.00}x; vs bare instanced with the same shader: {frameRatio:0.00}x (1.0 = as fast)");

        ComparePictures(options, scene, ui, gui, w, h);

        bare.Dispose();
        gui.Dispose();
        fonts.Dispose();
        scene.Dispose();
        Raylib.CloseWindow();

        var launch = LaunchBench.Measure([LaunchBench.Build.Self()])[0];
        var headless = MissionLevels.Select(l => (Level: l, Figures: HeadlessMissions(l))).ToList();

        var t = new List<(string What, string Ours, string Goal)>
        {
            ($"level {string.Join(" / ", MissionLevels)} with the bot, uncapped, frames per second",
                string.Join(" / ", MissionLevels.Select(l => results.TryGetValue($"level {l}, bot", out var f) ? Median(f).ToString("0", CultureInfo.InvariantCulture) : "-")), ">= 120"),
            ("our frame / bare raylib instanced loop, same shader and triangles", frameRatio.ToString("0.00", CultureInfo.InvariantCulture), "<= 1.1"),
            ("launch to first frame, fresh data, ms", launch.FirstFrameMedian?.ToString("0", CultureInfo.InvariantCulture) ?? "-", "<= 400"),
            ("launch to the main menu taking taps, returning player, ms", launch.MenuMedian?.ToString("0", CultureInfo.InvariantCulture) ?? "-", "<= 600"),
            ($"headless whole mission, game s per wall s (L{string.Join(" / L", MissionLevels)})",
                string.Join(" / ", headless.Select(x => x.Figures.Speed.ToString("0", CultureInfo.InvariantCulture))), ">= 500"),
            ($"bytes allocated per frame in steady play (frames {SteadyFrom}-{SteadyTo}), headless with the bot",
                string.Join(" / ", headless.Select(x => x.Figures.SteadyBytesPerFrame.ToString("0.0", CultureInfo.InvariantCulture))), "0"),
            // a mission builds its level in its first frames: this one can never be 0, it is shown for what the load costs
            ("bytes allocated per frame, whole mission with its load, headless with the bot",
                string.Join(" / ", headless.Select(x => x.Figures.BytesPerFrame.ToString("0", CultureInfo.InvariantCulture))), "-"),
            ("peak memory, window, level 20 with the bot, MB", launch.PeakMedian?.ToString("0", CultureInfo.InvariantCulture) ?? "-", "<= 150"),
        };
        Console.WriteLine();
        Console.WriteLine($"{"what",-72} {"ours",-22} goal");
        foreach (var (what, o, g) in t) Console.WriteLine($"{what,-72} {o,-22} {g}");
        return 0;
    }

    /// <summary>The game's mission on a level, started as a tap on its start button would, for a frame rate of the real thing; with the bot playing when asked.</summary>
    private static GameEngine? MissionEngine(LaunchOptions options, int level = 1, bool withBot = false)
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1, SettingsPath = Path.Combine(BenchData.Value, $"settings-{level}-{withBot}.json"), WebClient = Offline() });
        Game.GameSetup.Install(engine, AssetPaths.Root);
        if (withBot) Autoplay.AutoplayBot.Attach(engine);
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
                ComparePicture(scene, ui, gui, mission, w, h, dir, $"level{level}-{(scoped ? "scope" : "eye")}");
            }
        }
        // the soldiers' worn patterns close up, where a pattern mapped the wrong way would show at once
        Game.GameSetup.ResetStatics();
        var lineup = new GameEngine(new EngineOptions { Seed = 1, SettingsPath = Path.Combine(BenchData.Value, "settings-lineup.json"), WebClient = Offline() });
        Game.GameSetup.Install(lineup, AssetPaths.Root);
        lineup.Platform.ScreenWidth = w; lineup.Platform.ScreenHeight = h;
        lineup.LoadSceneNow(Game.SoldierLineup.SceneName);
        for (int i = 0; i < 30; i++) lineup.Tick(1f / 60f);
        ComparePicture(scene, ui, gui, lineup, w, h, dir, "soldiers-close");
        Game.GameSetup.ResetStatics();
        Console.WriteLine($"pictures kept in {dir}");
    }

    /// <summary>Draws one frame of <paramref name="engine"/> with the savings off and on, prints how far the two differ, keeps both PNGs.</summary>
    private static void ComparePicture(SceneRenderer scene, UiRenderer ui, ImmediateGuiRenderer gui, GameEngine engine, int w, int h, string dir, string name)
    {
        var plain = Picture(scene, ui, gui, engine, w, h, savings: false, out _);
        var saved = Picture(scene, ui, gui, engine, w, h, savings: true, out var overlay);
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
        Console.WriteLine($"  its UI and GUI pass: {overlay.Pixels} pixels shaded ({overlay.Pixels / (double)(w * h):0.00} windows), {overlay.Triangles} triangles");
    }

    /// <summary>A mission frame drawn twice (the second is kept), with what its UI and GUI pass gave the rasteriser.</summary>
    private static Image Picture(SceneRenderer scene, UiRenderer ui, ImmediateGuiRenderer gui, GameEngine mission, int w, int h, bool savings, out FragmentCounter.Counts overlay)
    {
        using var counter = new FragmentCounter();
        overlay = default;
        for (int pass = 0; pass < 2; pass++)
        {
            Raylib.BeginDrawing();
            scene.UseCoarseMeshes = true;
            scene.Window = savings ? ui.WorldWindow(mission, w, h) : null;
            scene.MergeStatic = savings;
            scene.StreamPrimitives = savings;
            scene.Draw(mission, w, h);
            counter.Begin();
            ui.Draw(mission, w, h, scene.ClearedBlack);
            gui.Draw(mission);
            overlay = counter.End();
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

    internal static double Median(List<double> v)
    {
        var s = v.Order().ToArray();
        return s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
    }

    // the bench's games play offline, as the game does unless started with --online: a measured run never reaches out
    private static Engine.Platform.OfflineWebClient Offline() => new();

    internal static void TryDelete(string dir)
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    // the window of a headless mission counted as steady play: well after the level load, before the result
    private const int SteadyFrom = 600, SteadyTo = 3600;

    /// <summary>
    /// Whole missions headless with the bot playing (fixed 1/60 s frames), each played once before it is measured:
    /// what the runtime does the first time a path runs (compiling it, filling a cache) is not play, and the
    /// missions are seeded, so the measured one takes the same paths.
    /// </summary>
    private static (double Speed, double BytesPerFrame, double SteadyBytesPerFrame) HeadlessMissions(int level)
    {
        var figures = Enumerable.Range(1, 3).Select(seed =>
        {
            HeadlessMission(level, seed);
            return HeadlessMission(level, seed);
        }).ToList();
        static string Each(IEnumerable<double> xs, string format) => string.Join(" / ", xs.Select(x => x.ToString(format, CultureInfo.InvariantCulture)));
        Console.WriteLine($"headless level {level}: game s per wall s {Each(figures.Select(f => f.GameSecondsPerWallSecond), "0")}; bytes per frame {Each(figures.Select(f => f.BytesPerFrame), "0")}, in steady play {Each(figures.Select(f => f.WindowBytesPerFrame), "0.0")}");
        long windowBytes = figures.Sum(f => f.WindowBytes), windowFrames = figures.Sum(f => (long)f.WindowFrames);
        return (Median(figures.Select(f => f.GameSecondsPerWallSecond).ToList()), Median(figures.Select(f => f.BytesPerFrame).ToList()), windowBytes / (double)Math.Max(1, windowFrames));
    }

    private static Autoplay.SteadyPlay.Figures HeadlessMission(int level, int seed)
    {
        var data = Directory.CreateTempSubdirectory("hr-bench-").FullName;
        try
        {
            Game.GameSetup.ResetStatics();
            // settings saved as the game's own host saves them
            var engine = new GameEngine(new EngineOptions { Seed = seed, SettingsPath = Path.Combine(data, SettingsFile.FileName), SaveSettingsInBackground = true, WebClient = Offline() });
            Game.GameSetup.Install(engine, AssetPaths.Root);
            Autoplay.AutoplayBot.Attach(engine);
            Game.GameSetup.EnterLevel(engine, level);
            var figures = Autoplay.SteadyPlay.Measure(engine, () => Game.GameSetup.Result(engine) is not null, SteadyFrom, SteadyTo, 60 * 60 * 30);
            engine.Settings.Flush();
            return figures;
        }
        finally
        {
            Game.GameSetup.ResetStatics();
            TryDelete(data);
        }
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
        private readonly int _locLightDir, _locLightColor, _locAmbient, _locViewPos, _locFogColor, _locFogDensity, _locTexScale;
        private readonly FontSet _fonts;
        private Camera3D _camera;

        public BareLoop(FontSet fonts)
        {
            _fonts = fonts;
            foreach (var s in BenchScene.Shapes) _meshes[s] = GpuMesh.Upload(PrimitiveMeshes.Build(s));
            foreach (var (shape, world, colour) in BenchScene.Placements())
                _objects.Add((shape, Matrix4x4.Transpose(world), GpuMesh.ToRaylib(colour)));
            // that shader's instances carry their colour in the matrix's spare row
            foreach (var s in BenchScene.Shapes)
                _instances[s] = BenchScene.Placements().Where(o => o.Shape == s)
                    .Select(o => Matrix4x4.Transpose(o.World with { M14 = o.Colour.R, M24 = o.Colour.G, M34 = o.Colour.B })).ToArray();
            _material = Raylib.LoadMaterialDefault();
            // the game's own lit, fogged surface shader, so the comparison is of everything around the draw calls
            _instancing = Raylib.LoadShaderFromMemory(ShaderSources.SurfaceVertex, ShaderSources.SurfaceFragment);
            unsafe { _instancing.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_instancing, "instanceTransform"); }
            _locLightDir = Raylib.GetShaderLocation(_instancing, "lightDir");
            _locLightColor = Raylib.GetShaderLocation(_instancing, "lightColor");
            _locAmbient = Raylib.GetShaderLocation(_instancing, "ambient");
            _locViewPos = Raylib.GetShaderLocation(_instancing, "viewPos");
            _locFogColor = Raylib.GetShaderLocation(_instancing, "fogColor");
            _locFogDensity = Raylib.GetShaderLocation(_instancing, "fogDensity");
            _locTexScale = Raylib.GetShaderLocation(_instancing, "texScale");
            _instancedMaterial = Raylib.LoadMaterialDefault();
            _instancedMaterial.Shader = _instancing;
            // raylib is right-handed: look the same way with x mirrored is not needed for a timing comparison
            var pos = BenchScene.CameraPosition;
            var fwd = Vector3.Transform(Vector3.UnitZ, BenchScene.CameraRotation);
            _camera = new Camera3D(pos, pos + fwd, Vector3.UnitY, 55f, CameraProjection.Perspective);
        }

        public void Draw(int w, int h, bool instanced, SurfaceLighting light = default)
        {
            if (instanced)
            {
                SetVec3(_locLightDir, light.Direction);
                SetVec3(_locLightColor, light.Colour);
                SetVec3(_locAmbient, light.Ambient);
                SetVec3(_locFogColor, light.FogColour);
                SetVec3(_locViewPos, _camera.Position);
                Raylib.SetShaderValue(_instancing, _locFogDensity, light.FogDensity, ShaderUniformDataType.Float);
                Raylib.SetShaderValue(_instancing, _locTexScale, 1f, ShaderUniformDataType.Float);
            }
            Raylib.ClearBackground(new RlColor(190, 205, 220, 255));
            Raylib.DrawRectangleGradientV(0, 0, w, h / 2, new RlColor(92, 140, 200, 255), new RlColor(190, 210, 228, 255));
            Raylib.BeginMode3D(_camera);
            if (instanced)
            {
                foreach (var (shape, transforms) in _instances)
                {
                    unsafe { _instancedMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = RlColor.White; }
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

        private void SetVec3(int loc, Vector3 v) => Raylib.SetShaderValue(_instancing, loc, v, ShaderUniformDataType.Vec3);

        public void Dispose()
        {
            foreach (var m in _meshes.Values) m.Dispose();
            Raylib.UnloadShader(_instancing);
        }
    }
}
