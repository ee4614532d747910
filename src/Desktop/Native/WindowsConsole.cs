using System.Runtime.InteropServices;

namespace HarrowRidge.Desktop.Native;

/// <summary>
/// The Windows build is a windowed program, so a player who starts it gets no console window. Started from a
/// console for a text mode (headless, settings, --help), it borrows that console for its output instead.
/// </summary>
internal static partial class WindowsConsole
{
    private const int AttachParentProcess = -1;
    private const int StdOutput = -11, StdError = -12;
    private const uint FileTypeUnknown = 0;

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int which);

    [LibraryImport("kernel32.dll")]
    private static partial uint GetFileType(nint handle);

    /// <summary>Attaches to the console of the program that started this one, if it has one; does nothing elsewhere.</summary>
    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows()) return;
        try
        {
            bool outOk = Usable(StdOutput), errOk = Usable(StdError);
            // output sent to files or pipes already goes somewhere
            if (outOk && errOk) return;
            if (!AttachConsole(AttachParentProcess)) return;
            if (!outOk && !Usable(StdOutput)) Console.SetOut(ConsoleWriter());
            if (!errOk && !Usable(StdError)) Console.SetError(ConsoleWriter());
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or IOException or UnauthorizedAccessException)
        {
            // no console to borrow: the text is lost, as it would be for any windowed program
        }
    }

    private static bool Usable(int which)
    {
        nint h = GetStdHandle(which);
        return h != 0 && h != -1 && GetFileType(h) != FileTypeUnknown;
    }

    private static StreamWriter ConsoleWriter()
        => new(new FileStream("CONOUT$", FileMode.Open, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
}
