using HarrowRidge.Desktop.Hosting;

namespace HarrowRidge.Desktop.Tests.Hosting;

public sealed class AssetPathsTests
{
    [Fact]
    public void Assets_are_found_beside_the_executable_or_in_the_app_bundles_resources()
    {
        var root = Directory.CreateTempSubdirectory("hr-assets-").FullName;
        try
        {
            // a macOS bundle: Contents/MacOS holds the executable, Contents/Resources the assets
            var macos = Directory.CreateDirectory(Path.Combine(root, "Contents", "MacOS")).FullName;
            var resources = Directory.CreateDirectory(Path.Combine(root, "Contents", "Resources", "assets")).FullName;
            Assert.Equal(resources, AssetPaths.Find(macos));

            // assets beside the executable win (Linux, Windows, a source build)
            var beside = Directory.CreateDirectory(Path.Combine(macos, "assets")).FullName;
            Assert.Equal(beside, AssetPaths.Find(macos));

            // nothing anywhere: the usual place, so the error names where they were expected
            var bare = Directory.CreateDirectory(Path.Combine(root, "bare")).FullName;
            Assert.Equal(Path.Combine(bare, "assets"), AssetPaths.Find(bare));
        }
        finally { Directory.Delete(root, recursive: true); }
    }
}
