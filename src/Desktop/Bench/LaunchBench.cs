using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using HarrowRidge.Desktop.Hosting;

namespace HarrowRidge.Desktop.Bench;

/// <summary>
/// How fast a build of the game starts and how much memory its window takes: launches of the executable afresh, read
/// from its own log. With a second build to compare (<c>bench --against</c>) the launches of the two alternate, so a
/// change in the machine's load falls on both alike and the figures stand side by side.
/// </summary>
public static partial class LaunchBench
{
    private const int Launches = 5;
    private const int MemoryRuns = 2;

    /// <summary>A build of the game to launch: this process's own, or another one's executable or main assembly.</summary>
    public sealed record Build(string Name, string Program, string? Assembly)
    {
        public static Build Self()
        {
            // a packaged build is its own executable; a source build runs through the dotnet host
            var self = Environment.ProcessPath ?? "dotnet";
            return Path.GetFileNameWithoutExtension(self) == "dotnet"
                ? new Build("this build", "dotnet", Path.Combine(AppContext.BaseDirectory, "HarrowRidge.Desktop.dll"))
                : new Build("this build", self, null);
        }

        /// <summary>An executable, or a .dll that the dotnet host runs.</summary>
        public static Build Other(string path)
            => path.EndsWith(".dll", StringComparison.OrdinalIgnoreCase)
                ? new Build(path, "dotnet", path)
                : new Build(path, path, null);

        public Process Start(params string[] args)
        {
            var psi = new ProcessStartInfo(Program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            if (Assembly != null) { psi.ArgumentList.Add("exec"); psi.ArgumentList.Add(Assembly); }
            foreach (var a in args) psi.ArgumentList.Add(a);
            return Process.Start(psi)!;
        }
    }

    /// <summary>Launch times (ms) and window peak memory (MB) of one build, every run kept.</summary>
    public sealed class Figures
    {
        public List<double> FirstFrame { get; } = new();
        public List<double> Menu { get; } = new();
        public List<double> PeakMegabytes { get; } = new();

        public double? FirstFrameMedian => FirstFrame.Count > 0 ? BenchRunner.Median(FirstFrame) : null;
        public double? MenuMedian => Menu.Count > 0 ? BenchRunner.Median(Menu) : null;
        public double? PeakMedian => PeakMegabytes.Count > 0 ? BenchRunner.Median(PeakMegabytes) : null;
    }

    [GeneratedRegex(@"first frame drawn (\d+) ms after launch")]
    private static partial Regex FirstFrameLine();

    [GeneratedRegex(@"first control ready (\d+) ms after launch, in scene 'main_menu'")]
    private static partial Regex MenuReadyLine();

    /// <summary>
    /// Measures each build in turn, round by round: with fresh data, the time to its first frame; with the data of a
    /// player who has been through the start once, the time until the main menu takes taps; then the peak memory of
    /// a window with the bot playing level 20.
    /// </summary>
    public static List<Figures> Measure(IReadOnlyList<Build> builds, bool memory = true)
    {
        var figures = builds.Select(_ => new Figures()).ToList();
        var returning = Directory.CreateTempSubdirectory("hr-bench-").FullName;
        try
        {
            // the first build takes the start once: the consent is given and the first-run values are stored
            Read(builds[0], null, "--autoplay", "--frames", "300", "--no-vsync", "--data-dir", returning);
            for (int round = 0; round < Launches; round++)
                for (int b = 0; b < builds.Count; b++)
                {
                    var fresh = Directory.CreateTempSubdirectory("hr-bench-").FullName;
                    if (Read(builds[b], FirstFrameLine(), "--frames", "2", "--data-dir", fresh) is { } ms) figures[b].FirstFrame.Add(ms);
                    BenchRunner.TryDelete(fresh);
                    if (Read(builds[b], MenuReadyLine(), "--frames", "240", "--data-dir", returning) is { } menu) figures[b].Menu.Add(menu);
                }
            for (int round = 0; memory && round < MemoryRuns; round++)
                for (int b = 0; b < builds.Count; b++)
                    if (WindowPeakMegabytes(builds[b]) is > 0 and var mb) figures[b].PeakMegabytes.Add(mb);
        }
        finally { BenchRunner.TryDelete(returning); }
        for (int b = 0; b < builds.Count; b++)
        {
            Console.WriteLine($"{builds[b].Name}:");
            Console.WriteLine($"  launch to first frame (fresh data): runs {Runs(figures[b].FirstFrame, "0")} ms");
            Console.WriteLine($"  launch to the main menu taking taps (returning player): runs {Runs(figures[b].Menu, "0")} ms");
            if (memory) Console.WriteLine($"  window peak memory (level 20, bot, 1200 frames): runs {Runs(figures[b].PeakMegabytes, "0.0")} MB");
        }
        return figures;
    }

    /// <summary><c>bench --against EXE</c>: this build's launch and memory beside another build's, in one table.</summary>
    public static int Compare(LaunchOptions options)
    {
        if (!WindowRunner.HasDisplay())
        {
            Console.Error.WriteLine($"{CommandLine.ProgramName}: bench: {WindowRunner.NoDisplayMessage}");
            return 1;
        }
        var builds = new[] { Build.Self(), Build.Other(options.BenchAgainst!) };
        var f = Measure(builds);
        static string Ms(double? v) => v?.ToString("0", CultureInfo.InvariantCulture) ?? "-";
        Console.WriteLine();
        Console.WriteLine($"{"what (medians)",-58} {"this build",-12} {"against",-12} goal");
        Console.WriteLine($"{"launch to first frame, fresh data, ms",-58} {Ms(f[0].FirstFrameMedian),-12} {Ms(f[1].FirstFrameMedian),-12} <= 400");
        Console.WriteLine($"{"launch to the main menu taking taps, returning player, ms",-58} {Ms(f[0].MenuMedian),-12} {Ms(f[1].MenuMedian),-12} <= 600");
        Console.WriteLine($"{"peak memory, window, level 20 with the bot, MB",-58} {Ms(f[0].PeakMedian),-12} {Ms(f[1].PeakMedian),-12} <= 150");
        Console.WriteLine($"(against: {options.BenchAgainst})");
        return 0;
    }

    private static string Runs(List<double> v, string format) => string.Join(" / ", v.Select(x => x.ToString(format, CultureInfo.InvariantCulture)));

    /// <summary>Runs a build with <paramref name="args"/> and reads a time in milliseconds from its output.</summary>
    private static double? Read(Build build, Regex? reading, params string[] args)
    {
        using var p = build.Start(args);
        var stdout = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        var m = reading?.Match(stdout.Result);
        return m is { Success: true } ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : null;
    }

    /// <summary>The highest resident memory of a build's window with the bot playing level 20 for 1,200 frames (Linux; 0 elsewhere).</summary>
    private static double WindowPeakMegabytes(Build build)
    {
        if (!OperatingSystem.IsLinux()) return 0;
        var data = Directory.CreateTempSubdirectory("hr-bench-").FullName;
        using var p = build.Start("--level", "20", "--autoplay", "--frames", "1200", "--no-vsync", "--seed", "3", "--data-dir", data);
        _ = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        long peakKb = 0;
        var status = $"/proc/{p.Id}/status";
        while (!p.HasExited)
        {
            try
            {
                foreach (var line in File.ReadLines(status))
                    if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                        peakKb = Math.Max(peakKb, long.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture));
            }
            catch (IOException) { }
            Thread.Sleep(100);
        }
        BenchRunner.TryDelete(data);
        return peakKb / 1024.0;
    }
}
