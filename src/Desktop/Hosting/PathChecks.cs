namespace HarrowRidge.Desktop.Hosting;

/// <summary>
/// Checks the places the command line names before anything is written there. A path that can never work (a file
/// where a directory is wanted, a name longer than the system allows) is a usage error; one the system refuses
/// (no permission, a read-only disk) is a failure. Either way the message names the path and says why.
/// </summary>
public static class PathChecks
{
    /// <summary>Makes sure <paramref name="dir"/> is a directory, creating it when missing.</summary>
    public static void PrepareDirectory(string option, string dir)
    {
        if (File.Exists(dir)) throw new UsageException($"{option} {dir}: it is a file, not a directory");
        if (FileOnTheWay(dir) is { } file) throw new UsageException($"{option} {dir}: {file} is a file, not a directory");
        if (Directory.Exists(dir)) return;
        try { Directory.CreateDirectory(dir); }
        catch (PathTooLongException) { throw new UsageException($"{option} {dir}: {Reason(new PathTooLongException())}"); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new LaunchFailure($"{option} {dir}: the directory could not be created ({Reason(ex)})");
        }
    }

    /// <summary>A file to be written must not name a directory, nor sit below a file.</summary>
    public static void CheckFileTarget(string option, string path)
    {
        if (Directory.Exists(path)) throw new UsageException($"{option} {path}: it is a directory, not a file");
        if (FileOnTheWay(path) is { } file) throw new UsageException($"{option} {path}: {file} is a file, not a directory");
    }

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>, creating its directory; a refusal is a failure.</summary>
    public static void WriteFile(string option, string path, ReadOnlySpan<byte> bytes)
    {
        CheckFileTarget(option, path);
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
            fs.Write(bytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new LaunchFailure($"{option} {path}: could not be written ({Reason(ex)})");
        }
    }

    /// <summary>The nearest existing parent of <paramref name="path"/> when it is not a directory, else null.</summary>
    private static string? FileOnTheWay(string path)
    {
        for (var p = Path.GetDirectoryName(path); !string.IsNullOrEmpty(p); p = Path.GetDirectoryName(p))
        {
            if (Directory.Exists(p)) return null;
            if (File.Exists(p)) return p;
        }
        return null;
    }

    /// <summary>The system's reason in a few words, without the path it already quotes.</summary>
    public static string Reason(Exception ex) => ex switch
    {
        PathTooLongException => "a name in it is longer than the system allows",
        UnauthorizedAccessException => "permission denied",
        DirectoryNotFoundException => "a directory on the way is missing",
        _ => Trimmed(ex.Message),
    };

    // .NET's text reads "Read-only file system : '/the/path'"; the path is in our message already
    private static string Trimmed(string message)
    {
        int cut = message.IndexOf(" : '", StringComparison.Ordinal);
        var text = (cut > 0 ? message[..cut] : message).Trim().TrimEnd('.');
        return text.Length > 0 ? char.ToLowerInvariant(text[0]) + text[1..] : "unknown reason";
    }
}
