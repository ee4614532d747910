using HarrowRidge.Desktop.Rendering;
using HarrowRidge.Game;

namespace HarrowRidge.Desktop.Tests.Rendering;

public sealed class WornPatternTests
{
    [Theory]
    [InlineData(SoldierSkins.Blotch)]
    [InlineData(SoldierSkins.Stripe)]
    [InlineData(SoldierSkins.Digital)]
    public void A_uniform_pattern_shades_its_colour_no_darker_than_the_soldiers_contrast_check_allows_and_shows_three_tones(string pattern)
    {
        // the uniforms' contrast with the levels is checked down to this shade
        Assert.Equal(SoldierSkins.PatternShade, TextureLibrary.WornShade);
        Assert.True(TextureLibrary.IsWorn(pattern));
        var shades = TextureLibrary.Shades(pattern);
        Assert.InRange(shades.Min(), SoldierSkins.PatternShade, 1f);
        Assert.InRange(shades.Max(), 0.95f, 1f);
        // a pattern, not a flat sheet: each of its tones covers a fair part of the cloth
        var tones = shades.GroupBy(s => MathF.Round(s, 2)).Where(g => g.Count() > shades.Length / 10).ToList();
        Assert.Equal(3, tones.Count);
    }

    [Theory]
    [InlineData("brick")]
    [InlineData("grass")]
    [InlineData("")]
    public void Level_surfaces_keep_their_world_mapping(string texture) => Assert.False(TextureLibrary.IsWorn(texture));
}
