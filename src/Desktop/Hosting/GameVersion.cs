using System.Reflection;

namespace HarrowRidge.Desktop.Hosting;

/// <summary>The version the build stamped on the executable, as <c>--version</c> prints it.</summary>
public static class GameVersion
{
    /// <summary>The version with the commit it was built from, e.g. "0.1.0+3f2c9e1", when the build knew it.</summary>
    public static string Text
    {
        get
        {
            var asm = typeof(GameVersion).Assembly;
            var info = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            if (string.IsNullOrEmpty(info)) return asm.GetName().Version?.ToString(3) ?? "unknown";
            // a full commit hash is more than a player needs; the first few characters name it
            int plus = info.IndexOf('+');
            return plus >= 0 && info.Length > plus + 8 ? info[..(plus + 8)] : info;
        }
    }

    public static string Line => $"{WindowRunner.Title} {Text}";
}
