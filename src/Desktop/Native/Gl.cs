using System.Runtime.InteropServices;

namespace HarrowRidge.Desktop.Native;

/// <summary>The one GL call rlgl does not offer: clearing depth alone (a camera drawn over another keeps its colour).</summary>
internal static partial class Gl
{
    private const uint DepthBufferBit = 0x00000100;

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);

    public static void ClearDepth() => GlClear(DepthBufferBit);
}
