using System.Diagnostics;
using HarrowRidge.Engine;
using HarrowRidge.Game;
using HarrowRidge.Game.Content;

namespace HarrowRidge.Bench;

/// <summary>
/// `scene-build`: how long a level's environment takes to build as the mission does it (the environment template,
/// then the first frame that wakes its components) with many pieces of scenery. The level is a shipped one with its
/// scenery replaced by N pieces of every kind spread over the terrain; it is made in memory, so the sizes may pass
/// the loader's cap on scenery. Prints each size's time and the time per 1000 pieces: linear building keeps that
/// figure flat. Options: --items N,N,... (default 10000,40000), --level L (default 1), --runs R (default 3, best kept).
/// </summary>
public static class SceneBuildBenchmark
{
    public static int Run(string[] args)
    {
        var sizes = (Value(args, "--items") ?? "10000,40000").Split(',').Select(int.Parse).ToArray();
        int levelNo = int.Parse(Value(args, "--level") ?? "1");
        int runs = int.Parse(Value(args, "--runs") ?? "3");
        var shipped = LevelLoader.Load(GameSetup.LevelsDirectory(AutoplayBenchmark.FindAssets())).Get(levelNo);

        Console.WriteLine($"scene-build: level {levelNo} ({shipped.Scenery.Count} pieces of scenery shipped), best of {runs}; environment template, then the first frame; then the scene unloaded");
        Console.WriteLine($"  {"pieces",8} {"build ms",10} {"frame ms",10} {"total ms",10} {"ms/1000",9} {"unload ms",10} {"objects",9}");
        foreach (int n in sizes)
        {
            var level = shipped with { Scenery = Scatter(shipped.Terrain, n) };
            double build = double.MaxValue, frame = double.MaxValue, unload = double.MaxValue;
            int objects = 0;
            for (int r = 0; r < runs; r++)
            {
                var (b, f, u, o) = Once(level);
                if (b + f < build + frame) (build, frame) = (b, f);
                unload = Math.Min(unload, u);
                objects = o;
            }
            Console.WriteLine($"  {n,8} {build,10:F0} {frame,10:F0} {build + frame,10:F0} {(build + frame) / n * 1000,9:F1} {unload,10:F0} {objects,9}");
        }
        return 0;
    }

    private static (double Build, double Frame, double Unload, int Objects) Once(LevelData level)
    {
        GC.Collect();
        var e = new GameEngine(new EngineOptions { Seed = 7 });
        LevelSetup.RegisterHazards(e);
        GameObject? root = null;
        e.RegisterScene("bench", en => root = LevelSetup.BuildEnvironment(en, level));
        e.RegisterScene("empty", _ => { });
        var sw = Stopwatch.StartNew();
        e.LoadSceneNow("bench");
        double build = sw.Elapsed.TotalMilliseconds;
        sw.Restart();
        e.Tick(1f / 60f);
        double frame = sw.Elapsed.TotalMilliseconds;
        int objects = Count(root!.Transform);
        // leaving the mission takes it all down again
        sw.Restart();
        e.LoadSceneNow("empty");
        double unload = sw.Elapsed.TotalMilliseconds;
        return (build, frame, unload, objects);
    }

    private static int Count(Transform t)
    {
        int n = 1;
        for (int i = 0; i < t.ChildCount; i++) n += Count(t.GetChild(i));
        return n;
    }

    /// <summary><paramref name="n"/> pieces, every kind in turn, on a fixed pseudo-random scatter inside the terrain.</summary>
    private static List<SceneryItem> Scatter(TerrainSpec terrain, int n)
    {
        var kinds = Enum.GetValues<SceneryKind>();
        var rng = new System.Random(11);
        float half = terrain.Size * 0.5f - terrain.Size / terrain.Cells;
        var items = new List<SceneryItem>(n);
        for (int i = 0; i < n; i++)
        {
            var at = new MapPoint((float)(rng.NextDouble() * 2 - 1) * half, (float)(rng.NextDouble() * 2 - 1) * half);
            items.Add(new SceneryItem(kinds[i % kinds.Length], at, 1f, rng.Next(360), null));
        }
        return items;
    }

    private static string? Value(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
