using System.Numerics;
using HarrowRidge.Desktop.Rendering;
using HarrowRidge.Engine;

namespace HarrowRidge.Desktop.Tests.Rendering;

public sealed class MeshPiecesTests
{
    private static MeshData Terrain(int rows, int cols)
    {
        var heights = new float[rows, cols];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++) heights[r, c] = MathF.Sin(r * 0.37f) * 3f + MathF.Cos(c * 0.21f) * 2f;
        return MeshData.FromHeightGrid(heights, 4f, static (h, n) => new Color(0.3f + 0.02f * h, 0.5f, n.Y * 0.4f, 1f));
    }

    /// <summary>Each triangle as its three corners (position, normal, colour), in order.</summary>
    private static IEnumerable<string> Triangles(MeshData m)
    {
        for (int i = 0; i < m.Indices.Length; i += 3)
            yield return string.Join(" | ", Enumerable.Range(0, 3).Select(k =>
            {
                int v = m.Indices[i + k];
                return $"{m.Vertices[v]} {m.Normals[v]} {m.Colors![v]}";
            }));
    }

    [Theory]
    [InlineData(65, 65, 1024)]   // a level's ground: 8,192 triangles
    [InlineData(40, 90, 1024)]   // a long strip
    [InlineData(65, 65, 300)]
    [InlineData(17, 17, 100)]
    public void The_pieces_hold_every_triangle_of_the_mesh_once_unchanged_and_each_keeps_to_its_own_square(int rows, int cols, int most)
    {
        var mesh = Terrain(rows, cols);
        var pieces = MeshPieces.Split(mesh, most);
        Assert.True(pieces.Count > 1);

        // the same triangles, corner for corner, none lost or doubled; within a piece in the mesh's own order
        var all = Triangles(mesh).ToList();
        Assert.Equal(all.Order(), pieces.SelectMany(Triangles).Order());
        foreach (var p in pieces)
        {
            var order = Triangles(p).Select(t => all.IndexOf(t)).ToList();
            Assert.Equal(order.Order(), order);
            Assert.True(p.Indices.Length / 3 <= most, $"a piece of {p.Indices.Length / 3} triangles, more than {most}");
            // small on the ground: no wider than its share of the grid and a cell either side
            int side = (int)MathF.Ceiling(MathF.Sqrt(mesh.Indices.Length / 3 / (float)most));
            float spanX = p.Vertices.Max(v => v.X) - p.Vertices.Min(v => v.X), spanZ = p.Vertices.Max(v => v.Z) - p.Vertices.Min(v => v.Z);
            Assert.InRange(spanX, 0f, (cols - 1) * 4f / side + 2 * 4f);
            Assert.InRange(spanZ, 0f, (rows - 1) * 4f / side + 2 * 4f);
        }
    }

    [Fact]
    public void A_mesh_small_enough_stays_whole()
    {
        var mesh = Terrain(10, 10);
        Assert.Same(mesh, Assert.Single(MeshPieces.Split(mesh, 1024)));
    }
}
