/*
 * Tests the small effect components of the kit: crosshair, flickering light, muzzle flashes,
 * collimator dot, hint text and timed removal. Each test puts one component on a fresh object and
 * steps the engine in frames of 0.01 s, so waits turn into frame counts. Several components hide
 * their own object on being added or in their first frame, so the tests switch it on again before
 * watching it.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public sealed class KitEffectsTests
{
    [Fact]
    public void Crosshair_starts_hidden_with_a_texture_of_its_colour()
    {
        using var k = new KitFixture();
        var go = k.Engine.CreateObject("crosshair");
        var c = go.AddComponent<Crosshair>();

        // No frame has run yet, so the crosshair hides while it is being added and not at a later
        // start.
        Assert.False(go.ActiveSelf);
        Assert.Equal(Color.White, c.tex!.SolidColor);
        Assert.Same(c.tex, c.lineStyle!.Background);

        int version = c.tex.Version;
        c.SetColor(c.tex, Color.Red);
        Assert.Equal(Color.Red, c.tex.SolidColor);
        Assert.True(c.tex.Version > version);
    }

    /// <summary>
    /// From 20 the gap needs 40 / 150, about 0.27 s, to open. After 0.25 s it is near 57.5, after
    /// 0.28 s it would be 62 and is held at 60. Closing from 60 gives about 22.5 after 0.3 s, and
    /// after 0.33 s it would be 18.75 and is held at 20.
    /// </summary>
    [Theory]
    // held: the trigger, or walking forward
    [InlineData(true)]
    [InlineData(false)]
    public void Crosshair_gap_opens_at_150_and_closes_at_125_pixels_a_second_between_20_and_60(bool trigger)
    {
        using var k = new KitFixture();
        var go = k.Engine.CreateObject("crosshair");
        var c = go.AddComponent<Crosshair>();
        go.SetActive(true);
        if (trigger) k.Input.MouseDown(0); else k.Input.KeyDown(Key.W);

        k.Seconds(0.25f);
        Assert.InRange(c.spread.spread, 55f, 59.9f);
        k.Seconds(0.03f);
        Assert.Equal(60f, c.spread.spread);
        k.Seconds(0.72f);
        Assert.Equal(60f, c.spread.spread);

        k.Input.ReleaseAll();
        k.Seconds(0.3f);
        Assert.InRange(c.spread.spread, 20.1f, 25f);
        k.Seconds(0.03f);
        Assert.Equal(20f, c.spread.spread);
    }

    [Fact]
    public void Crosshair_draws_four_lines_round_the_screen_centre()
    {
        using var k = new KitFixture();
        // Odd sizes show the rounding: 1281 and 721 halve to 640 and 360, not 640.5 and 360.5.
        k.Engine.Platform.ScreenWidth = 1281;
        k.Engine.Platform.ScreenHeight = 721;
        var go = k.Engine.CreateObject("crosshair");
        var c = go.AddComponent<Crosshair>();
        go.SetActive(true);
        // The minimum is raised along with the gap, because with nothing held the frame would
        // otherwise close it by 1.25 pixels before drawing.
        c.spread.spread = c.spread.minSpread = 30f;
        k.Tick();

        var boxes = k.Engine.Gui.Commands.Where(g => g.Kind == GuiCommandKind.Box).Select(g => g.Rect).ToList();
        // centre in whole pixels (640, 360), lines 3 wide and 20 long, 30 from the centre
        Assert.Equal(new[]
        {
            new UiRect(638.5f, 310f, 3f, 20f),
            new UiRect(638.5f, 390f, 3f, 20f),
            new UiRect(670f, 358.5f, 20f, 3f),
            new UiRect(590f, 358.5f, 20f, 3f),
        }, boxes);
        Assert.All(k.Engine.Gui.Commands, g => Assert.Same(c.lineStyle, g.Style));

        c.drawCrosshair = false;
        k.Tick();
        Assert.Empty(k.Engine.Gui.Commands);
    }

    [Fact]
    public void Light_flickers_at_its_interval_while_shown_and_its_routine_ends_when_hidden()
    {
        using var k = new KitFixture();
        var go = k.Engine.CreateObject("light");
        var light = go.AddComponent<Light>();
        var flicker = go.AddComponent<LightFlickering>();
        // Equal bounds take the chance out of the wait. Entry i is the state after i + 1 frames,
        // so the checks at 8, 11, 21 and 31 stand a frame or two away from each switch and
        // tolerate rounding of the time.
        flicker.minWaitTime = flicker.maxWaitTime = 0.1f;

        var seen = new List<bool>();
        for (int i = 0; i < 35; i++) { k.Tick(); seen.Add(light.Enabled); }
        Assert.Same(light, flicker.MuzzleFlashLight);
        // off after 0.1 s, on after 0.2 s, off after 0.3 s
        Assert.True(seen[8]);
        Assert.False(seen[11]);
        Assert.True(seen[21]);
        Assert.False(seen[31]);
        Assert.Equal(1, k.Engine.Routines.Count);

        go.SetActive(false);
        k.Tick();
        Assert.Equal(0, k.Engine.Routines.Count);
        bool before = light.Enabled;
        // Five intervals pass with the object hidden, so a routine still running would have
        // switched the light.
        k.Seconds(0.5f);
        Assert.Equal(before, light.Enabled);
    }

    /// <summary>
    /// A draw beyond the range ends at its nearer bound: 359 becomes 358 for the first flash and
    /// stays 359 for the second, and -5 becomes 0.
    /// </summary>
    [Theory]
    // the draw of the turn: one flash passes 0 and 358, the other 359 and 0
    [InlineData(false, 359, 358)]
    [InlineData(true, 359, 359)]
    [InlineData(true, -5, 0)]
    public void Muzzle_flash_turns_by_a_whole_random_angle_each_frame(bool second, int drawn, int expected)
    {
        var random = new FixedRandom();
        using var k = new KitFixture(random);
        var go = k.Engine.CreateObject("flash");
        go.AddComponent<MeshRenderer>();
        MuzzleFlashEffect flash = second ? go.AddComponent<MuzzzleFlash2>() : go.AddComponent<MuzzzleFlash1>();
        flash.minWaitTime = flash.maxWaitTime = 1f;
        k.Tick();
        Assert.False(go.ActiveSelf);

        go.SetActive(true);
        // The number is queued only after the first frame, which hides the flash, so it is there
        // for the frame that is measured.
        random.Ints(drawn);
        k.Tick();
        var turn = Rotations.ToEuler(go.Transform.LocalRotation).Y;
        // The difference is taken round the circle, so 358 and -2 count as the same turn.
        Assert.Equal(0f, Mathf.DeltaAngle(expected, turn), 2);
    }

    [Fact]
    public void Muzzle_flash_is_lit_every_frame_it_is_shown_and_blinks_off_when_its_flicker_comes_round()
    {
        using var k = new KitFixture();
        var go = k.Engine.CreateObject("flash");
        var r = go.AddComponent<MeshRenderer>();
        var flash = go.AddComponent<MuzzzleFlash1>();
        flash.minWaitTime = flash.maxWaitTime = 0.05f;
        k.Tick();
        go.SetActive(true);
        // Switched off by hand, so that entry 0 being true shows the frame itself lit it.
        r.Enabled = false;

        var seen = new List<bool>();
        for (int i = 0; i < 12; i++) { k.Tick(); seen.Add(r.Enabled); }
        Assert.Same(r, flash.muzzleflash);
        Assert.True(seen[0]);
        Assert.Contains(false, seen);
        // switched back on by the very next frame
        int off = seen.IndexOf(false);
        Assert.True(seen[off + 1]);

        go.SetActive(false);
        k.Tick();
        Assert.Equal(0, k.Engine.Routines.Count);
    }

    [Fact]
    public void Collimator_hides_at_start()
    {
        using var k = new KitFixture();
        var go = k.Engine.CreateObject("dot");
        go.AddComponent<Collimator>();
        Assert.True(go.ActiveSelf);
        k.Tick();
        Assert.False(go.ActiveSelf);
    }

    /// <summary>
    /// 1 and 7 are the ends of the range of weapon keys, and 8 lies just past it.
    /// </summary>
    [Theory]
    [InlineData(Key.Alpha1, true)]
    [InlineData(Key.Alpha7, true)]
    [InlineData(Key.Alpha8, false)]
    [InlineData(Key.W, false)]
    public void Hint_text_goes_at_the_first_weapon_key(Key key, bool goes)
    {
        using var k = new KitFixture();
        var go = k.Engine.CreateObject("hint");
        go.AddComponent<DestroyText>();
        k.Tick();
        k.Press(key);
        // The variable still holds its reference; comparing with null is how the engine reports a
        // destroyed object.
        Assert.Equal(goes, go == null);
    }

    [Fact]
    public void Destroy_removes_its_object_lifetime_seconds_after_its_first_frame()
    {
        using var k = new KitFixture();
        var go = k.Engine.CreateObject("spent");
        var d = go.AddComponent<Destroy>();
        Assert.Equal(2, d.lifetime);
        // Set before the first frame, from which the time is counted. The object must still exist
        // after 98 frames and be gone after 102.
        d.lifetime = 1;
        k.Seconds(0.98f);
        Assert.False(go == null);
        k.Seconds(0.04f);
        Assert.True(go == null);
    }
}
