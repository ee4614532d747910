/*
 * Checks how env_start_meta picks a level's sky, ambient colour, fog and light for each
 * start_effects mode. Run builds a small scene with known looks and fixed random draws, ticks it
 * once and hands back the world and its light. The tests then compare the engine's render settings
 * with the look expected, or with a new RenderSettings where nothing should have changed.
 */
using HarrowRidge.Engine;
using HarrowRidge.Game.Content;
using static HarrowRidge.Game.env_start_meta;

namespace HarrowRidge.Game.Tests;

public class env_start_metaTests
{
    /// <summary>
    /// Colours and Skies are parallel: one index picks an entry from both, so they must keep the
    /// same length. Look 1 has no sky on purpose, to cover a look that changes only the colours.
    /// </summary>
    private static readonly Color[] Colours = { Color.Red, Color.Green, Color.Blue };
    private static readonly LevelLook?[] Skies = { new("dawn", Color.Yellow, Color.White), null, new("storm", Color.Grey, Color.Black) };

    /// <summary>
    /// The returned world is still live and belongs to the caller, which must dispose it.
    /// </summary>
    private static (TestWorld World, Light Sun) Run(start_effects mode, fog_checker fog, int level, int draw, float fogDraw,
        int[] sequence, int randomAfter = 10, bool noFogLevel = false)
    {
        // The int draw is the look a random choice lands on and the float draw is the fog density,
        // so each test knows both results in advance.
        var w = new TestWorld(new FixedRandom().Ints(draw).Floats(fogDraw));
        GameManager.level_no = level;
        Light sun;
        // Everything is filled in inside the build scope, so the lists, mode and light are in
        // place before the tick.
        using (w.Engine.BeginBuild())
        {
            w.Tagged("env", "env").AddComponent<array_start_pos>().should_not_fog = noFogLevel;
            sun = w.Engine.CreateObject("sun").AddComponent<Light>();
            var looks = w.Engine.CreateObject("looks").AddComponent<env_start_meta>();
            looks.skyboxes.AddRange(Skies);
            looks.ambient_color.AddRange(Colours);
            looks.public_seq_array.AddRange(sequence);
            looks.random_after_no = randomAfter;
            looks.start_effects_type = mode;
            looks.fog_value = fog;
            looks.dir_light = sun;
        }
        w.Engine.Tick(1f / 60f);
        return (w, sun);
    }

    /// <summary>
    /// The draw and the sequence name different looks in each row, so the result shows which of
    /// them was used. With random_after_no at 10, level 1 takes the sequence's first entry, 0,
    /// while level 12 takes the draw, 2.
    /// </summary>
    [Theory]
    // mode, level, random look, sequence, look expected
    [InlineData(start_effects.random, 1, 2, new[] { 0, 0 }, 2)]
    [InlineData(start_effects.public_seq, 1, 2, new[] { 0, 0 }, 0)]
    [InlineData(start_effects.public_seq, 1, 2, new[] { 0, -1 }, 2)]     // -1: random look
    [InlineData(start_effects.public_seq, 3, 1, new[] { 0, 0 }, 1)]      // beyond the sequence: random look
    [InlineData(start_effects.random_after, 1, 2, new[] { 0, 0 }, 0)]
    [InlineData(start_effects.random_after, 12, 2, new[] { 0, 0 }, 2)]   // past random_after_no
    public void The_look_follows_the_mode(start_effects mode, int level, int draw, int[] sequence, int look)
    {
        var (w, _) = Run(mode, fog_checker.use_fog, level, draw, 0.0125f, sequence, randomAfter: 10);
        // A deconstructed tuple cannot be declared with using, so a second variable takes on
        // disposing the world.
        using var _w = w;
        var render = w.Engine.Render;
        Assert.Equal(Colours[look], render.Ambient);
        Assert.Equal(Colours[look], render.FogColor);
        Assert.Equal(0.0125f, render.FogDensity);
        var untouched = new RenderSettings();
        var sky = Skies[look];
        // A look without a sky must leave all three sky settings at their defaults; the row
        // expecting look 1 is the one that gets here with null.
        Assert.Equal(sky == null ? (untouched.Skybox, untouched.SkyTop, untouched.SkyHorizon) : (sky.Skybox, sky.SkyTop, sky.SkyHorizon),
            (render.Skybox, render.SkyTop, render.SkyHorizon));
    }

    /// <summary>
    /// Blue is Colours[2], named by the second sequence entry. The draw and the first entry are
    /// both 0, which is red, so the light's colour cannot have come from either of them.
    /// </summary>
    [Fact]
    public void Only_random_after_recolours_the_light()
    {
        var (a, sunA) = Run(start_effects.random_after, fog_checker.use_fog, 1, 0, 0f, new[] { 0, 2 });
        var (b, sunB) = Run(start_effects.public_seq, fog_checker.use_fog, 1, 0, 0f, new[] { 0, 2 });
        using (a) using (b)
        {
            Assert.Equal(Color.Blue, sunA.Color);
            Assert.Equal(new Light().Color, sunB.Color);
        }
    }

    /// <summary>
    /// The density draw is still supplied, so a mode that applied fog in spite of no_fog would show
    /// up as 0.0125.
    /// </summary>
    [Theory]
    [InlineData(start_effects.random)]
    [InlineData(start_effects.random_after)]
    [InlineData(start_effects.public_seq)]
    [InlineData(start_effects.seq)]
    public void Without_fog_no_fog_setting_changes_in_any_mode(start_effects mode)
    {
        var (w, _) = Run(mode, fog_checker.no_fog, 1, 2, 0.0125f, new[] { 0, 1 });
        using var _w = w;
        var untouched = new RenderSettings();
        Assert.Equal((untouched.FogColor, untouched.FogDensity), (w.Engine.Render.FogColor, w.Engine.Render.FogDensity));
    }

    /// <summary>
    /// The drawn density is 0.0128. The two random modes replace it with 0.012 for a level marked
    /// should_not_fog, and public_seq keeps the draw.
    /// </summary>
    [Theory]
    // mode, density expected for a level that opts out of fog
    [InlineData(start_effects.random, 0.012f)]
    [InlineData(start_effects.random_after, 0.012f)]
    [InlineData(start_effects.public_seq, 0.0128f)]   // no opt-out in this mode
    public void A_level_that_opts_out_gets_the_lowest_density_where_the_mode_looks(start_effects mode, float density)
    {
        var (w, _) = Run(mode, fog_checker.use_fog, 1, 0, 0.0128f, new[] { 0, 1 }, noFogLevel: true);
        using var _w = w;
        Assert.Equal(density, w.Engine.Render.FogDensity);
    }

    /// <summary>
    /// Fog is on and draws and a sequence are supplied, so there is something to apply; the render
    /// settings and the light must still match new ones.
    /// </summary>
    [Fact]
    public void Seq_changes_nothing()
    {
        var (w, sun) = Run(start_effects.seq, fog_checker.use_fog, 1, 2, 0.0125f, new[] { 0, 1 });
        using var _w = w;
        var untouched = new RenderSettings();
        Assert.Equal((untouched.Ambient, untouched.Skybox, untouched.FogDensity), (w.Engine.Render.Ambient, w.Engine.Render.Skybox, w.Engine.Render.FogDensity));
        Assert.Equal(new Light().Color, sun.Color);
    }
}
