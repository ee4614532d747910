/*
 * Runs the benchmark named by the first argument and returns its result as the process exit code.
 * The table feeds both the lookup and the usage text, so one new entry covers both.
 */
using HarrowRidge.Bench;

// Each benchmark is a subcommand with its own file; add yours to this table.
var commands = new Dictionary<string, (Func<string[], int> Run, string About)>(StringComparer.Ordinal)
{
    ["core"] = (CoreBenchmark.Run, "engine core: per-frame components and named messages"),
    ["autoplay"] = (AutoplayBenchmark.Run, "whole missions played headless by the bot: game seconds per wall-clock second, peak memory"),
    ["steady"] = (SteadyPlayBenchmark.Run, "bytes allocated per frame in steady play and game seconds per wall-clock second, the bot playing levels 1, 10, 20"),
    ["soak"] = (AutoplayBenchmark.Soak, "every level, several seeds, 100+ missions played headless: lists missions that never finished"),
    ["autoplay-window"] = (AutoplayWindowBenchmark.Run, "the bot playing in a 1280x720 window under Xvfb: frames per second under way, peak memory"),
    ["physics"] = (PhysicsBenchmark.Run, "physics and navigation: 300 colliders, 100 ray casts, 50 walking agents per frame"),
    ["scene-build"] = (SceneBuildBenchmark.Run, "a level's environment built with 10k and 40k pieces of scenery: time per size and per 1000 pieces"),
};

// The length test comes first so that args[0] is never read from an empty array. Names match by
// exact case: "Core" gets the usage text.
if (args.Length == 0 || !commands.TryGetValue(args[0], out var command))
{
    Console.WriteLine("usage: HarrowRidge.Bench <command> [options]");
    foreach (var (name, c) in commands) Console.WriteLine($"  {name,-12} {c.About}");
    // No command or a help flag exits with 0, an unknown name such as "cores" with 2.
    return args.Length == 0 || args[0] is "--help" or "-h" ? 0 : 2;
}
return command.Run(args[1..]);
