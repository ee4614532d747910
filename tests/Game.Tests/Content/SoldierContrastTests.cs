/*
 * Measures whether soldiers stay visible, using distances between colours in Lab space. Lab
 * converts a colour and DeltaE takes the distance between two converted ones; a test against
 * reference values backs the conversion that the other tests rest on. The contrast test sets each
 * uniform colour, plain and darkened, against the colours gathered from each level. The last test
 * compares the uniforms with one another, under limits of its own.
 */
using HarrowRidge.Engine;
using HarrowRidge.Game.Content;

namespace HarrowRidge.Game.Tests.Content;

/// <summary>Soldiers must not melt into the ground, roads and walls they stand on and in front of.</summary>
public class SoldierContrastTests
{
    /// <summary>
    /// Applies to soldiers against their surroundings; a distance of exactly 25 passes. Uniforms
    /// compared with each other use the lower limits written in that test.
    /// </summary>
    private const double MinimumDistance = 25;

    /// <summary>CIE76 colour distance: the straight distance between two colours in CIE Lab (sRGB, D65 white).</summary>
    internal static double DeltaE(Color a, Color b)
    {
        var (l1, a1, b1) = Lab(a);
        var (l2, a2, b2) = Lab(b);
        return Math.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    /// <summary>
    /// Expects channels from 0 to 1. They are made linear, weighted into XYZ and divided by the
    /// white point, whose Y is 1 and so needs no division. White gives x, y and z of about 1, hence
    /// L = 116 - 16 = 100 with A and B near 0.
    /// </summary>
    internal static (double L, double A, double B) Lab(Color c)
    {
        static double Linear(double v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        double r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        double x = (0.4124 * r + 0.3576 * g + 0.1805 * b) / 0.95047;
        double y = 0.2126 * r + 0.7152 * g + 0.0722 * b;
        double z = (0.0193 * r + 0.1192 * g + 0.9505 * b) / 1.08883;
        // Near black the cube root gives way to a straight line. At t = 0 it returns 16/116, which
        // makes L exactly 116 * 16/116 - 16 = 0.
        static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;
        double fx = F(x), fy = F(y), fz = F(z);
        return (116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    [Theory]
    [InlineData(255, 255, 255, 100, 0, 0)]
    [InlineData(0, 0, 0, 0, 0, 0)]
    [InlineData(255, 0, 0, 53.24, 80.09, 67.20)]
    [InlineData(0, 0, 255, 32.30, 79.19, -107.86)]
    [InlineData(128, 128, 128, 53.59, 0, 0)]
    public void The_lab_conversion_matches_reference_values(int r, int g, int b, double l, double a, double bb)
    {
        // The 0.05 below is an absolute tolerance, which leaves room for the two-decimal reference
        // values and the rounded matrix.
        var (L, A, B) = Lab(Color.Rgb(r, g, b));
        Assert.Equal(l, L, 0.05);
        Assert.Equal(a, A, 0.05);
        Assert.Equal(bb, B, 0.05);
    }

    /// <summary>Every colour of a level a soldier is seen against: terrain, roads, buildings and roofs, walls, covers.</summary>
    private static IEnumerable<(string What, Color Colour)> Surroundings(LevelData level)
    {
        var t = level.Terrain;
        yield return ("terrain low", t.Low);
        yield return ("terrain high", t.High);
        yield return ("terrain slope", t.Slope);
        foreach (var r in level.Roads) yield return ("road", r.Color);
        foreach (var b in level.Buildings)
        {
            yield return ("building", b.Color);
            yield return ("roof", b.RoofColor);
        }
        foreach (var w in level.Walls) yield return ("wall", w.Color);
        foreach (var c in level.Covers) yield return ("cover", c.Color);
    }

    private static string Hex(Color c) => $"#{(int)MathF.Round(c.R * 255):x2}{(int)MathF.Round(c.G * 255):x2}{(int)MathF.Round(c.B * 255):x2}";

    [Fact]
    public void Every_uniform_stands_apart_from_every_ground_road_and_wall_colour_of_every_environment_in_its_dark_patches_too()
    {
        var catalog = LevelLoader.Load(ContentPaths.LevelsDirectory);
        var failures = new List<string>();
        var environments = new HashSet<EnvironmentKind>();
        // Level numbers start at 1, so the count itself is the last valid number.
        for (int n = 1; n <= catalog.Count; n++)
        {
            var level = catalog.Get(n);
            environments.Add(level.Environment);
            // Drops repeated pairs of name and colour; one colour used for both a road and a wall
            // stays in twice, so a failure can name either.
            var around = Surroundings(level).Distinct().ToList();
            foreach (var kind in SoldierTemplates.Kinds)
                foreach (var skin in SoldierSkins.For(kind))
                    foreach (var colour in skin.Colours)
                        foreach (float shade in new[] { 1f, SoldierSkins.PatternShade })
                        {
                            // The shade scales all three channels alike, so each uniform colour is
                            // tested once as it is and once as it looks in a dark patch.
                            var seen = new Color(colour.R * shade, colour.G * shade, colour.B * shade);
                            foreach (var (what, c) in around)
                            {
                                double d = DeltaE(seen, c);
                                // Failures are gathered instead of asserted at once, so one run
                                // shows up to forty bad pairs.
                                if (d < MinimumDistance) failures.Add($"{level.FileName} ({level.Environment}): {kind} {skin.Name} {Hex(seen)} vs {what} {Hex(c)}: {d:0.0}");
                            }
                        }
        }
        // An environment that no level uses would go untested, so the levels have to cover each
        // kind.
        Assert.Equal(Enum.GetValues<EnvironmentKind>().Length, environments.Count);
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(40)));
    }

    [Fact]
    public void The_kinds_read_apart_by_hue_and_kit_and_each_has_several_distinct_uniforms()
    {
        var families = new[] { SoldierSkins.Cover, SoldierSkins.Assault, SoldierSkins.Rifleman };
        foreach (var family in families)
        {
            // The inner loop below starts at i + 1, so each pair is compared once and no uniform
            // with itself: three uniforms give 0-1, 0-2 and 1-2.
            Assert.True(family.Count >= 3);
            // no two uniforms of a kind alike: another pattern or a clearly other colour
            for (int i = 0; i < family.Count; i++)
                for (int j = i + 1; j < family.Count; j++)
                    Assert.True(family[i].Pattern != family[j].Pattern || DeltaE(family[i].Uniform, family[j].Uniform) > 10, $"{family[i].Name} and {family[j].Name}");
        }
        // any cover, assault and rifleman uniform tell apart from the other kinds'
        for (int f = 0; f < families.Length; f++)
            for (int g = f + 1; g < families.Length; g++)
                foreach (var a in families[f])
                    foreach (var b in families[g])
                        Assert.True(DeltaE(a.Uniform, b.Uniform) >= 15, $"{a.Name} vs {b.Name}: {DeltaE(a.Uniform, b.Uniform):0.0}");

        // The counts match only if no two kinds share the same gear.
        var gear = SoldierTemplates.Kinds.Select(SoldierSkins.GearOf).ToList();
        Assert.Equal(gear.Count, gear.Distinct().Count());
    }
}
