using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Desktop.Rendering;

/// <summary>
/// The primitive shapes, built once, low-poly (the triangle budget is the scarce thing on a software rasteriser).
/// Each fits the unit cube centred on the origin: box 1x1x1, sphere of diameter 1, cylinder and cone of diameter 1
/// and height 1 along Y, capsule of diameter 0.5 and height 1, quad 1x1 in the XY plane (seen from both sides).
/// Triangles wind so that cross(b - a, c - a) points outward.
/// </summary>
public static class PrimitiveMeshes
{
    public static MeshData Build(MeshShape shape) => shape switch
    {
        MeshShape.Box => Box(),
        MeshShape.Sphere => Sphere(0.5f, 6, 10),
        MeshShape.Cylinder => Cylinder(0.5f, 0.5f, 1f, 10),
        MeshShape.Cone => Cylinder(0.5f, 0f, 1f, 10),
        MeshShape.Capsule => Capsule(0.25f, 1f, 10, 3),
        MeshShape.Quad => Quad(),
        _ => Box(),
    };

    /// <summary>A version of the shape with about a third of its triangles, for instances a few pixels across; null where the shape is already minimal.</summary>
    public static MeshData? Coarse(MeshShape shape) => shape switch
    {
        MeshShape.Sphere => Sphere(0.5f, 4, 6),
        MeshShape.Cylinder => Cylinder(0.5f, 0.5f, 1f, 5),
        MeshShape.Cone => Cylinder(0.5f, 0f, 1f, 5),
        MeshShape.Capsule => Capsule(0.25f, 1f, 5, 1),
        _ => null,
    };

    /// <summary>The sky dome: a sphere of radius 0.5 with rings packed toward the horizon, where the sky's colour changes fastest.</summary>
    public static MeshData SkyDome() => Sphere(0.5f, 24, 32);

    private sealed class Builder
    {
        public readonly List<Vector3> V = new(), N = new();
        public readonly List<int> I = new();

        public int Add(Vector3 p, Vector3 n) { V.Add(p); N.Add(n); return V.Count - 1; }

        /// <summary>Adds a triangle, turning it if needed so that its winding agrees with <paramref name="outward"/>.</summary>
        public void Tri(int a, int b, int c, Vector3 outward)
        {
            var n = Vector3.Cross(V[b] - V[a], V[c] - V[a]);
            if (Vector3.Dot(n, outward) < 0) (b, c) = (c, b);
            I.Add(a); I.Add(b); I.Add(c);
        }

        public MeshData Done() => new(V.ToArray(), N.ToArray(), I.ToArray());
    }

    private static MeshData Box()
    {
        var b = new Builder();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            int i0 = b.Add(c - u * 0.5f - v * 0.5f, n), i1 = b.Add(c + u * 0.5f - v * 0.5f, n);
            int i2 = b.Add(c + u * 0.5f + v * 0.5f, n), i3 = b.Add(c - u * 0.5f + v * 0.5f, n);
            b.Tri(i0, i1, i2, n); b.Tri(i0, i2, i3, n);
        }
        return b.Done();
    }

    private static MeshData Quad()
    {
        var b = new Builder();
        foreach (var n in new[] { -Vector3.UnitZ, Vector3.UnitZ })
        {
            int i0 = b.Add(new(-0.5f, -0.5f, 0), n), i1 = b.Add(new(0.5f, -0.5f, 0), n);
            int i2 = b.Add(new(0.5f, 0.5f, 0), n), i3 = b.Add(new(-0.5f, 0.5f, 0), n);
            b.Tri(i0, i1, i2, n); b.Tri(i0, i2, i3, n);
        }
        return b.Done();
    }

    private static MeshData Sphere(float r, int rings, int segments)
    {
        var b = new Builder();
        for (int y = 0; y <= rings; y++)
        {
            float lat = MathF.PI * y / rings;
            for (int s = 0; s <= segments; s++)
            {
                float lon = 2 * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(lat) * MathF.Cos(lon), MathF.Cos(lat), MathF.Sin(lat) * MathF.Sin(lon));
                b.Add(n * r, n);
            }
        }
        Grid(b, rings, segments);
        return b.Done();
    }

    /// <summary>Quads between consecutive rings of a surface of revolution (rows of segments + 1 vertices).</summary>
    private static void Grid(Builder b, int rows, int segments)
    {
        int w = segments + 1;
        for (int y = 0; y < rows; y++)
            for (int s = 0; s < segments; s++)
            {
                int a = y * w + s, c = a + w;
                var outward = b.N[a] + b.N[a + 1] + b.N[c] + b.N[c + 1];
                // rings that shrink to a pole give degenerate triangles there: leave them out
                if (Vector3.DistanceSquared(b.V[a], b.V[a + 1]) > 1e-10f) b.Tri(a, a + 1, c + 1, outward);
                if (Vector3.DistanceSquared(b.V[c], b.V[c + 1]) > 1e-10f) b.Tri(a, c + 1, c, outward);
            }
    }

    private static MeshData Cylinder(float bottom, float top, float height, int segments)
    {
        var b = new Builder();
        float h = height * 0.5f;
        float slope = (bottom - top) / height;
        for (int ring = 0; ring < 2; ring++)
        {
            float r = ring == 0 ? bottom : top, y = ring == 0 ? -h : h;
            for (int s = 0; s <= segments; s++)
            {
                float a = 2 * MathF.PI * s / segments;
                var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                b.Add(dir * r + new Vector3(0, y, 0), Vector3.Normalize(dir + new Vector3(0, slope, 0)));
            }
        }
        Grid(b, 1, segments);
        Cap(b, bottom, -h, segments, -Vector3.UnitY);
        Cap(b, top, h, segments, Vector3.UnitY);
        return b.Done();
    }

    private static void Cap(Builder b, float r, float y, int segments, Vector3 n)
    {
        if (r <= 0) return;
        int centre = b.Add(new Vector3(0, y, 0), n), first = b.V.Count;
        for (int s = 0; s < segments; s++)
        {
            float a = 2 * MathF.PI * s / segments;
            b.Add(new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r), n);
        }
        for (int s = 0; s < segments; s++) b.Tri(centre, first + s, first + (s + 1) % segments, n);
    }

    private static MeshData Capsule(float r, float height, int segments, int capRings)
    {
        var b = new Builder();
        float half = height * 0.5f - r;
        // rings from the top pole down to the bottom pole; the two middle rings are the straight part
        int rows = 0;
        for (int cap = 0; cap < 2; cap++)
            for (int i = 0; i <= capRings; i++, rows++)
            {
                float lat = cap == 0 ? MathF.PI * 0.5f * i / capRings : MathF.PI * 0.5f * (1 + (float)i / capRings);
                float yc = cap == 0 ? half : -half;
                for (int s = 0; s <= segments; s++)
                {
                    float lon = 2 * MathF.PI * s / segments;
                    var n = new Vector3(MathF.Sin(lat) * MathF.Cos(lon), MathF.Cos(lat), MathF.Sin(lat) * MathF.Sin(lon));
                    b.Add(n * r + new Vector3(0, yc, 0), n);
                }
            }
        Grid(b, rows - 1, segments);
        return b.Done();
    }

    /// <summary>Centre and radius of a sphere holding every vertex.</summary>
    public static (Vector3 Centre, float Radius) Bounds(MeshData mesh)
    {
        if (mesh.Vertices.Length == 0) return (Vector3.Zero, 0f);
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var v in mesh.Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        var c = (min + max) * 0.5f;
        float r2 = 0;
        foreach (var v in mesh.Vertices) r2 = MathF.Max(r2, Vector3.DistanceSquared(v, c));
        return (c, MathF.Sqrt(r2));
    }
}
