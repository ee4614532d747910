using System.Numerics;
using HarrowRidge.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace HarrowRidge.Desktop.Rendering;

/// <summary>A mesh uploaded to the GPU, with the local bounding sphere used for culling.</summary>
public sealed class GpuMesh : IDisposable
{
    private GpuMesh(Mesh mesh, Vector3 centre, float radius, int triangles)
    {
        Mesh = mesh; BoundsCentre = centre; BoundsRadius = radius; Triangles = triangles;
    }

    public Mesh Mesh { get; }
    public Vector3 BoundsCentre { get; }
    public float BoundsRadius { get; }
    public int Triangles { get; }
    /// <summary>A version with fewer triangles for instances that cover only a few pixels, or null.</summary>
    public GpuMesh? Coarse { get; init; }

    /// <summary>The mesh data it was made from, kept for meshes placed on the CPU (primitives); else null.</summary>
    public MeshData? Source { get; init; }

    /// <summary>The same triangles cut into squares of ground that are culled one by one (large generated meshes), or null.</summary>
    public IReadOnlyList<GpuMesh>? Pieces { get; init; }

    /// <summary>Whether every vertex is fully opaque (no colours of its own, or all with alpha 1), so it may be drawn without blending.</summary>
    public bool Opaque { get; init; } = true;

    /// <summary>The source's version when uploaded, so a changed mesh is uploaded again.</summary>
    public int SourceVersion { get; init; }

    /// <summary>Uploads engine mesh data. Meshes beyond the 16-bit index range are sent as plain triangles.</summary>
    public static unsafe GpuMesh Upload(MeshData data, MeshData? coarse = null, bool keepSource = false)
    {
        int triangles = data.Indices.Length / 3;
        bool indexed = data.Vertices.Length <= ushort.MaxValue;
        int vertexCount = indexed ? data.Vertices.Length : triangles * 3;
        var mesh = new Mesh(vertexCount, triangles);
        mesh.AllocVertices();
        mesh.AllocNormals();
        var pos = mesh.VerticesAs<Vector3>();
        var nrm = mesh.NormalsAs<Vector3>();
        Span<RlColor> col = default;
        if (data.Colors != null) { mesh.AllocColors(); col = mesh.ColorsAs<RlColor>(); }
        if (indexed)
        {
            data.Vertices.CopyTo(pos);
            for (int i = 0; i < data.Normals.Length && i < vertexCount; i++) nrm[i] = data.Normals[i];
            if (data.Colors != null) for (int i = 0; i < vertexCount; i++) col[i] = ToRaylib(data.Colors[i]);
            mesh.AllocIndices();
            var idx = mesh.IndicesAs<ushort>();
            for (int i = 0; i < triangles * 3; i++) idx[i] = (ushort)data.Indices[i];
        }
        else
        {
            for (int i = 0; i < vertexCount; i++)
            {
                int s = data.Indices[i];
                pos[i] = data.Vertices[s];
                nrm[i] = s < data.Normals.Length ? data.Normals[s] : Vector3.UnitY;
                if (data.Colors != null) col[i] = ToRaylib(data.Colors[s]);
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        var (c, r) = PrimitiveMeshes.Bounds(data);
        return new GpuMesh(mesh, c, r, triangles)
        {
            SourceVersion = data.Version, Source = keepSource ? data : null,
            Opaque = data.Colors == null || Array.TrueForAll(data.Colors, static c => ToRaylib(c).A == 255),
            Coarse = coarse == null ? null : Upload(coarse, keepSource: keepSource),
        };
    }

    public static RlColor ToRaylib(Engine.Color c)
        => new((byte)Math.Clamp(c.R * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.G * 255f + 0.5f, 0, 255),
               (byte)Math.Clamp(c.B * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.A * 255f + 0.5f, 0, 255));

    /// <summary>Uploads a generated mesh whole (for the plain reference drawing) and, when it is large, in <see cref="MeshPieces"/>.</summary>
    public static GpuMesh UploadGenerated(MeshData data)
    {
        var pieces = MeshPieces.Split(data);
        var whole = Upload(data);
        if (pieces.Count == 1) return whole;
        return new GpuMesh(whole.Mesh, whole.BoundsCentre, whole.BoundsRadius, whole.Triangles)
        {
            SourceVersion = data.Version, Opaque = whole.Opaque,
            Pieces = pieces.Select(p => Upload(p)).ToArray(),
        };
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(Mesh);
        Coarse?.Dispose();
        if (Pieces != null) foreach (var p in Pieces) p.Dispose();
    }
}
