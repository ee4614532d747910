using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace HarrowRidge.Desktop.Native;

/// <summary>
/// The code pages of a library that runs only now and then, handed back to the system once it has run. The software
/// GL driver links a shader compiler of about a hundred megabytes: loading it runs start-up code spread through the
/// whole file, and each compile walks more of it, so tens of megabytes of it would otherwise stay in the game's
/// resident memory between compiles. They are the file's own clean pages, so nothing is lost: the next compile reads
/// back just the pages it runs. Writable and relocated pages of the library are never touched. (A debugger's
/// breakpoints in such a library go with its pages: they are written into them.) The same is done, once, for all the
/// code that started the game or built a scene (<see cref="LoadedCode"/>).
/// </summary>
internal sealed partial class IdleLibraryPages
{
    private const int DontNeed = 4;
    private readonly (nint Start, nuint Length, string Path)[] _ranges;
    private readonly TimeSpan _every;
    private readonly long _interval;
    private long _next;

    private IdleLibraryPages((nint, nuint, string)[] ranges, TimeSpan interval)
    {
        _ranges = ranges;
        _every = interval;
        _interval = (long)(interval.TotalSeconds * Stopwatch.Frequency);
        _next = Stopwatch.GetTimestamp() + _interval;
    }

    /// <summary>
    /// The software GL driver's shader compiler, and the solver library it links but never calls, checked once a
    /// second: call once the window has opened.
    /// </summary>
    public static IdleLibraryPages ShaderCompiler() => Find(TimeSpan.FromSeconds(1), "libLLVM", "libz3").Pinned();

    /// <summary>The code of the loaded libraries whose file names start with one of <paramref name="prefixes"/> (none off Linux, or when none is loaded).</summary>
    public static IdleLibraryPages Find(TimeSpan interval, params string[] prefixes)
    {
        var ranges = new List<(nint, nuint, string)>();
        if (OperatingSystem.IsLinux())
        {
            try
            {
                foreach (var line in File.ReadLines("/proc/self/maps"))
                    foreach (var prefix in prefixes)
                        if (CodeRange(line, prefix) is var (start, end))
                        {
                            ranges.Add(((nint)start, (nuint)(end - start), line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries)[5].Trim()));
                            break;
                        }
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        return new IdleLibraryPages(ranges.ToArray(), interval);
    }

    /// <summary>
    /// The code of every library and assembly that stays loaded for good, for handing back what only start-up ran:
    /// once a scene is up, most of the code that loaded and built it does not run again, and what still runs reads
    /// back. Code pages that were ever written (relocated) are left out. Read afresh at each call, so that code
    /// loaded since is included.
    /// </summary>
    public static IdleLibraryPages LoadedCode()
    {
        var held = new List<(nint, nuint, string)>();
        if (OperatingSystem.IsLinux())
        {
            var assemblies = new HashSet<string>(StringComparer.Ordinal);
            // in the single-file package the assemblies live inside the bundle and have no location: they are
            // skipped, which is all that build needs
#pragma warning disable IL3000
            foreach (var a in AppDomain.CurrentDomain.GetAssemblies())
                if (!a.IsDynamic && !string.IsNullOrEmpty(a.Location) && System.Runtime.Loader.AssemblyLoadContext.GetLoadContext(a) is { IsCollectible: false })
                    assemblies.Add(a.Location);
#pragma warning restore IL3000
            try
            {
                // an assembly of a context that is never unloaded, or a library that could be loaded once more and so
                // is held loaded for good: either way the code stays where it was found
                foreach (var r in CleanCodeRanges(File.ReadLines("/proc/self/smaps")))
                    if (assemblies.Contains(r.Path) || NativeLibrary.TryLoad(r.Path, out _)) held.Add(r);
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        // released when asked, never by the frame's tick
        return new IdleLibraryPages(held.ToArray(), TimeSpan.FromDays(3650));
    }

    /// <summary>The private code of files in a /proc/PID/smaps listing whose pages were never written ("Anonymous: 0 kB").</summary>
    internal static IEnumerable<(nint Start, nuint Length, string Path)> CleanCodeRanges(IEnumerable<string> smaps)
    {
        (ulong Start, ulong End, string Path)? code = null;
        foreach (var line in smaps)
        {
            if (IsMappingLine(line))
            {
                code = CodeRange(line, "") is var (start, end) ? (start, end, line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries)[5].Trim()) : null;
                continue;
            }
            if (code is not { } c || !line.StartsWith("Anonymous:", StringComparison.Ordinal)) continue;
            if (line["Anonymous:".Length..].Trim() == "0 kB") yield return ((nint)c.Start, (nuint)(c.End - c.Start), c.Path);
            code = null;
        }
    }

    // a mapping's first line starts with its address range; the lines about it start with a field name
    private static bool IsMappingLine(string line)
    {
        int dash = line.IndexOf('-');
        if (dash <= 0) return false;
        for (int i = 0; i < dash; i++)
            if (!char.IsAsciiHexDigit(line[i])) return false;
        return true;
    }

    /// <summary>
    /// Only the libraries that could be loaded once more, and so are held loaded for good: their code then stays
    /// where it was found, and a release can never fall on memory mapped there later.
    /// </summary>
    public IdleLibraryPages Pinned()
    {
        var held = new List<(nint, nuint, string)>();
        foreach (var r in _ranges)
            if (NativeLibrary.TryLoad(r.Path, out _)) held.Add(r);
        return new IdleLibraryPages(held.ToArray(), _every);
    }

    /// <summary>The files the pages are handed back to.</summary>
    public IEnumerable<string> Paths => _ranges.Select(r => r.Path).Distinct();

    /// <summary>Bytes of address space the pages are handed back from (resident or not).</summary>
    public long Bytes { get { long n = 0; foreach (var r in _ranges) n += (long)r.Length; return n; } }

    /// <summary>Hands the resident code pages back now; returns the bytes of address space it covered.</summary>
    public long Release()
    {
        long released = 0;
        foreach (var (start, length, _) in _ranges)
            if (MAdvise(start, length, DontNeed) == 0) released += (long)length;
        _next = Stopwatch.GetTimestamp() + _interval;
        return released;
    }

    /// <summary>Called every frame: releases again once the interval has passed (a compile in between brought pages back).</summary>
    public void Tick()
    {
        if (_ranges.Length > 0 && Stopwatch.GetTimestamp() >= _next) Release();
    }

    [LibraryImport("libc", EntryPoint = "madvise", SetLastError = true)]
    private static partial int MAdvise(nint address, nuint length, int advice);

    /// <summary>The address range of a /proc/PID/maps line when it is private, never-written code ("r-xp") of a file whose name starts with <paramref name="prefix"/>.</summary>
    internal static (ulong Start, ulong End)? CodeRange(string line, string prefix)
    {
        // "start-end perms offset dev inode path"
        var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 6 || parts[1] != "r-xp") return null;
        var path = parts[5].Trim();
        if (!path.StartsWith('/') || path.EndsWith(" (deleted)", StringComparison.Ordinal)) return null;
        if (!Path.GetFileName(path).StartsWith(prefix, StringComparison.Ordinal)) return null;
        var range = parts[0].Split('-');
        if (range.Length != 2
            || !ulong.TryParse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start)
            || !ulong.TryParse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end)
            || end <= start) return null;
        return (start, end);
    }
}
