/*
 * Compares path searches that must agree: with and without the early stop, and on a reused grid
 * against a new one. Walls scatter obstacles from a seed, so two grids given the same seed and
 * layout are identical and a difference in result comes from the search or from leftover state.
 * The tests run hundreds of random queries, compare both status and corners, and count partial
 * results to prove that cut-off goals really occurred.
 */
using System.Numerics;

namespace HarrowRidge.Engine.Tests.Navigation;

public class WalkGridSearchTests
{
    /// <summary>A 40x40 grid of 1 m cells with walls and closed rooms scattered by a seed.</summary>
    private static WalkGrid Grid(int seed) => Walls(new WalkGrid(0, 0, 1, 40, 40), seed);

    /// <summary>
    /// The order of the random draws fixes the layout, so adding or moving one changes the walls
    /// for all seeds.
    /// </summary>
    private static WalkGrid Walls(WalkGrid g, int seed)
    {
        var rng = new Random(seed);
        for (int i = 0; i < 12; i++)
            g.BlockBox(new Vector2(rng.Next(40), rng.Next(40)), Vector2.UnitX, Vector2.UnitY, new Vector2(rng.Next(1, 8), 0.6f), 0);
        for (int i = 0; i < 3; i++)
        {
            // a room's four walls: whatever is inside is cut off from the rest
            var c = new Vector2(rng.Next(6, 34), rng.Next(6, 34));
            // At most 4, so with centres from 6 to 33 the rooms stay inside the 40 m grid.
            float r = rng.Next(2, 5);
            // The sizes are half extents. With r = 3 this wall reaches 3.5 to either side, past
            // the side walls' centre lines at 3, so the corners close. Its thickness of 1.2 is
            // more than one cell.
            g.BlockBox(c + new Vector2(0, r), Vector2.UnitX, Vector2.UnitY, new Vector2(r + 0.5f, 0.6f), 0);
            g.BlockBox(c - new Vector2(0, r), Vector2.UnitX, Vector2.UnitY, new Vector2(r + 0.5f, 0.6f), 0);
            g.BlockBox(c + new Vector2(r, 0), Vector2.UnitX, Vector2.UnitY, new Vector2(0.6f, r + 0.5f), 0);
            g.BlockBox(c - new Vector2(r, 0), Vector2.UnitX, Vector2.UnitY, new Vector2(0.6f, r + 0.5f), 0);
        }
        return g;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Stopping_early_at_a_cut_off_goal_finds_the_same_path_as_the_full_search(int seed)
    {
        var grid = Grid(seed);
        var rng = new Random(seed * 31);
        var fast = new List<Vector3>();
        var full = new List<Vector3>();
        int partial = 0;
        for (int i = 0; i < 300; i++)
        {
            var from = new Vector3(rng.NextSingle() * 40, 0, rng.NextSingle() * 40);
            var to = new Vector3(rng.NextSingle() * 40, 0, rng.NextSingle() * 40);
            // The same grid answers the same query twice, with only this flag changed.
            grid.StopEarlyWhenCutOff = true;
            var a = grid.FindPath(from, to, fast);
            grid.StopEarlyWhenCutOff = false;
            var b = grid.FindPath(from, to, full);
            Assert.Equal(b, a);
            Assert.Equal(full, fast);
            if (a == NavPathStatus.Partial) partial++;
        }
        Assert.True(partial > 10, $"only {partial} searches met a cut-off goal; the fixture does not exercise the early stop");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_grid_laid_out_again_in_the_arrays_of_a_larger_one_finds_the_paths_a_new_grid_finds(int seed)
    {
        // the larger grid was searched all over first, so its arrays are full of marks of other searches
        var reused = Walls(new WalkGrid(-7, 3, 0.5f, 90, 85), seed + 10);
        var scratch = new List<Vector3>();
        var rng = new Random(seed);
        for (int i = 0; i < 200; i++)
            reused.FindPath(new Vector3(rng.NextSingle() * 40 - 7, 0, rng.NextSingle() * 40 + 3), new Vector3(rng.NextSingle() * 40 - 7, 0, rng.NextSingle() * 40 + 3), scratch);
        Assert.True(reused.Fits(40, 40));
        // Must clear the old walls and search marks, since the walls of the new layout are added
        // on top right after.
        reused.Relayout(0, 0, 1, 40, 40);
        Walls(reused, seed);
        var fresh = Grid(seed);

        var a = new List<Vector3>();
        var b = new List<Vector3>();
        int partial = 0;
        for (int i = 0; i < 300; i++)
        {
            // Ranges from -2 to 42, so some points lie outside the grid and both grids must treat
            // them alike.
            var from = new Vector3(rng.NextSingle() * 44 - 2, 0, rng.NextSingle() * 44 - 2);
            var to = new Vector3(rng.NextSingle() * 44 - 2, 0, rng.NextSingle() * 44 - 2);
            Assert.Equal(fresh.FindPath(from, to, a), reused.FindPath(from, to, b));
            Assert.Equal(a, b);
            Assert.Equal(fresh.IsWalkable(from), reused.IsWalkable(from));
            if (fresh.FindPath(from, to, a) == NavPathStatus.Partial) partial++;
        }
        Assert.True(partial > 10, $"only {partial} searches met a cut-off goal");
        // 41 * 200 = 8200 cells, more than the 90 * 85 = 7650 the arrays were made for.
        Assert.False(reused.Fits(41, 200));
    }
}
