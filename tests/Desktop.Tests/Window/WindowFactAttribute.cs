namespace HarrowRidge.Desktop.Tests.Window;

/// <summary>A test that opens the real window: skipped, with the reason, when there is no X display to open it on.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute(bool needsXdotool = false)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no DISPLAY: window tests need an X display (CI runs them under xvfb-run -a)";
        else if (needsXdotool && !OnPath("xdotool"))
            Skip = "xdotool is not installed (.ci/run installs it)";
    }

    internal static bool OnPath(string tool)
        => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, tool)));
}
