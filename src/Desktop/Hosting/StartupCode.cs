using System.Runtime;

namespace HarrowRidge.Desktop.Hosting;

/// <summary>
/// Most of the code a start runs is compiled ahead of time, but what the runtime still compiles as the window opens
/// (generic code over the game's own types) was a good share of the main thread's time to the menu. A window start
/// notes which methods those were in a small file in the data directory, and the next start compiles them on a
/// spare core from its first moment, before the threads that run them get there. A missing, old or unreadable file
/// only means nothing is compiled ahead.
/// </summary>
public static class StartupCode
{
    public const string FileName = "startup.jitprofile";

    public static void Remember(string dataDirectory)
    {
        ProfileOptimization.SetProfileRoot(dataDirectory);
        ProfileOptimization.StartProfile(FileName);
    }
}
