using System.Numerics;

namespace HarrowRidge.Engine.Rendering;

public enum MeshShape { Box, Sphere, Cylinder, Capsule, Quad, Cone, Custom }

/// <summary>
/// Draws a primitive of unit size (scaled by the transform and <see cref="Size"/>), or a generated mesh.
/// Renderers of the same shape and material are drawn in batches.
/// </summary>
public sealed class MeshRenderer : Component
{
    public MeshShape Shape = MeshShape.Box;
    public MeshData? Mesh;
    public Color Color = Color.White;
    /// <summary>Extra scale on top of the transform (a box of 2x1x1 without scaling children).</summary>
    public Vector3 Size = Vector3.One;
    /// <summary>Offset from the object's origin, in its local space.</summary>
    public Vector3 Offset;
    /// <summary>Name of a generated texture the front end knows (e.g. "brick", "sand", "grass"); empty for plain colour.</summary>
    public string Texture = "";
    public bool CastShadows = true;
    /// <summary>Emissive surfaces (muzzle flash, tracer) ignore light and fog.</summary>
    public bool Unlit;
    /// <summary>Static level geometry: the front end may merge it when the scene loads.</summary>
    public bool Static;
}

/// <summary>A generated triangle mesh (terrain from a height grid, merged level geometry).</summary>
public sealed class MeshData
{
    public MeshData(Vector3[] vertices, Vector3[] normals, int[] indices, Color[]? colors = null)
    {
        Vertices = vertices; Normals = normals; Indices = indices; Colors = colors;
    }

    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public int[] Indices { get; }
    public Color[]? Colors { get; }

    /// <summary>Bumped when the contents change so the front end re-uploads.</summary>
    public int Version { get; set; }

    /// <summary>A terrain of <paramref name="heights"/> (rows along Z, columns along X) with cells of <paramref name="cell"/> metres, centred on the origin.</summary>
    public static MeshData FromHeightGrid(float[,] heights, float cell, Func<float, Vector3, Color>? colour = null)
    {
        int rows = heights.GetLength(0), cols = heights.GetLength(1);
        var verts = new Vector3[rows * cols];
        var cols4 = colour != null ? new Color[rows * cols] : null;
        float ox = (cols - 1) * cell * 0.5f, oz = (rows - 1) * cell * 0.5f;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
                verts[r * cols + c] = new Vector3(c * cell - ox, heights[r, c], r * cell - oz);
        var normals = new Vector3[verts.Length];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
            {
                float hl = heights[r, Math.Max(0, c - 1)], hr = heights[r, Math.Min(cols - 1, c + 1)];
                float hd = heights[Math.Max(0, r - 1), c], hu = heights[Math.Min(rows - 1, r + 1), c];
                var n = Vector3.Normalize(new Vector3(hl - hr, 2f * cell, hd - hu));
                normals[r * cols + c] = n;
                if (cols4 != null) cols4[r * cols + c] = colour!(heights[r, c], n);
            }
        var idx = new List<int>((rows - 1) * (cols - 1) * 6);
        for (int r = 0; r < rows - 1; r++)
            for (int c = 0; c < cols - 1; c++)
            {
                int a = r * cols + c, b = a + 1, d = a + cols, e = d + 1;
                idx.Add(a); idx.Add(d); idx.Add(b);
                idx.Add(b); idx.Add(d); idx.Add(e);
            }
        return new MeshData(verts, normals, idx.ToArray(), cols4);
    }
}
