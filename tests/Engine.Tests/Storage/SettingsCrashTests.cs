/*
 * Kills a process that keeps saving a counter and checks that the settings file still loads with a
 * believable value. Four lanes run in parallel, each with its own directory and random delays. In
 * every round RunAndKill starts the child, waits for its "ready" line, kills it and returns what
 * it printed. The test then loads the file itself and carries the value into the next round as the
 * one the child must report. Failures gather in a shared queue, which also stops the other lanes.
 */
using System.Diagnostics;

namespace HarrowRidge.Engine.Tests;

public class SettingsCrashTests
{
    private const int Lanes = 4;
    /// <summary>
    /// Four lanes of 250 make 1000 kills when nothing fails.
    /// </summary>
    private const int KillsPerLane = 250;

    /// <summary>The child's dll, built beside this test project in the same configuration.</summary>
    private static string ChildDll()
    {
        // .../tests/Engine.Tests/bin/<Configuration>/<tfm>/
        var tfmDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var config = tfmDir.Parent!.Name;
        // Climbs from the framework directory through the configuration, bin and Engine.Tests to
        // the tests directory, where the child project lies.
        var tests = tfmDir.Parent.Parent!.Parent!.Parent!.FullName;
        var dll = Path.Combine(tests, "SettingsCrashChild", "bin", config, tfmDir.Name, "HarrowRidge.SettingsCrashChild.dll");
        Assert.True(File.Exists(dll), $"crash child not built at {dll}");
        return dll;
    }

    [Fact]
    public void Killing_the_saver_at_random_moments_always_leaves_the_previous_or_the_new_value()
    {
        var dll = ChildDll();
        // An unset or empty variable falls back to the dotnet found on the search path.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var failures = new System.Collections.Concurrent.ConcurrentQueue<string>();
        // Named in each failure so that the delays can be repeated; the exact moment of a kill
        // still depends on the machine.
        int seed = Environment.TickCount;

        Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, lane =>
        {
            using var dir = new TempDir();
            var rng = new Random(seed + lane);
            // 0 also stands for a file with no counter yet.
            int stored = 0;
            for (int kill = 0; kill < KillsPerLane && failures.IsEmpty; kill++)
            {
                // The upper bound is exclusive, so the delay is 0 to 24 ms.
                var (ready, last, errors) = RunAndKill(dotnet, dll, dir.Path, rng.Next(0, 25));
                string where = $"seed {seed}, lane {lane}, kill {kill}";
                if (errors.Length > 0) { failures.Enqueue($"{where}: child reported '{errors}'"); return; }
                if (ready != stored) { failures.Enqueue($"{where}: child loaded {ready}, the file held {stored}"); return; }

                var log = new EngineLog();
                // A default of -1 tells a missing counter from a stored 0.
                var loaded = new StoredSettings(log, Path.Combine(dir.Path, SettingsFile.FileName)).GetInt("counter", -1);
                // If the child printed nothing after "ready", the last known value is the one it
                // loaded. A save can finish just before its number is printed, so one more is
                // accepted too: after a printed 9 the file may hold 9 or 10. A missing counter
                // passes only while this is 0.
                int previous = last ?? stored;
                if (log.ErrorCount > 0 && log.Lines.Any(l => l.Text.Contains("damaged")))
                    failures.Enqueue($"{where}: {log.Lines[0].Text}");
                else if (loaded != previous && loaded != previous + 1 && !(loaded == -1 && previous == 0))
                    failures.Enqueue($"{where}: file holds {loaded}, last finished save was {previous}");
                stored = loaded == -1 ? 0 : loaded;
            }
            // Looks for files the child set aside in any round, which the value check alone could
            // miss.
            if (Directory.GetFiles(dir.Path, "*.damaged-*").Length > 0) failures.Enqueue($"seed {seed}, lane {lane}: a file was set aside as damaged");
        });

        Assert.True(failures.IsEmpty, string.Join("\n", failures));
    }

    /// <summary>Starts the child, waits until it has loaded, lets it save for a moment and kills it with SIGKILL.</summary>
    private static (int Ready, int? LastSaved, string Errors) RunAndKill(string dotnet, string dll, string dir, int delayMs)
    {
        var psi = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        psi.ArgumentList.Add(dir);
        using var p = Process.Start(psi)!;
        // Read in the background, so that a full error pipe cannot block the child while the test
        // waits on its output.
        var errors = p.StandardError.ReadToEndAsync();

        // Blocks until the child has loaded, which keeps its startup time out of the kill delay.
        var first = p.StandardOutput.ReadLine();
        if (first == null || !first.StartsWith("ready ", StringComparison.Ordinal))
        {
            // Output that is missing or unexpected becomes part of the error text. If that text is
            // empty, the caller still fails on -1, which never equals the stored value.
            p.WaitForExit();
            return (-1, null, first + errors.Result);
        }
        int ready = int.Parse(first["ready ".Length..]);

        // Started before the sleep so that the child never stalls on a full output pipe.
        var lines = p.StandardOutput.ReadToEndAsync();
        Thread.Sleep(delayMs);
        p.Kill(); // SIGKILL on Linux: no handler, no flush
        p.WaitForExit();

        int? last = null;
        // only whole lines count: a number cut off by the kill was not reported as finished
        var text = lines.Result;
        // Drops what follows the last newline: from "5\n6\n7" the result is 6, since the 7 may be
        // the start of a longer number.
        int end = text.LastIndexOf('\n');
        if (end >= 0)
        {
            var whole = text[..end].Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (whole.Length > 0) last = int.Parse(whole[^1]);
        }
        return (ready, last, errors.Result.Trim());
    }
}
