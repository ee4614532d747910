using System.Runtime.InteropServices;

namespace HarrowRidge.Desktop.Native;

/// <summary>The GL calls rlgl does not offer: clearing depth alone, and handing what was drawn so far to the driver.</summary>
internal static partial class Gl
{
    private const uint DepthBufferBit = 0x00000100;

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void GlFlush();

    /// <summary>Clears depth alone: a camera drawn over another keeps its colour.</summary>
    public static void ClearDepth() => GlClear(DepthBufferBit);

    /// <summary>
    /// Sends the drawing queued so far on its way without waiting for it. The software rasteriser only starts
    /// filling pixels of queued drawing when it is flushed, so this lets its threads work while this one goes on.
    /// </summary>
    public static void Flush() => GlFlush();
}
