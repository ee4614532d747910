/*
 * Checks that curve_fadeout_image brings an image to full opacity at any of three time scales,
 * then shows its next_obj entries and hides the image if should_disable is set.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public class curve_fadeout_imageTests
{
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.2f, true)]
    [InlineData(1f, false)]
    public void The_fade_reaches_full_opacity_in_slow_motion_or_paused_then_shows_what_follows(float timeScale, bool hides)
    {
        using var w = new TestWorld();
        var next = w.Engine.CreateObject("next");
        var image = w.Engine.CreateObject("flash").AddComponent<UiImage>();
        image.Color = new Color(1f, 1f, 1f, 0.2f);
        var fade = image.GameObject.AddComponent<curve_fadeout_image>();
        fade.next_obj.Add(next);
        fade.should_disable = hides;
        w.Engine.Time.TimeScale = timeScale;

        w.Engine.Tick(1f / 60f);
        Assert.InRange(image.Color.A, 0.5f, 0.8f);
        int frames = 1;
        // The 200-frame cap turns a stuck fade into a failed range check. Paused, 1 / 0.03 takes
        // 34 frames; at scale 0.2 a step of about 0.0333 takes about 30.
        while (fade.incrementStep < 1f && frames < 200) { w.Engine.Tick(1f / 60f); frames++; }
        // paused frames step 0.03, slowed ones 0.03 plus their share of game time
        Assert.InRange(frames, timeScale >= 1f ? 50 : 20, timeScale >= 1f ? 62 : 35);
        w.Engine.Tick(1f / 60f);
        Assert.True(image.Color.A > 0.99f);
        Assert.Equal(!hides, image.GameObject.ActiveSelf);
        Assert.True(next.ActiveSelf);
    }
}
