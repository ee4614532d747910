namespace HarrowRidge.Desktop.Hosting;

/// <summary>
/// The log of each start goes to a fresh file; the logs of the last few starts are kept beside it, so a line that
/// reported trouble (a damaged settings file, say) is still there after the next launch.
/// </summary>
public static class LogRotation
{
    public const string FileName = "harrow-ridge.log";

    /// <summary>Starts whose logs are kept, this one included.</summary>
    public const int Kept = 5;

    /// <summary>The log of the start <paramref name="age"/> launches ago: 0 is this one.</summary>
    public static string PathOf(string dir, int age)
        => Path.Combine(dir, age == 0 ? FileName : $"harrow-ridge.{age}.log");

    /// <summary>Moves every kept log one start older (the oldest goes) and opens a new one; null with a reason when it cannot.</summary>
    public static StreamWriter? Open(string dir, out string? problem)
    {
        problem = null;
        for (int age = Kept - 1; age >= 1; age--)
        {
            var from = PathOf(dir, age - 1);
            if (!File.Exists(from)) continue;
            try { File.Move(from, PathOf(dir, age), overwrite: true); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { problem = $"{from} could not be kept ({PathChecks.Reason(ex)})"; }
        }
        var path = PathOf(dir, 0);
        try
        {
            // a new file only: whatever could not be moved out of the way (even a pipe) is never opened
            return new StreamWriter(new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"log file {path} could not be opened ({PathChecks.Reason(ex)}); the log goes to the console only";
            return null;
        }
    }
}
