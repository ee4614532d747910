namespace HarrowRidge.Engine.Tests;

public class DataDirectoryTests
{
    [Theory]
    // Linux and other Unix systems: the XDG data home when it is an absolute path, else ~/.local/share
    [InlineData("Unix", "XDG_DATA_HOME", "/data", "/data/harrow-ridge")]
    [InlineData("Unix", "XDG_DATA_HOME", "relative/dir", "/home/ann/.local/share/harrow-ridge")]
    [InlineData("Unix", "XDG_DATA_HOME", "", "/home/ann/.local/share/harrow-ridge")]
    [InlineData("Unix", "APPDATA", "/roaming", "/home/ann/.local/share/harrow-ridge")]
    // Windows: the roaming application data folder
    [InlineData("Windows", "APPDATA", "/users/ann/roaming", "/users/ann/roaming/HarrowRidge")]
    [InlineData("Windows", "APPDATA", "", "/home/ann/AppData/Roaming/HarrowRidge")]
    [InlineData("Windows", "XDG_DATA_HOME", "/data", "/home/ann/AppData/Roaming/HarrowRidge")]
    // macOS: Application Support, whatever XDG says
    [InlineData("MacOS", "XDG_DATA_HOME", "/data", "/home/ann/Library/Application Support/HarrowRidge")]
    public void Each_system_keeps_the_data_where_it_keeps_an_applications_data(string system, string variable, string value, string expected)
    {
        var os = Enum.Parse<SettingsFile.HostSystem>(system);
        string? Env(string name) => name == variable ? value : null;
        Assert.Equal(expected, SettingsFile.DefaultDirectory(os, Env, "/home/ann"));
    }
}
