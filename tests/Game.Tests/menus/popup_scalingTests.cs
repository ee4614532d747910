/*
 * Drives popup_scaling frame by frame in a bare TestWorld, on a panel with one follow-up object
 * listed in next_obj. One test lets the scale step climb with time stopped; the other uses sound
 * timing with the sound muted. Both judge the result by incrementStep and by whether the follow-up
 * became active.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public class popup_scalingTests
{
    private static (TestWorld W, popup_scaling Pop, GameObject Next) Panel(bool soundTimed = false)
    {
        var w = new TestWorld();
        var next = w.Engine.CreateObject("next");
        var pop = w.Engine.CreateObject("panel").AddComponent<popup_scaling>();
        pop.initial_scale_factor = 0.2f;
        pop.next_obj.Add(next);
        pop.is_sound_depended = soundTimed;
        return (w, pop, next);
    }

    [Fact]
    public void A_panel_shown_while_paused_still_pops_in_at_003_a_frame_then_shows_what_follows()
    {
        var (w, pop, next) = Panel();
        using var _ = w;
        w.Engine.Time.TimeScale = 0f;
        w.Engine.Tick(MenuFixture.Frame);
        Assert.False(next.ActiveSelf);
        // The tick above is already frame one. At 0.03 a frame, a step counted from zero passes 1
        // on frame 34 (34 x 0.03 = 1.02), and the cap of 100 ends the loop if it never does.
        int frames = 1;
        while (pop.incrementStep < 1f && frames < 100) { w.Engine.Tick(MenuFixture.Frame); frames++; }
        Assert.InRange(frames, 33, 35);
        w.Engine.Tick(MenuFixture.Frame);
        Assert.True(next.ActiveSelf);
        Assert.True(Vector3.Distance(Vector3.One, pop.Transform.LocalScale) < 0.01f);
    }

    [Fact]
    public void A_sound_timed_pop_with_sound_muted_completes_at_once_and_never_shows_what_follows()
    {
        var (w, pop, next) = Panel(soundTimed: true);
        using var _ = w;
        GameManager1.isSoundMute = true;
        w.Engine.Run(3, MenuFixture.Frame);
        Assert.True(pop.incrementStep >= 1f);
        Assert.True(pop.once);
        Assert.False(next.ActiveSelf);
    }
}
