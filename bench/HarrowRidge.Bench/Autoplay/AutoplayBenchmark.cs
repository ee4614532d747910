using System.Diagnostics;
using System.Globalization;
using HarrowRidge.Autoplay;
using HarrowRidge.Engine;
using HarrowRidge.Engine.Platform;
using HarrowRidge.Game;

namespace HarrowRidge.Bench;

/// <summary>
/// `autoplay`: whole missions simulated headless with the bot playing, one after another on fresh data: game
/// seconds simulated per wall-clock second, frames, allocation per frame, the process's peak memory and the share
/// of the time the bot itself takes (its looks at the screen, at most 20 a game second, and its fingers, once a frame),
/// and its looks a game second.
/// Options: --levels 1,10,20 (default), --runs N seeds a level (3), --first-seed N (1), --shot-limit N (none), --passive (no medic kits, air strikes or rockets), --max-frames N a mission (108000), --warmup-seconds N of throwaway missions first (3), --trace
/// (a line a game second: what the bot does, what it sees, kills).
/// Ends with the difficulty table: per level the wins, mean game seconds and mean health left, and any mission
/// that ran out of frames with no result (unfinished); with 5 seeds over levels 1 on, whether the wins make the
/// curve the game aims for (<see cref="DifficultyCurve"/>).
/// `soak`: the same over every level, 6 seeds each (120 missions) with a 10 game-minute cap a mission; lists the
/// missions that did not finish and exits 1 if there was one.
/// </summary>
public static class AutoplayBenchmark
{
    public static int Soak(string[] args)
    {
        var defaults = new List<string>();
        if (!args.Contains("--levels")) defaults.AddRange(["--levels", string.Join(",", Enumerable.Range(1, 20))]);
        if (!args.Contains("--runs")) defaults.AddRange(["--runs", "6"]);
        if (!args.Contains("--max-frames")) defaults.AddRange(["--max-frames", (60 * 60 * 10).ToString(CultureInfo.InvariantCulture)]);
        return Run([.. args, .. defaults]);
    }

    public static int Run(string[] args)
    {
        var levels = Text(args, "--levels", "1,10,20").Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        int runs = Option(args, "--runs", 3);
        int firstSeed = Option(args, "--first-seed", 1);
        int maxFrames = Option(args, "--max-frames", 60 * 60 * 30);
        bool trace = args.Contains("--trace");
        int shotLimit = Option(args, "--shot-limit", -1);
        bool passive = args.Contains("--passive");
        int warmupSeconds = Option(args, "--warmup-seconds", 3);
        var options = new AutoplayOptions { ShotLimit = shotLimit >= 0 ? shotLimit : null, UseMedicKits = !passive, UseAirStrikes = !passive, UseRockets = !passive };
        string assets = FindAssets();

        // throwaway missions of the levels asked for, round and round for a few wall seconds, so the first level
        // measured does not pay for the JIT: after a single short one, tiered compilation was still promoting the
        // loop's methods through the first level's runs and that level came out at half its settled speed
        var warm = Stopwatch.StartNew();
        var distinct = levels.Distinct().ToArray();
        for (int i = 0; i < distinct.Length || warm.Elapsed.TotalSeconds < warmupSeconds; i++)
            Mission(assets, distinct[i % distinct.Length], seed: 999, maxFrames, options, trace: false);
        Console.WriteLine($"{"level",5} {"seed",5} {"result",10} {"kills",6} {"frames",7} {"game s",8} {"wall s",7} {"game s/wall s",13} {"bytes/frame",11} {"peak MB",8} {"bot share",9} {"looks/s",7} {"health",6}");
        var all = new List<(int Level, int Seed, Measured M)>();
        foreach (int level in levels)
        {
            var speeds = new List<double>();
            for (int seed = firstSeed; seed < firstSeed + runs; seed++)
            {
                var m = Mission(assets, level, seed, maxFrames, options, trace);
                speeds.Add(m.Speed);
                all.Add((level, seed, m));
                Console.WriteLine($"{level,5} {seed,5} {m.Result,10} {m.Kills,6} {m.Frames,7} {m.GameSeconds,8:0.0} {m.WallSeconds,7:0.000} {m.Speed,13:0} {m.BytesPerFrame,11:0} {m.PeakMegabytes,8:0} {m.BotShare,9:P0} {m.LooksPerSecond,7:0.0} {m.HealthLeft,6:0}");
            }
            speeds.Sort();
            Console.WriteLine($"level {level}: median {speeds[speeds.Count / 2]:0} game seconds per wall-clock second");
        }

        Console.WriteLine();
        Console.WriteLine($"difficulty, {runs} seeds a level from seed {firstSeed}:");
        Console.WriteLine($"{"level",5} {"wins",7} {"mean game s",12} {"mean health left",17} {"unfinished",11}");
        foreach (var g in all.GroupBy(a => a.Level))
            Console.WriteLine($"{g.Key,5} {$"{g.Count(a => a.M.Result == "won")} of {g.Count()}",7} {g.Average(a => a.M.GameSeconds),12:0.0} {g.Average(a => a.M.HealthLeft),17:0.0} {g.Count(a => a.M.Unfinished),11}");
        if (DifficultyCurve.Verdict(all.GroupBy(a => a.Level).Select(g => (g.Key, g.Count(a => a.M.Result == "won"), g.Count())).ToList()) is { } verdict)
            Console.WriteLine(verdict);
        var unfinished = all.Where(a => a.M.Unfinished).ToList();
        Console.WriteLine(unfinished.Count == 0
            ? $"all {all.Count} missions finished"
            : $"{unfinished.Count} of {all.Count} missions did not finish within {maxFrames} frames: " + string.Join(", ", unfinished.Select(u => $"level {u.Level} seed {u.Seed}")));
        return unfinished.Count == 0 ? 0 : 1;
    }

    private readonly record struct Measured(string Result, int Kills, int Frames, double GameSeconds, double WallSeconds, double BytesPerFrame, double PeakMegabytes, double BotShare, double LooksPerSecond, double HealthLeft)
    {
        public double Speed => GameSeconds / Math.Max(1e-9, WallSeconds);
        public bool Unfinished => Result == "unfinished";
    }

    private static Measured Mission(string assets, int level, int seed, int maxFrames, AutoplayOptions options, bool trace)
    {
        var dir = Path.Combine(Path.GetTempPath(), "harrow-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            GameSetup.ResetStatics();
            var engine = new GameEngine(new EngineOptions { Seed = seed, SettingsPath = Path.Combine(dir, SettingsFile.FileName), WebClient = new OfflineWebClient() });
            GameSetup.Install(engine, assets);
            var bot = AutoplayBot.Attach(engine, options);
            var timed = new TimedSource(bot);
            engine.Input.Source = timed;
            GameSetup.EnterLevel(engine, level);
            var run = new MissionRun(engine, () => GameSetup.Result(engine) is null ? null : MissionOutcome.FromSummary(GameSetup.Summary(engine)));
            long bytes0 = GC.GetAllocatedBytesForCurrentThread();
            if (trace)
            {
                // a game second at a time, so the trace can be printed between
                while (run.Records.Count == 0 && run.Frames < maxFrames)
                {
                    run.Play(1, 60);
                    var s = GameSetup.Summary(engine);
                    Console.WriteLine($"  frame {run.Frames,6} t {engine.Time.Time,7:0.0}  {bot.Doing,-16} seen {bot.Seen.Count,2}  killed {s.GetValueOrDefault("soldier_killed")}  alive {s.GetValueOrDefault("alive_enemy_soldiers")}  shots {bot.ShotsFired}  rockets {engine.Find("rocket_count")?.GetComponent<UiText>()?.Text} vehicles {engine.CountWithTag("Enemy")} hum {s.GetValueOrDefault("humvee_destroyed")} heli {s.GetValueOrDefault("heli_destroyed")}  health {engine.Find("health_text")?.GetComponent<UiText>()?.Text} touches {string.Join(",", engine.Input.Touches.Select(t => $"{t.FingerId}:{t.Phase}@{t.Position.X:0},{t.Position.Y:0}"))}{Where(engine)}");
                }
            }
            else run.Play(1, maxFrames);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
            var record = run.Records.Count > 0 ? run.Records[0] : null;
            using var self = Process.GetCurrentProcess();
            var body = engine.FindObjectOfType<player_damage_controller>();
            double health = body == null ? 0 : Math.Max(0, player_damage_controller.DeathDamage - body.overall_damage);
            return new Measured(record?.Result ?? "unfinished", record?.Kills ?? 0, run.Frames, engine.Time.Time, run.WallSeconds,
                (double)bytes / Math.Max(1, run.Frames), self.PeakWorkingSet64 / (1024.0 * 1024.0), timed.Seconds / Math.Max(1e-9, run.WallSeconds),
                bot.Reads / Math.Max(1e-9, engine.Time.RealTime), health);
        }
        finally
        {
            GameSetup.ResetStatics();
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>For the trace: yaw and pitch of the view, and of each living soldier as seen from the camera.</summary>
    private static string Where(GameEngine engine)
    {
        var cam = Camera.Main(engine);
        if (cam == null) return "";
        var f = cam.Transform.Forward;
        var sb = new System.Text.StringBuilder($"  view {cam.GameObject.Name} {Angles(f)} fov {cam.FieldOfView:0}");
        foreach (var go in engine.FindGameObjectsWithTag("Enemy").Concat(engine.FindGameObjectsWithTag("enemy_soldier")))
        {
            var to = go.Transform.Position + new System.Numerics.Vector3(0, 0.9f, 0) - cam.Transform.Position;
            string blocker = engine.Physics.Raycast(cam.Transform.Position, System.Numerics.Vector3.Normalize(to), out var hit, to.Length() + 1f) ? $"{hit.GameObject.Name}@{hit.Distance:0}" : "clear";
            sb.Append($" | {go.Name} {Angles(System.Numerics.Vector3.Normalize(to))} {to.Length():0}m {blocker}");
        }
        return sb.ToString();
    }

    private static string Angles(System.Numerics.Vector3 d)
        => $"({MathF.Atan2(d.X, d.Z) * 57.3f:0},{MathF.Asin(d.Y) * 57.3f:0})";

    /// <summary>The repository's assets folder, found upward from the program.</summary>
    internal static string FindAssets()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "levels"))) return candidate;
        }
        throw new DirectoryNotFoundException("assets/levels not found above " + AppContext.BaseDirectory);
    }

    internal static int Option(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var v) && v >= 0 ? v : fallback;
    }

    internal static string Text(string[] args, string name, string fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
    }
}
