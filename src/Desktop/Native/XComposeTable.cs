using System.Runtime.InteropServices;

namespace HarrowRidge.Desktop.Native;

/// <summary>
/// On X11 the window's input method reads the locale's whole compose table (thousands of lines for the UTF-8 locales)
/// while the window opens, a sizeable part of the time to the first frame. The game reads keys, never typed text, so
/// it has no use for compose sequences: unless the player names a table of their own, it is pointed at an empty one.
/// Only this process's C environment is changed; programs the game starts get the environment it was given.
/// </summary>
internal static partial class XComposeTable
{
    private const string Variable = "XCOMPOSEFILE";

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    /// <summary>Call before the window opens and before other threads of ours start.</summary>
    public static void UseEmpty()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) != null) return;
        SetEnv(Variable, "/dev/null", overwrite: 0);
    }
}
