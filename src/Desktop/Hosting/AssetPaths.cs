namespace HarrowRidge.Desktop.Hosting;

/// <summary>Where the shipped assets are: next to the executable (the build copies them there), whatever the working directory.</summary>
public static class AssetPaths
{
    public static string Root => Path.Combine(AppContext.BaseDirectory, "assets");
    public static string Fonts => Path.Combine(Root, "fonts");
}
