/*
 * Finds the repository root by climbing from the test's output folder to the first directory
 * holding the solution file, and throws if none does; the levels path is built from that root.
 */
namespace HarrowRidge.Game.Tests.Content;

/// <summary>Locates the repository and its shipped level directory from the test's output folder.</summary>
internal static class ContentPaths
{
    public static string RepositoryRoot
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "HarrowRidge.slnx")))
                dir = dir.Parent;
            if (dir == null) throw new InvalidOperationException("repository root not found above " + AppContext.BaseDirectory);
            return dir.FullName;
        }
    }

    public static string LevelsDirectory => Path.Combine(RepositoryRoot, "assets", "levels");
}
