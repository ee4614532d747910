using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace HarrowRidge.Bench;

/// <summary>
/// `autoplay-window`: the desktop executable in a 1280x720 window under Xvfb with the bot playing, run twice on
/// the same level and seed, a short run and a long one; the frames between them over the time between them give
/// the frame rate once the mission is under way, without the start-up. Each run's peak memory (resident set) is
/// taken by /usr/bin/time. Options: --level N (20), --short N (600), --long N (3000), --runs N pairs (2).
/// Needs the Release build of the desktop (dotnet build src/Desktop -c Release), xvfb-run and /usr/bin/time.
/// </summary>
public static partial class AutoplayWindowBenchmark
{
    public static int Run(string[] args)
    {
        int level = Option(args, "--level", 20), shortRun = Option(args, "--short", 600), longRun = Option(args, "--long", 3000), runs = Option(args, "--runs", 2);
        string exe = FindDesktop();
        Console.WriteLine($"level {level}, window 1280x720 under Xvfb, autoplay, no vsync; frames {shortRun} and {longRun}");
        for (int r = 1; r <= runs; r++)
        {
            var a = Window(exe, level, shortRun, seed: r);
            var b = Window(exe, level, longRun, seed: r);
            double fps = (longRun - shortRun) / Math.Max(1e-6, b.Seconds - a.Seconds);
            Console.WriteLine($"seed {r}: {shortRun} frames {a.Seconds:0.00} s, {longRun} frames {b.Seconds:0.00} s ({longRun / b.Seconds:0.0} fps overall) -> {fps:0.0} fps under way; peak RSS {a.PeakKb / 1024.0:0} / {b.PeakKb / 1024.0:0} MB");
        }
        return 0;
    }

    private static (double Seconds, long PeakKb) Window(string exe, int level, int frames, int seed)
    {
        var data = Directory.CreateTempSubdirectory("harrow-window-bench-").FullName;
        var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "/usr/bin/time", "-f", "peak_rss_kb %M", exe,
                     "--level", level.ToString(CultureInfo.InvariantCulture), "--autoplay", "--frames", frames.ToString(CultureInfo.InvariantCulture),
                     "--no-vsync", "--window", "1280x720", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", data })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        string all = output + err.Result;
        var timed = FramesLine().Match(all);
        var peak = PeakLine().Match(all);
        if (!timed.Success || !peak.Success) throw new InvalidOperationException("the window run did not report its frames or memory:\n" + all);
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        return (double.Parse(timed.Groups[1].Value, CultureInfo.InvariantCulture), long.Parse(peak.Groups[1].Value, CultureInfo.InvariantCulture));
    }

    [GeneratedRegex(@"\d+ frames in ([0-9.]+) s")]
    private static partial Regex FramesLine();

    [GeneratedRegex(@"peak_rss_kb (\d+)")]
    private static partial Regex PeakLine();

    private static string FindDesktop()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var exe = Path.Combine(d.FullName, "src", "Desktop", "bin", "Release", "net10.0", "HarrowRidge.Desktop");
            if (File.Exists(exe)) return exe;
        }
        throw new FileNotFoundException("build the desktop first: dotnet build src/Desktop -c Release");
    }

    private static int Option(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var v) && v > 0 ? v : fallback;
    }
}
