/*
 * Starts a child process in the constructor, gathers its output in the background, and cleans up
 * in Dispose. Output events append lines to two buffers from other threads, so the buffers are
 * read and written only under the shared lock. A caller either waits for the exit code or polls
 * for a piece of text while the child runs; the static Run does the whole cycle and returns copies
 * of the output. Files in WorkDir must be copied out before Dispose, which deletes the directory.
 */
using System.Diagnostics;
using System.Text;

namespace HarrowRidge.Desktop.Tests.Window;

/// <summary>Runs the real desktop executable (the copy built next to the tests) from a scratch working directory.</summary>
internal sealed class DesktopProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _out = new(), _err = new();
    private readonly object _lock = new();

    public DesktopProcess(params string[] args) : this(null, args) { }

    /// <param name="unset">Environment variables the child must not see.</param>
    public DesktopProcess(string[]? unset, params string[] args)
    {
        WorkDir = Directory.CreateTempSubdirectory("hr-desktop-").FullName;
        var dll = Path.Combine(AppContext.BaseDirectory, "HarrowRidge.Desktop.dll");
        var psi = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = WorkDir,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The environment starts as a copy of the test process's own, so names are removed from
        // the child's copy only, and this has to happen before Start.
        foreach (var name in unset ?? []) psi.Environment.Remove(name);
        psi.ArgumentList.Add("exec");
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        _process = new Process { StartInfo = psi };
        // A null Data marks the end of the stream, not an empty line.
        _process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_lock) _out.AppendLine(e.Data); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_lock) _err.AppendLine(e.Data); };
        _process.Start();
        // Both pipes are drained as the child runs; a pipe left unread could fill up and block the
        // child until the timeout.
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>A fresh empty directory, not the one holding the executable: assets must be found from the executable's own place.</summary>
    public string WorkDir { get; }
    public int Id => _process.Id;

    public string StdOut { get { lock (_lock) return _out.ToString(); } }
    public string StdErr { get { lock (_lock) return _err.ToString(); } }

    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the desktop executable did not finish within {timeout.TotalSeconds} s\nstdout:\n{StdOut}\nstderr:\n{StdErr}");
        }
        // The wait with a timeout can return before the last output events have run. This one also
        // waits for both streams to end, so StdOut and StdErr are complete afterwards.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>Waits until standard output holds <paramref name="text"/>; false on timeout or exit without it.</summary>
    public bool WaitForOutput(string text, TimeSpan timeout)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < timeout)
        {
            if (StdOut.Contains(text, StringComparison.Ordinal)) return true;
            // The text may arrive between the check above and the exit, so the remaining output is
            // drained and searched once more.
            if (_process.HasExited) { _process.WaitForExit(); return StdOut.Contains(text, StringComparison.Ordinal); }
            Thread.Sleep(25);
        }
        return false;
    }

    public static (int Exit, string Out, string Err) Run(TimeSpan timeout, params string[] args) => Run(timeout, null, args);

    public static (int Exit, string Out, string Err) Run(TimeSpan timeout, string[]? unset, params string[] args)
    {
        using var p = new DesktopProcess(unset, args);
        int code = p.WaitForExit(timeout);
        return (code, p.StdOut, p.StdErr);
    }

    public void Dispose()
    {
        // The child goes first, since a running process could still be using the directory; an
        // IOException from the deletion is ignored so that a leftover folder does not fail a test.
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
        try { Directory.Delete(WorkDir, recursive: true); } catch (IOException) { }
    }
}
