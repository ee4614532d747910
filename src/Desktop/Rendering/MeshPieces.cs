using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Desktop.Rendering;

/// <summary>
/// Cuts a large generated mesh (a terrain) into squares of ground, each a mesh of its own that can be culled on its
/// own: the software rasteriser transforms every vertex of a draw, and a zoomed view sees only a strip of the ground.
/// Every triangle goes to exactly one piece, unchanged and in its original order within the piece.
/// </summary>
public static class MeshPieces
{
    /// <summary>Triangles a mesh may have before it is cut up.</summary>
    public const int MaxTriangles = 1024;

    /// <summary>
    /// The pieces of <paramref name="mesh"/>, cut on a square grid in its own X and Z by where each triangle's centre
    /// falls, so that no piece holds much more than <paramref name="maxTriangles"/>; the mesh itself when it is
    /// small enough already.
    /// </summary>
    public static IReadOnlyList<MeshData> Split(MeshData mesh, int maxTriangles = MaxTriangles)
    {
        int triangles = mesh.Indices.Length / 3;
        if (triangles <= maxTriangles || mesh.Vertices.Length == 0) return [mesh];
        int side = (int)MathF.Ceiling(MathF.Sqrt(triangles / (float)maxTriangles));
        var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
        foreach (var v in mesh.Vertices) { min = Vector2.Min(min, new Vector2(v.X, v.Z)); max = Vector2.Max(max, new Vector2(v.X, v.Z)); }
        var size = Vector2.Max(max - min, new Vector2(1e-6f));

        var cells = new List<int>[side * side];
        for (int t = 0; t < triangles; t++)
        {
            var a = mesh.Vertices[mesh.Indices[3 * t]]; var b = mesh.Vertices[mesh.Indices[3 * t + 1]]; var c = mesh.Vertices[mesh.Indices[3 * t + 2]];
            var centre = (new Vector2(a.X + b.X + c.X, a.Z + b.Z + c.Z) / 3f - min) / size;
            int cx = Math.Clamp((int)(centre.X * side), 0, side - 1), cz = Math.Clamp((int)(centre.Y * side), 0, side - 1);
            (cells[cz * side + cx] ??= new List<int>()).Add(t);
        }

        var pieces = new List<MeshData>();
        var remap = new int[mesh.Vertices.Length];
        foreach (var cell in cells)
        {
            if (cell == null) continue;
            Array.Fill(remap, -1);
            var verts = new List<Vector3>(); var normals = new List<Vector3>(); var colours = mesh.Colors != null ? new List<Color>() : null;
            var indices = new int[cell.Count * 3];
            int k = 0;
            foreach (int t in cell)
                for (int corner = 0; corner < 3; corner++)
                {
                    int src = mesh.Indices[3 * t + corner];
                    if (remap[src] < 0)
                    {
                        remap[src] = verts.Count;
                        verts.Add(mesh.Vertices[src]);
                        normals.Add(src < mesh.Normals.Length ? mesh.Normals[src] : Vector3.UnitY);
                        colours?.Add(mesh.Colors![src]);
                    }
                    indices[k++] = remap[src];
                }
            pieces.Add(new MeshData(verts.ToArray(), normals.ToArray(), indices, colours?.ToArray()));
        }
        return pieces;
    }
}
