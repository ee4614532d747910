using System.Runtime.InteropServices;
using Raylib_cs;

namespace HarrowRidge.Desktop.Bench;

/// <summary>
/// Counts what the rasteriser is given between <see cref="Begin"/> and <see cref="End"/>: the pixels it shades
/// (a samples-passed query; with depth testing off that is every fragment, overdraw and invisible ones included)
/// and the triangles. Clears are not counted. rlgl's pending batch is flushed at both ends, so only what was
/// queued in between counts.
/// </summary>
internal sealed partial class FragmentCounter : IDisposable
{
    private const uint SamplesPassed = 0x8914, PrimitivesGenerated = 0x8C87, QueryResult = 0x8866;
    private readonly uint[] _queries = new uint[2];

    public readonly record struct Counts(long Pixels, long Triangles);

    [LibraryImport("libGL.so.1", EntryPoint = "glGenQueries")]
    private static partial void GenQueries(int n, [Out] uint[] ids);

    [LibraryImport("libGL.so.1", EntryPoint = "glDeleteQueries")]
    private static partial void DeleteQueries(int n, uint[] ids);

    [LibraryImport("libGL.so.1", EntryPoint = "glBeginQuery")]
    private static partial void BeginQuery(uint target, uint id);

    [LibraryImport("libGL.so.1", EntryPoint = "glEndQuery")]
    private static partial void EndQuery(uint target);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetQueryObjectuiv")]
    private static partial void GetQueryObject(uint id, uint name, out uint value);

    public FragmentCounter() => GenQueries(_queries.Length, _queries);

    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        BeginQuery(SamplesPassed, _queries[0]);
        BeginQuery(PrimitivesGenerated, _queries[1]);
    }

    /// <summary>What was drawn since <see cref="Begin"/>; waits for the rasteriser to finish it.</summary>
    public Counts End()
    {
        Rlgl.DrawRenderBatchActive();
        EndQuery(SamplesPassed);
        EndQuery(PrimitivesGenerated);
        GetQueryObject(_queries[0], QueryResult, out uint pixels);
        GetQueryObject(_queries[1], QueryResult, out uint triangles);
        return new Counts(pixels, triangles);
    }

    public void Dispose()
    {
        if (_queries[0] != 0) DeleteQueries(_queries.Length, _queries);
        Array.Clear(_queries);
    }
}
