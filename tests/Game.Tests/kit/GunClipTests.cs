/*
 * Runs Gun_Controller with animation clips attached, so ammunition, flags and activation change
 * when the clips' events fire. Drawn brings out a weapon and waits for the draw to end; a test
 * then presses keys, lets the clips play and checks that controller and animator agree. The
 * controller's flags start a clip and the clip clears them again, so most tests end by checking
 * that the flags are down and the weapon is idle.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

/// <summary>The controller together with the kit's clips, which call back into it as they play.</summary>
public sealed class GunClipTests
{
    /// <summary>
    /// The wait of 0.6 s outlasts the draw clip, so callers get a weapon that is already idle and
    /// can react to the next key.
    /// </summary>
    private static Gun_Controller Drawn(KitFixture k, int clip = 30, int reserve = 90, int alternate = 0, int shotgun = 0, bool automatic = true, bool shells = false)
    {
        var gun = k.Out(k.Weapon(clip, reserve, alternate, shotgun, clips: true, automatic: automatic, shells: shells));
        k.Seconds(0.6f);
        return gun;
    }

    [Fact]
    public void Drawing_ends_in_idle_with_the_crosshair_shown()
    {
        using var k = new KitFixture();
        // Hidden beforehand, so that the crosshair seen at the end must have been shown by the
        // draw.
        k.Crosshair.SetActive(false);
        var gun = k.Out(k.Weapon(clips: true));
        Assert.Equal("Select", gun.animator!.GetCurrentStateInfo().Name);
        Assert.False(k.Crosshair.ActiveSelf);
        k.Seconds(0.6f);
        Assert.True(gun.Idle);
        Assert.False(gun.Select);
        Assert.True(k.Crosshair.ActiveSelf);
        Assert.Equal("Idle", gun.animator.GetCurrentStateInfo().Name);
    }

    [Theory]
    // automatic loops count two events a cartridge, single fire one; one shot every 0.1 s either way
    [InlineData(true)]
    [InlineData(false)]
    public void Held_fire_spends_one_cartridge_a_cycle(bool automatic)
    {
        using var k = new KitFixture();
        var gun = Drawn(k, automatic: automatic);
        k.Input.MouseDown(0);
        k.Seconds(1f);
        Assert.Equal("Fire", gun.animator!.GetCurrentStateInfo().Name);
        // One second at 0.1 s a shot gives ten; nine is accepted because the last shot may fall
        // just past the end.
        Assert.InRange(30 - gun.clip, 9, 10);
        k.ReleaseButton(0);
        // The count is taken after the release, so any shot in the next half second would show.
        int left = gun.clip;
        k.Seconds(0.5f);
        Assert.Equal(left, gun.clip);
        Assert.Equal("Idle", gun.animator.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void A_shot_shows_the_flashes_light_and_shell_for_a_twentieth_of_a_second()
    {
        using var k = new KitFixture();
        var gun = Drawn(k);
        var shown = new[] { gun.MuzzleFlash1!, gun.MuzzleFlash2!, gun.MuzzleFlashLight!, gun.ShellEjecting! };

        gun.AddSingleFireEffects();
        Assert.All(shown, o => Assert.True(o.ActiveSelf));
        // The waits fall on either side of 0.05 s: the effects are still visible at 0.04 s and
        // gone at 0.06 s.
        k.Seconds(0.04f);
        Assert.All(shown, o => Assert.True(o.ActiveSelf));
        k.Seconds(0.02f);
        Assert.All(shown, o => Assert.False(o.ActiveSelf));
    }

    [Theory]
    // the R key on a part-empty clip, and the trigger on an empty one
    [InlineData(5, false)]
    [InlineData(0, true)]
    public void A_reload_clip_refills_the_clip_from_the_reserve(int clip, bool byTrigger)
    {
        using var k = new KitFixture();
        var gun = Drawn(k, reserve: 90);
        // Set directly, so the missing rounds leave the reserve at 90. From 5 the reload moves 25
        // rounds and leaves 65; from 0 it moves 30 and leaves 60.
        gun.clip = clip;

        if (byTrigger) k.PressButton(0); else k.Press(Key.R);
        // The animator may still be blending into the reload, in which case the reload is the next
        // state; once the blend is over it is the current one.
        Assert.Equal(byTrigger ? "EmptyReload" : "Reload", gun.animator!.GetNextStateInfo().IsValid ? gun.animator.GetNextStateInfo().Name : gun.animator.GetCurrentStateInfo().Name);
        k.Input.MouseUp(0).KeyUp(Key.R);
        k.Seconds(3f);

        Assert.Equal(30, gun.clip);
        Assert.Equal(90 - (30 - clip), gun.AmmoReserve);
        Assert.False(gun.Reload);
        Assert.False(gun.EmptyReload);
        Assert.True(gun.Idle);
        Assert.Equal("Idle", gun.animator.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void A_shell_by_shell_reload_loads_until_full_then_closes()
    {
        using var k = new KitFixture();
        var gun = Drawn(k, clip: 6, reserve: 24, automatic: false, shells: true);
        gun.clip = 2;

        k.Press(Key.R);
        k.Input.KeyUp(Key.R);
        k.Seconds(1f);
        Assert.True(gun.ReloadLoop);
        // The reload is caught midway: the loop is running and the clip is not yet at its full 6.
        Assert.InRange(gun.clip, 2, 5);
        k.Seconds(3f);

        Assert.Equal(6, gun.clip);
        Assert.Equal(24, gun.AmmoReserve);
        Assert.False(gun.ReloadLoop);
        Assert.False(gun.EndReload);
        Assert.True(gun.Idle);
        Assert.Equal("Idle", gun.animator!.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void The_attachment_clip_gives_the_attachment_layer_its_weight_and_back()
    {
        using var k = new KitFixture();
        var gun = Drawn(k, alternate: 1, shotgun: 1);

        k.Press(Key.X);
        k.Input.KeyUp(Key.X);
        k.Seconds(0.7f);
        // Layer 1 belongs to the attachment. The same key takes its weight to 1 and, pressed
        // again, back to 0, each within the 0.7 s wait.
        Assert.Equal(1f, gun.animator!.GetLayerWeight(1));
        Assert.False(gun.AlternateTo);
        Assert.True(gun.Idle);

        k.Press(Key.X);
        k.Input.KeyUp(Key.X);
        k.Seconds(0.7f);
        Assert.Equal(0f, gun.animator.GetLayerWeight(1));
        Assert.False(gun.AlternateFrom);
    }

    [Fact]
    public void The_put_away_clip_deactivates_the_weapon_and_stops_a_reload_under_way()
    {
        using var k = new KitFixture();
        var gun = Drawn(k, reserve: 90);
        gun.clip = 10;
        k.Press(Key.R);
        k.Input.KeyUp(Key.R);
        // Half a second into the reload no rounds have moved yet, so putting the weapon away now
        // must leave both counts as they were.
        k.Seconds(0.5f);
        k.Press(Key.Alpha5);
        k.Seconds(0.6f);

        Assert.False(gun.GameObject.ActiveSelf);
        Assert.False(gun.PutAway);
        // About 3.1 s have now passed since the reload key, longer than the 3 s in which an
        // undisturbed reload finishes; a surviving one would have left 30 in the clip and 70 in
        // reserve.
        k.Seconds(2f);
        // the reload's bookkeeping went with the weapon, so nothing was half moved
        Assert.Equal((10, 90), (gun.clip, gun.AmmoReserve));
    }
}
