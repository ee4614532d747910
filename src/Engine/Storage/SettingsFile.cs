using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace HarrowRidge.Engine.Storage;

/// <summary>
/// Reads and writes the settings file so that a crash or power cut at any moment leaves a loadable file holding
/// either the old or the new values. A save writes a temporary file and flushes it to disk, moves the current
/// file to the ".bak" copy, renames the temporary file into place and flushes the directory. The first line
/// carries a checksum of the rest, so a truncated or overwritten file is recognised as damaged.
/// </summary>
public sealed class SettingsFile
{
    internal const string Magic = "HRSETTINGS1";

    public SettingsFile(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        BackupPath = Path + ".bak";
        TempPath = Path + ".tmp";
        _directory = System.IO.Path.GetDirectoryName(Path)!;
    }

    public string Path { get; }
    public string BackupPath { get; }
    public string TempPath { get; }

    private readonly string _directory;
    // a save happens during play (a medic kit, an air strike): its text is built in buffers kept from the last one
    private readonly SettingsEncoder _encoder = new();

    /// <summary>
    /// The per-user default, where each system keeps an application's data: %APPDATA%\HarrowRidge on Windows,
    /// ~/Library/Application Support/HarrowRidge on macOS, else $XDG_DATA_HOME/harrow-ridge (~/.local/share/harrow-ridge).
    /// </summary>
    public static string DefaultDirectory()
        => DefaultDirectory(
            OperatingSystem.IsWindows() ? HostSystem.Windows : OperatingSystem.IsMacOS() ? HostSystem.MacOS : HostSystem.Unix,
            Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal enum HostSystem { Unix, Windows, MacOS }

    internal static string DefaultDirectory(HostSystem system, Func<string, string?> env, string home)
    {
        switch (system)
        {
            case HostSystem.Windows:
                var appData = env("APPDATA");
                if (!string.IsNullOrWhiteSpace(appData) && System.IO.Path.IsPathRooted(appData)) return System.IO.Path.Combine(appData, "HarrowRidge");
                return System.IO.Path.Combine(home, "AppData", "Roaming", "HarrowRidge");
            case HostSystem.MacOS:
                return System.IO.Path.Combine(home, "Library", "Application Support", "HarrowRidge");
            default:
                var xdg = env("XDG_DATA_HOME");
                if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg)) return System.IO.Path.Combine(xdg, "harrow-ridge");
                return System.IO.Path.Combine(home, ".local", "share", "harrow-ridge");
        }
    }

    public const string FileName = "settings.dat";

    /// <summary>
    /// Writes <paramref name="values"/>. Anything but a plain file in the way of the three names (a directory, a
    /// pipe) is set aside first, reported through <paramref name="report"/>; it would otherwise stop every save.
    /// </summary>
    public void Save(IReadOnlyDictionary<string, SettingValue> values, Action<string>? report = null)
        => Write(Encode(values).Span, report);

    /// <summary>The file's bytes for <paramref name="values"/>, in the buffers of the last save: valid until the next call.</summary>
    internal ReadOnlyMemory<byte> Encode(IReadOnlyDictionary<string, SettingValue> values) => _encoder.Write(values);

    /// <summary>As <see cref="Save"/>, for values already turned into the file's bytes by <see cref="Serialize"/>.</summary>
    public void Write(byte[] bytes, Action<string>? report = null) => Write(bytes.AsSpan(), report);

    internal void Write(ReadOnlySpan<byte> bytes, Action<string>? report)
    {
        if (!Directory.Exists(_directory)) Directory.CreateDirectory(_directory);
        ClearNonRegular(TempPath, "temporary settings file", report);
        ClearNonRegular(Path, "settings file", report);
        ClearNonRegular(BackupPath, "settings backup", report);
        using (var file = File.OpenHandle(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            RandomAccess.Write(file, bytes, 0);
            RandomAccess.FlushToDisk(file);
        }
        // Only a file that loads is kept as the previous good copy; a damaged current file has been moved aside at load time.
        if (File.Exists(Path)) File.Move(Path, BackupPath, overwrite: true);
        File.Move(TempPath, Path, overwrite: true);
        FlushDirectory(_directory);
    }

    /// <summary>Writes <paramref name="values"/> as a loadable copy beside the file, named with <paramref name="tag"/> and the time; returns its path.</summary>
    public string WriteCopy(IReadOnlyDictionary<string, SettingValue> values, string tag)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss");
        string copy = $"{Path}.{tag}-{stamp}";
        for (int i = 1; Exists(copy); i++) copy = $"{Path}.{tag}-{stamp}-{i}";
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        using (var fs = new FileStream(copy, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
            fs.Write(Serialize(values));
            fs.Flush(flushToDisk: true);
        }
        return copy;
    }

    public enum LoadOutcome { Missing, Loaded, LoadedBackup, BackupMissing }

    /// <summary>
    /// Loads the current file, else the previous good copy. A damaged file is moved aside (never overwritten) and
    /// each step is reported through <paramref name="report"/>. Only plain files are opened: anything else in their
    /// place counts as damaged.
    /// </summary>
    public LoadOutcome Load(Dictionary<string, SettingValue> into, Action<string> report)
    {
        into.Clear();
        var (kind, what) = FileKinds.Of(Path);
        if (kind == FileKind.Regular)
        {
            if (TryRead(Path, into, out var why))
            {
                // the next save moves the current file over the backup; a damaged backup is set aside first, not lost
                var (bakKind, bakWhat) = FileKinds.Of(BackupPath);
                if (bakKind == FileKind.Regular && !TryRead(BackupPath, new Dictionary<string, SettingValue>(), out var whyBak))
                    report($"settings backup {BackupPath} is damaged ({whyBak}); {SetAside(BackupPath)}");
                else if (bakKind is FileKind.Directory or FileKind.Other)
                    report($"settings backup {BackupPath} is not a file ({bakWhat}); {SetAside(BackupPath)}");
                return LoadOutcome.Loaded;
            }
            report($"settings file {Path} is damaged ({why}); {SetAside(Path)}");
        }
        else if (kind != FileKind.Missing)
        {
            report($"settings file {Path} is not a file ({what}); {SetAside(Path)}");
        }
        var (backupKind, backupWhat) = FileKinds.Of(BackupPath);
        if (backupKind == FileKind.Missing) return kind == FileKind.Missing ? LoadOutcome.Missing : LoadOutcome.BackupMissing;
        if (backupKind != FileKind.Regular)
        {
            report($"settings backup {BackupPath} is not a file ({backupWhat}); {SetAside(BackupPath)}; starting from first-run values");
            return LoadOutcome.BackupMissing;
        }
        into.Clear();
        if (TryRead(BackupPath, into, out var why2))
        {
            report($"settings restored from the last good copy {BackupPath}");
            // put the good copy back in place so the next save keeps it as the backup
            ClearNonRegular(TempPath, "temporary settings file", report);
            File.Copy(BackupPath, TempPath, overwrite: true);
            File.Move(TempPath, Path, overwrite: true);
            FlushDirectory(System.IO.Path.GetDirectoryName(Path)!);
            return LoadOutcome.LoadedBackup;
        }
        report($"settings backup {BackupPath} is damaged too ({why2}); {SetAside(BackupPath)}; starting from first-run values");
        into.Clear();
        return LoadOutcome.BackupMissing;
    }

    private static void ClearNonRegular(string path, string name, Action<string>? report)
    {
        var (kind, what) = FileKinds.Of(path);
        if (kind is FileKind.Directory or FileKind.Other) report?.Invoke($"{name} {path} is not a file ({what}); {SetAside(path)}");
    }

    /// <summary>Moves a damaged entry out of the way under a new name; says where, or why it stayed.</summary>
    private static string SetAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss");
        string aside = $"{path}.damaged-{stamp}";
        for (int i = 1; Exists(aside); i++) aside = $"{path}.damaged-{stamp}-{i}";
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else File.Move(path, aside);
            return $"kept aside as {aside}";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"it could not be set aside ({ex.Message})";
        }
    }

    private static bool Exists(string path) => FileKinds.Of(path).Kind != FileKind.Missing;

    public static byte[] Serialize(IReadOnlyDictionary<string, SettingValue> values) => new SettingsEncoder().Write(values).ToArray();

    /// <summary>Text with a lone surrogate (say, from a web reply) cannot be written as UTF-8; it is stored with U+FFFD in its place.</summary>
    internal static string WellFormed(string s)
    {
        foreach (char ch in s)
            if (char.IsSurrogate(ch)) return Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(s));
        return s;
    }

    public static bool TryRead(string path, Dictionary<string, SettingValue> into, out string why)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            return TryParse(bytes, into, out why);
        }
        catch (IOException ex) { why = ex.Message; return false; }
        catch (UnauthorizedAccessException ex) { why = ex.Message; return false; }
    }

    public static bool TryParse(byte[] bytes, Dictionary<string, SettingValue> into, out string why)
    {
        into.Clear();
        int nl = Array.IndexOf(bytes, (byte)'\n');
        if (nl < 0) { why = "no header"; return false; }
        var header = Encoding.ASCII.GetString(bytes, 0, nl).Split(' ');
        if (header.Length != 2 || header[0] != Magic) { why = "unknown header"; return false; }
        var body = bytes.AsSpan(nl + 1);
        if (!string.Equals(Convert.ToHexString(Sha256.HashData(body)), header[1], StringComparison.OrdinalIgnoreCase)) { why = "checksum mismatch"; return false; }
        try
        {
            using var doc = JsonDocument.Parse(body.ToArray());
            foreach (var prop in doc.RootElement.EnumerateObject())
            {
                var type = prop.Value.GetProperty("type").GetString();
                var value = prop.Value.GetProperty("value");
                into[prop.Name] = type switch
                {
                    "int" => SettingValue.Of(value.GetInt32()),
                    "float" => SettingValue.Of(value.ValueKind == JsonValueKind.String
                        ? float.Parse(value.GetString()!, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture)
                        : value.GetSingle()),
                    "string" => SettingValue.Of(value.GetString() ?? ""),
                    _ => throw new FormatException($"unknown type '{type}' for key '{prop.Name}'"),
                };
            }
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException or KeyNotFoundException)
        {
            into.Clear();
            why = ex.Message;
            return false;
        }
        why = "";
        return true;
    }

    private static void FlushDirectory(string dir)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        int fd = Posix.open(dir, 0 /* O_RDONLY */);
        if (fd < 0) return;
        Posix.fsync(fd);
        Posix.close(fd);
    }

    private static class Posix
    {
        [DllImport("libc", SetLastError = true)] public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
        [DllImport("libc", SetLastError = true)] public static extern int fsync(int fd);
        [DllImport("libc", SetLastError = true)] public static extern int close(int fd);
    }
}
