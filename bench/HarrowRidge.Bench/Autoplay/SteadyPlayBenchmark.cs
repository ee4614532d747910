using System.Diagnostics;
using System.Globalization;
using HarrowRidge.Autoplay;
using HarrowRidge.Engine;
using HarrowRidge.Engine.Platform;
using HarrowRidge.Game;

namespace HarrowRidge.Bench;

/// <summary>
/// `steady`: whole missions played headless by the bot, measured two ways in the same run: the bytes the game
/// thread allocates per frame in steady play (a window of frames well after the level has loaded and before its
/// result, so loading and the result cards are left out) and the whole mission's game seconds per wall-clock second.
/// Options: --levels 1,10,20 (default), --runs N seeds a level (3), --from N and --to N frames of the window
/// (600, 3600), --warmup-seconds N: at least this long of warm-up missions first (3), the measured ones among them,
/// --no-reuse: every instance of a pooled template is new objects (the same game, to compare against),
/// --after-mission: each mission measured is a player's second one: the engine has just played the level to its
/// result (what the game keeps for the next scene is there, as after a first mission).
/// </summary>
public static class SteadyPlayBenchmark
{
    private const int MaxFrames = 60 * 60 * 30;

    public static int Run(string[] args)
    {
        var levels = AutoplayBenchmark.Text(args, "--levels", "1,10,20").Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        int runs = AutoplayBenchmark.Option(args, "--runs", 3);
        int from = AutoplayBenchmark.Option(args, "--from", 600), to = AutoplayBenchmark.Option(args, "--to", 3600);
        int warmupSeconds = AutoplayBenchmark.Option(args, "--warmup-seconds", 3);
        bool reuse = !args.Contains("--no-reuse");
        bool afterMission = args.Contains("--after-mission");
        string assets = AutoplayBenchmark.FindAssets();

        // every mission measured is played once first: what the runtime does the first time a path runs (the JIT,
        // a cache of message receivers or component resets filled) is not steady play, and the missions are
        // seeded, so the second run takes exactly the same paths; then throwaway ones until the time is up
        var warm = Stopwatch.StartNew();
        foreach (int level in levels)
            for (int seed = 1; seed <= runs; seed++) Mission(assets, level, seed, from, to, reuse, afterMission);
        for (int i = 0; warm.Elapsed.TotalSeconds < warmupSeconds; i++) Mission(assets, levels[i % levels.Length], seed: 999, from, to, reuse, afterMission);

        Console.WriteLine($"steady window: frames {from} to {to} of each mission (fewer where the result comes first); objects {(reuse ? "reused" : "always new")}{(afterMission ? ", each the second mission of its engine" : "")}");
        Console.WriteLine($"{"level",5} {"seed",5} {"frames",7} {"window",7} {"bytes/frame",12} {"frames that allocate",21} {"game s/wall s",14}");
        var table = new List<(int Level, double Bytes, double Speed)>();
        foreach (int level in levels)
        {
            long bytes = 0, window = 0;
            var speeds = new List<double>();
            for (int seed = 1; seed <= runs; seed++)
            {
                var m = Mission(assets, level, seed, from, to, reuse, afterMission);
                bytes += m.WindowBytes;
                window += m.WindowFrames;
                speeds.Add(m.GameSecondsPerWallSecond);
                Console.WriteLine($"{level,5} {seed,5} {m.Frames,7} {m.WindowFrames,7} {m.WindowBytesPerFrame,12:0.0} {m.AllocatingFrames,21} {m.GameSecondsPerWallSecond,14:0}");
            }
            speeds.Sort();
            table.Add((level, bytes / (double)Math.Max(1, window), speeds[speeds.Count / 2]));
        }

        Console.WriteLine();
        Console.WriteLine($"{"level",5} {"bytes/frame, steady",20} {"game s/wall s, median",22}   goals: 0 bytes, 500 game s a wall s");
        foreach (var (level, b, s) in table) Console.WriteLine($"{level,5} {b,20:0.0} {s,22:0}");
        return 0;
    }

    private static SteadyPlay.Figures Mission(string assets, int level, int seed, int from, int to, bool reuse, bool afterMission)
    {
        var dir = Directory.CreateTempSubdirectory("harrow-steady-").FullName;
        try
        {
            GameSetup.ResetStatics();
            var engine = new GameEngine(new EngineOptions { Seed = seed, SettingsPath = Path.Combine(dir, SettingsFile.FileName), WebClient = new OfflineWebClient(), ReuseObjects = reuse });
            GameSetup.Install(engine, assets);
            AutoplayBot.Attach(engine);
            if (afterMission)
            {
                GameSetup.EnterLevel(engine, level);
                for (int f = 0; f < MaxFrames && GameSetup.Result(engine) is null; f++) engine.Tick(MissionRun.FrameSeconds);
            }
            GameSetup.EnterLevel(engine, level);
            return SteadyPlay.Measure(engine, () => GameSetup.Result(engine) is not null, from, to, MaxFrames);
        }
        finally
        {
            GameSetup.ResetStatics();
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
