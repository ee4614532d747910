/*
 * Checks triangle winding, size and bounds of the meshes the renderer draws. The theory passes the
 * full mesh of each listed shape to Check, and the coarse mesh as well where Coarse returns one.
 * Check takes the indices three at a time, compares each triangle's geometric normal with its
 * vertex normals, then holds the vertices to the unit cube and to the sphere Bounds reports. The
 * terrain test repeats the winding calculation on a height grid, with up as the outward direction.
 */
using System.Numerics;
using HarrowRidge.Desktop.Rendering;
using HarrowRidge.Engine;

namespace HarrowRidge.Desktop.Tests.Rendering;

public sealed class PrimitiveMeshesTests
{
    public static TheoryData<MeshShape> Shapes => new() { MeshShape.Box, MeshShape.Sphere, MeshShape.Cylinder, MeshShape.Cone, MeshShape.Capsule, MeshShape.Quad };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_faces_outward_and_the_shape_fits_the_unit_cube(MeshShape shape)
    {
        Check(shape, PrimitiveMeshes.Build(shape));
        // the coarse version stands in for the full one far away: same rules, fewer triangles
        if (PrimitiveMeshes.Coarse(shape) is { } coarse)
        {
            Check(shape, coarse);
            Assert.True(coarse.Indices.Length * 2 <= PrimitiveMeshes.Build(shape).Indices.Length, $"{shape}: the coarse mesh saves less than half");
        }
    }

    private static void Check(MeshShape shape, MeshData m)
    {
        Assert.NotEmpty(m.Indices);
        Assert.Equal(0, m.Indices.Length % 3);
        for (int i = 0; i < m.Indices.Length; i += 3)
        {
            int a = m.Indices[i], b = m.Indices[i + 1], c = m.Indices[i + 2];
            // The cross product's length is twice the triangle's area, so a repeated corner or
            // three corners in a line give zero. Its direction follows the order a, b, c: swapping
            // two indices flips it, and with it the sign of the dot product below.
            var n = Vector3.Cross(m.Vertices[b] - m.Vertices[a], m.Vertices[c] - m.Vertices[a]);
            Assert.True(n.Length() > 1e-6f, $"{shape}: degenerate triangle {i / 3}");
            // the culling setup relies on this winding: a reversed triangle would vanish from the front
            Assert.True(Vector3.Dot(n, m.Normals[a] + m.Normals[b] + m.Normals[c]) > 0, $"{shape}: triangle {i / 3} faces inward");
        }
        foreach (var v in m.Vertices) Assert.True(MathF.Abs(v.X) <= 0.5001f && MathF.Abs(v.Y) <= 0.5001f && MathF.Abs(v.Z) <= 0.5001f, $"{shape}: {v} outside the unit cube");
        var (centre, radius) = PrimitiveMeshes.Bounds(m);
        foreach (var v in m.Vertices) Assert.True(Vector3.Distance(v, centre) <= radius + 1e-4f);
    }

    [Fact]
    public void A_terrain_from_the_engines_height_grid_winds_the_same_way_as_the_primitives()
    {
        // Uneven heights tilt the triangles, so the normals are not straight up and only the sign
        // of Y is tested.
        var m = MeshData.FromHeightGrid(new float[,] { { 0, 1, 0 }, { 1, 2, 1 }, { 0, 1, 3 } }, 2f);
        for (int i = 0; i < m.Indices.Length; i += 3)
        {
            int a = m.Indices[i], b = m.Indices[i + 1], c = m.Indices[i + 2];
            var n = Vector3.Cross(m.Vertices[b] - m.Vertices[a], m.Vertices[c] - m.Vertices[a]);
            Assert.True(n.Y > 0, $"terrain triangle {i / 3} faces down");
        }
    }
}
