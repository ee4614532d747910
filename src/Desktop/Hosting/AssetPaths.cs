namespace HarrowRidge.Desktop.Hosting;

/// <summary>
/// Where the shipped assets are: next to the executable (the build copies them there), whatever the working
/// directory; inside a macOS app bundle they sit in Contents/Resources beside the Contents/MacOS folder.
/// </summary>
public static class AssetPaths
{
    public static string Root { get; } = Find(AppContext.BaseDirectory);
    public static string Fonts => Path.Combine(Root, "fonts");

    internal static string Find(string exeDir)
    {
        var beside = Path.Combine(exeDir, "assets");
        if (Directory.Exists(beside)) return beside;
        var bundle = Path.GetFullPath(Path.Combine(exeDir, "..", "Resources", "assets"));
        return Directory.Exists(bundle) ? bundle : beside;
    }
}
