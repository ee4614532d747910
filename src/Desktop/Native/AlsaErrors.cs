using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace HarrowRidge.Desktop.Native;

/// <summary>
/// Without a sound card ALSA writes a screenful of its own errors while raylib probes for a device. We report the
/// missing device in one line of our own, so ALSA's handler is replaced by one that says nothing.
/// </summary>
internal static unsafe class AlsaErrors
{
    private static bool _done;

    public static void Silence()
    {
        if (_done || !OperatingSystem.IsLinux()) return;
        _done = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set)) return;
        // the handler is declared variadic; on the C calling convention a callee may ignore the trailing arguments
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)set)(&Quiet);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Quiet(nint file, int line, nint function, int err, nint fmt) { }
}
