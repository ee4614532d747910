/*
 * Drives the rifle through its firing states and checks when a fire request turns into a shot,
 * which state follows, and what happens to the clip and the reserve. Each test builds its own
 * RifleFixture, starts it and advances game time in small steps. FireOnce makes one request and
 * reports whether a shot went off, while Hold keeps requesting for a while and returns the number
 * of shots. The outcome is then read from the gun's own fields, with flash objects in the engine
 * showing which requests got past the fire rate.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public class GunFiringTests
{
    /// <summary>
    /// Counts flash objects that still exist, so the tests need an earlier flash to outlive the
    /// wait before the count, up to 0.3 s here.
    /// </summary>
    private static int Muzzles(GameEngine e) => e.Objects.Count(o => o.Name == "muzzle_flash");

    [Fact]
    public void A_request_inside_the_fire_rate_does_nothing_not_even_the_flash()
    {
        using var f = new RifleFixture(semiAuto: true).Started();
        f.Seconds(0.5f);
        Assert.True(f.FireOnce());
        f.Seconds(0.1f);
        Assert.False(f.FireOnce());
        Assert.Equal(1, Muzzles(f.Engine));
        // That makes 0.25 s since the shot but only 0.15 s since the refused request; the fire
        // rate is measured from the shot.
        f.Seconds(0.15f);
        Assert.True(f.FireOnce());
        Assert.Equal(2, Muzzles(f.Engine));
    }

    [Fact]
    public void A_cycling_weapon_shows_the_flash_but_does_not_fire()
    {
        using var f = new RifleFixture().Started();
        f.Seconds(0.5f);
        Assert.True(f.FireOnce());
        // Late enough to pass the fire-rate check but still inside the cool-down, so the request
        // leaves a second flash and no shot.
        f.Seconds(0.3f);
        Assert.Equal(Gun.CoolDown, f.Gun.gunState);
        Assert.False(f.FireOnce());
        Assert.Equal(2, Muzzles(f.Engine));
    }

    [Fact]
    public void A_bolt_action_with_one_round_fires_cools_cycles_fires_cools_then_reloads()
    {
        using var f = new RifleFixture(clipLevel: 1).Started();
        f.Seconds(0.5f);
        Assert.Equal((1, 1), (f.Gun.clip_size_bullets, f.Gun.Clip));

        // Only changes are recorded, starting from the current state, so the trace does not depend
        // on how many frames each state lasts.
        var trace = new List<int> { f.Gun.gunState };
        var shotTimes = new List<float>();
        for (int i = 0; i < 60 * 6; i++)
        {
            if (f.FireOnce()) shotTimes.Add(f.Engine.Time.Time);
            f.Engine.Tick(RifleFixture.Frame);
            if (f.Gun.gunState != trace[^1]) trace.Add(f.Gun.gunState);
        }

        // Read with the test's name, 1 is the cool-down after a shot and 2 the bolt cycle. 3 and 4
        // are the reload, after which the bolt cycles again before the next shot.
        Assert.Equal(new[] { 0, 1, 0, 2, 0, 1, 0, 3, 4, 0, 2, 0, 1 }, trace.Take(13));
        // cool-down of 0.8 s, then a bolt cycle that ends at 90 % of its one-second clip
        Assert.InRange(shotTimes[1] - shotTimes[0], 0.8f + 0.9f, 0.8f + 0.9f + 0.1f);
        // Compared with ClipSize, not the one-round magazine of the start: the reload has filled
        // the clip and one round has left it.
        Assert.Equal(f.Gun.ClipSize - 1, f.Gun.Clip);
    }

    [Theory]
    [InlineData(false, 1, 20)]
    [InlineData(false, 3, 40)]
    [InlineData(true, 2, 60)]
    public void A_semi_automatic_fires_at_its_rate_until_the_clip_is_spent_then_reloads_the_upgraded_magazine(bool machineGun, int level, int magazine)
    {
        // the fixed clip size of the weapon plays no part: the paid-for magazine comes back after every reload
        using var f = new RifleFixture(semiAuto: true, machineGun: machineGun, clipLevel: level, configure: g => g.ClipSize = 5).Started();
        f.Seconds(0.5f);
        Assert.Equal(magazine, f.Gun.Clip);

        // The second pass shows that a reload restores the full magazine again, not just the first
        // time.
        for (int load = 0; load < 2; load++)
        {
            // the shot that finds the clip empty still fires and asks for the reload
            int shots = 0;
            // The frame limit ends the loop if the reload never comes, so the test fails instead
            // of hanging.
            for (int frame = 0; frame < 60 * 60 && f.Gun.gunState != Gun.Reloading; frame++)
            {
                if (f.FireOnce()) shots++;
                f.Engine.Tick(RifleFixture.Frame);
            }
            Assert.Equal(magazine + 1, shots);
            Assert.Equal(Gun.Reloading, f.Gun.gunState);

            // Requests stop before the reload ends. Holding on until the rifle was ready would
            // fire a round and spoil the clip count below.
            Assert.Equal(0, f.Hold(1.4f));
            f.Seconds(0.5f);
            Assert.Equal(Gun.Ready, f.Gun.gunState);
            Assert.Equal(magazine, f.Gun.Clip);
            Assert.Equal(magazine, f.Gun.AmmoIn);
        }
    }

    [Fact]
    public void A_semi_automatic_without_endless_ammunition_refills_from_its_reserve()
    {
        using var f = new RifleFixture(semiAuto: true, clipLevel: 1, configure: g => { g.InfinityAmmo = false; g.ClipSize = 4; g.AmmoPack = 6; }).Started();
        f.Hold(0.2f * 2 + 0.1f);
        f.Seconds(3f);
        // The first reload takes 4 of the 6 reserve rounds and leaves 2; the second wants 4 but
        // gets only those 2, ending at (2, 0).
        Assert.Equal((4, 2), (f.Gun.Clip, f.Gun.AmmoPack));
        f.Hold(0.2f * 5 + 0.1f);
        f.Seconds(3f);
        Assert.Equal((2, 0), (f.Gun.Clip, f.Gun.AmmoPack));
    }

    /// <summary>
    /// The endless semi-automatic rows fit 10 * (level + 1), so level 2 gives 30, and the machine
    /// gun doubles that to 60. Without semi-automatic fire or without endless ammunition the size
    /// is the level itself, whatever the machine gun flag says.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, 2, 30)]
    [InlineData(true, true, true, 2, 60)]
    [InlineData(true, true, false, 1, 20)]
    [InlineData(false, true, false, 3, 3)]
    [InlineData(true, false, false, 2, 2)]
    [InlineData(false, true, true, 1, 1)]
    public void Magazine_size_follows_the_clip_size_level(bool semiAuto, bool infinity, bool machineGun, int level, int expected)
    {
        using var f = new RifleFixture(semiAuto, machineGun, level, configure: g => g.InfinityAmmo = infinity).Started();
        Assert.Equal(expected, f.Gun.clip_size_bullets);
        Assert.Equal(expected, f.Gun.AmmoIn);
        Assert.Equal(expected, f.Gun.Clip);
    }

    [Fact]
    public void A_reload_request_swaps_the_hud_for_the_reload_icon_and_back()
    {
        using var f = new RifleFixture(configure: g => g.ClipSize = 4).Started();
        var cross = f.World.Tagged("cross_hair", "Untagged");
        var icon = f.World.Tagged("reloading", "Untagged");
        var fire = f.World.Tagged("shoot_button", "Untagged");
        icon.SetActive(false);
        (f.Gun.cross_hair, f.Gun.reloading, f.Gun.shoot_button) = (cross, icon, fire);
        // Scoped in first, so that the check on Zooming below proves the reload ended the zoom.
        f.Gun.Zoom();

        f.Gun.Reload();
        f.Seconds(0.1f);
        Assert.Equal(Gun.Reloading, f.Gun.gunState);
        Assert.False(Gun.Zooming);
        Assert.Equal((true, false, false), (icon.ActiveSelf, cross.ActiveSelf, fire.ActiveSelf));

        f.Seconds(2f);
        Assert.Equal(Gun.Ready, f.Gun.gunState);
        Assert.Equal(4, f.Gun.Clip);
        Assert.Equal((false, true, true), (icon.ActiveSelf, cross.ActiveSelf, fire.ActiveSelf));
    }

    [Fact]
    public void A_reload_is_only_requested_from_the_ready_state()
    {
        using var f = new RifleFixture().Started();
        f.Seconds(0.5f);
        f.FireOnce();
        f.Gun.Reload();
        Assert.Equal(Gun.CoolDown, f.Gun.gunState);
    }

    [Theory]
    [InlineData(false, true)]   // no reload clip on the weapon
    [InlineData(true, false)]   // reserve spent and no infinite ammo
    public void Without_a_reload_the_weapon_stays_in_the_reload_request_and_never_fires_again(bool withReloadClip, bool infinity)
    {
        using var f = new RifleFixture(semiAuto: true, withReloadClip: withReloadClip, configure: g =>
        {
            // Each row removes one thing only: the first keeps endless ammunition and lacks the
            // clip, the second has the clip and an empty reserve.
            g.InfinityAmmo = infinity;
            if (!infinity) g.AmmoPack = 0;
        }).Started();
        f.Seconds(0.5f);
        // Emptying the clip by hand makes the very next shot the one that asks for a reload.
        f.Gun.Clip = 0;
        Assert.True(f.FireOnce());
        f.Seconds(0.1f);
        Assert.Equal(Gun.ReloadRequested, f.Gun.gunState);

        Assert.Equal(0, f.Hold(5f));
        Assert.Equal(Gun.ReloadRequested, f.Gun.gunState);
    }

    [Fact]
    public void An_inactive_weapon_ignores_fire_requests()
    {
        using var f = new RifleFixture(semiAuto: true).Started();
        f.Seconds(0.5f);
        f.Gun.Active = false;
        Assert.False(f.FireOnce());
        // No flash either, unlike a request refused during the cool-down.
        Assert.Equal(0, Muzzles(f.Engine));
    }
}
