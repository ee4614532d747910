namespace HarrowRidge.Game.Tests.Content;

/// <summary>Locates the shipped level directory from the test's output folder.</summary>
internal static class ContentPaths
{
    public static string LevelsDirectory
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "HarrowRidge.slnx")))
                dir = dir.Parent;
            if (dir == null) throw new InvalidOperationException("repository root not found above " + AppContext.BaseDirectory);
            return Path.Combine(dir.FullName, "assets", "levels");
        }
    }
}
