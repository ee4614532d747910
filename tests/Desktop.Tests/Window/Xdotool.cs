/*
 * Runs the xdotool command and returns its exit code and text; FindWindow builds on Run to wait
 * for a process's window to appear.
 */
using System.Diagnostics;

namespace HarrowRidge.Desktop.Tests.Window;

/// <summary>Drives a real window of the desktop executable through xdotool.</summary>
internal static class Xdotool
{
    /// <summary>The window of our process (raylib's windows carry their process id).</summary>
    public static string FindWindow(int pid, double seconds = 10)
    {
        var sw = Stopwatch.StartNew();
        // A window may appear some time after its process starts, so a failed or empty search is
        // tried again every 100 ms until the time is up.
        while (sw.Elapsed < TimeSpan.FromSeconds(seconds))
        {
            var (code, output) = Run("search", "--pid", pid.ToString());
            var id = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
            if (code == 0 && id != null) return id.Trim();
            Thread.Sleep(100);
        }
        throw new InvalidOperationException($"no window found for process {pid}");
    }

    public static (int Exit, string Output) Run(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // ArgumentList passes each argument as it is, so one with spaces needs no quoting.
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output);
    }
}
