namespace HarrowRidge.Desktop.Hosting;

/// <summary>
/// Thrown when the program could not do what it was asked here (a directory the system will not create, a file it
/// will not write); the message is shown as it stands and the program exits with <see cref="ExitCode"/>.
/// </summary>
public sealed class LaunchFailure(string message) : Exception(message)
{
    public const int ExitCode = 1;
}
