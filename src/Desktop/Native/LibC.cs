using System.Runtime.InteropServices;

namespace HarrowRidge.Desktop.Native;

/// <summary>glibc allocator tuning.</summary>
internal static partial class LibC
{
    private const int MTrimThreshold = -1;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int param, int value);

    /// <summary>
    /// The GL driver frees and re-allocates large buffers every draw; with glibc's default trim threshold that
    /// memory goes back to the kernel and is faulted in again each time, which costs more than the drawing.
    /// Keeping up to 1 GiB before trimming removes that churn. Harmless where glibc is absent.
    /// </summary>
    public static void KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { MallOpt(MTrimThreshold, 1 << 30); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
