/*
 * Gives each instance a GUID-named directory under the system temp path, so tests do not collide
 * on files.
 */
namespace HarrowRidge.Engine.Tests;

/// <summary>A scratch directory removed when the test ends.</summary>
public sealed class TempDir : IDisposable
{
    /// <summary>
    /// Path is already set here, since property initialisers run before the constructor body.
    /// </summary>
    public TempDir() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "hr-settings-" + Guid.NewGuid().ToString("N"));

    public string File(string name = SettingsFile.FileName) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        // An IOException leaves the directory behind rather than failing the test; other exception
        // types still propagate.
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
