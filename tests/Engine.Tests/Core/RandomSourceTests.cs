/*
 * Checks the ranges and repeatability of RandomSource. Each source gets a fixed seed, so a run
 * draws the same numbers every time and can't fail by chance.
 */
namespace HarrowRidge.Engine.Tests;

public class RandomSourceTests
{
    /// <summary>
    /// Ranges hold one to five values, so 2000 draws are plenty to meet both ends. The two at the
    /// limits of int catch overflow: int.MaxValue + 1, as an exclusive upper bound, doesn't fit in
    /// an int.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(-2, 2)]
    [InlineData(5, 5)]
    [InlineData(int.MaxValue - 2, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue + 2)]
    public void RangeInclusive_reaches_both_ends_and_nothing_outside(int min, int max)
    {
        var r = new RandomSource(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = r.RangeInclusive(min, max);
            Assert.InRange(v, min, max);
            seen.Add(v);
        }
        Assert.Contains(min, seen);
        Assert.Contains(max, seen);
    }

    [Fact]
    public void Same_seed_gives_the_same_sequence_and_another_seed_a_different_one()
    {
        static List<float> Draw(int seed)
        {
            var r = new RandomSource(seed);
            // Alternates whole and fractional draws, so both kinds must follow the seed when
            // mixed.
            return Enumerable.Range(0, 50).Select(i => i % 2 == 0 ? r.RangeInclusive(0, 1000) : r.Range(-1f, 1f)).ToList();
        }
        Assert.Equal(Draw(42), Draw(42));
        Assert.NotEqual(Draw(42), Draw(43));

        var a = new RandomSource(1);
        var first = Enumerable.Range(0, 10).Select(_ => a.Value()).ToList();
        // Ten values are already drawn, so reseeding has to return a used source to its start.
        a.Reseed(1);
        Assert.Equal(first, Enumerable.Range(0, 10).Select(_ => a.Value()).ToList());
    }

    [Fact]
    public void Float_range_stays_between_its_bounds()
    {
        var r = new RandomSource(3);
        for (int i = 0; i < 1000; i++) Assert.InRange(r.Range(2f, 4f), 2f, 4f);
    }
}
