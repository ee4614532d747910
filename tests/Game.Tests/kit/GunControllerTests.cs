/*
 * Checks the weapon controller from the outside: each test builds its own KitFixture, makes a
 * weapon, brings it out with Out, feeds it keys and buttons, and reads what one or more frames did
 * to it. Results are mostly read twice, once from the controller's public flags and once from the
 * animator parameters of the same names, because the two are separate state. The fixture's
 * animator has no clips here, so methods that take part in a reload or a shot, such as AddAmmo,
 * are called by hand. The clip count is changed only after the weapon has started, since starting
 * fills it.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public sealed class GunControllerTests
{
    [Fact]
    public void Start_puts_the_weapon_away_turned_round_with_a_full_clip()
    {
        using var k = new KitFixture();
        var gun = k.Weapon(clip: 12, reserve: 48);

        Assert.False(gun.GameObject.ActiveSelf);
        Assert.Equal(12, gun.clip);
        // A half turn can be read back as 180 or -180 degrees. Taking the absolute value and
        // negating it makes both come out as -180, compared to one decimal.
        Assert.Equal(-180f, MathF.Abs(Rotations.ToEuler(gun.Transform.LocalRotation).Y) * -1f, 1);
        Assert.False(gun.Collimator!.ActiveSelf);
        Assert.True(gun.AmmoIcon1!.ActiveSelf);
        Assert.False(gun.AmmoIcon2!.ActiveSelf);
        Assert.False(gun.MuzzleFlashLight!.ActiveSelf);
        Assert.False(gun.ShellEjecting!.ActiveSelf);
        Assert.Equal(20, gun.mystyle.FontSize);
        Assert.Equal(Color.White, gun.mystyle.TextColor);

        // coming out again does not refill or turn it again
        gun.clip = 3;
        // Only the clip is checked here: if activation ran the start again, the 3 would be back at
        // 12.
        k.Out(gun);
        Assert.Equal(3, gun.clip);
    }

    [Fact]
    public void Holding_the_left_button_fires_and_releasing_it_returns_to_idle()
    {
        using var k = new KitFixture();
        var gun = k.Out(k.Weapon());

        // PressButton leaves the button down, so the later Tick is a second frame of the same hold
        // and Fire has to outlast the frame of the press.
        k.PressButton(0);
        Assert.True(gun.Fire);
        Assert.True(KitFixture.Param(gun, "Fire"));
        Assert.False(KitFixture.Param(gun, "Idle"));
        k.Tick();
        Assert.True(gun.Fire);

        k.ReleaseButton(0);
        Assert.False(gun.Fire);
        Assert.True(gun.Idle);
        Assert.True(KitFixture.Param(gun, "Idle"));
        Assert.False(KitFixture.Param(gun, "Fire"));
    }

    /// <summary>
    /// The rows cross an empty clip with the reserve. 0 in the clip and 30 in reserve gives an
    /// empty reload, 0 and 0 gives a dry fire, and 5 with 0 in reserve still fires, because a shot
    /// needs only the clip.
    /// </summary>
    [Theory]
    // clip, reserve: what holding the trigger turns into
    [InlineData(0, 30, true, false)]
    [InlineData(0, 0, false, true)]
    [InlineData(5, 0, false, false)]
    public void Holding_the_trigger_on_an_empty_clip(int clip, int reserve, bool emptyReload, bool dryFire)
    {
        using var k = new KitFixture();
        var gun = k.Out(k.Weapon(clip: 30, reserve: reserve));
        // The clip is set after Out because the start fills it from AmmoQuantity; an earlier value
        // would be overwritten with 30.
        gun.clip = clip;

        k.PressButton(0);

        Assert.Equal(emptyReload, gun.EmptyReload);
        Assert.Equal(emptyReload, KitFixture.Param(gun, "EmptyReload"));
        Assert.Equal(dryFire, gun.DryFire);
        Assert.Equal(dryFire, KitFixture.Param(gun, "DryFire"));
        Assert.Equal(clip > 0, gun.Fire);
        Assert.Equal(dryFire, gun.DryFireSound!.IsPlaying);
    }

    [Fact]
    public void With_no_ammunition_each_press_plays_the_dry_fire_sound_and_stops_the_shot()
    {
        using var k = new KitFixture();
        var gun = k.Out(k.Weapon(clip: 30, reserve: 0));
        gun.clip = 0;
        // The shot sound is started by hand so that there is something for the dry press to stop.
        gun.FireSound!.Play();

        k.PressButton(0);
        Assert.False(gun.FireSound.IsPlaying);
        Assert.True(gun.DryFireSound!.IsPlaying);
        // With the sound stopped by hand and the button still down, one more frame shows that
        // holding does not start it again. Only the release, which clears DryFire, lets the next
        // press play it.
        gun.DryFireSound.Stop();
        k.Tick();
        Assert.False(gun.DryFireSound.IsPlaying);
        k.ReleaseButton(0);
        Assert.False(gun.DryFire);
        k.PressButton(0);
        Assert.True(gun.DryFireSound.IsPlaying);
    }

    /// <summary>
    /// With 30 of 30 nothing is missing, and with 5 and no reserve nothing can be loaded, so both
    /// are refused and end in Idle. The last row expects Idle to be false because a weapon that has
    /// just come out has not entered it yet and the key does not change that.
    /// </summary>
    [Theory]
    // clip of 30, reserve: R gives a reload only with cartridges missing and some in reserve
    // (an empty clip reloads through the trigger instead and leaves the stance alone)
    [InlineData(30, 90, false, true)]
    [InlineData(5, 0, false, true)]
    [InlineData(5, 90, true, false)]
    [InlineData(0, 90, false, false)]
    public void Reload_key(int clip, int reserve, bool reloads, bool idle)
    {
        using var k = new KitFixture();
        var gun = k.Out(k.Weapon(clip: 30, reserve: reserve));
        gun.clip = clip;

        k.Press(Key.R);

        Assert.Equal(reloads, gun.Reload);
        Assert.Equal(reloads, KitFixture.Param(gun, "Reload"));
        Assert.Equal(idle, gun.Idle);
    }

    [Fact]
    public void An_empty_reserve_refuses_every_reload_in_every_frame()
    {
        using var k = new KitFixture();
        var gun = k.Out(k.Weapon(clip: 30, reserve: 0));
        gun.clip = 10;
        // The flags are raised again before each frame, so a refusal that worked only once, or
        // only on a key press, would fail on the second turn.
        for (int i = 0; i < 3; i++)
        {
            gun.Reload = gun.EmptyReload = true;
            gun.Idle = false;
            k.Tick();
            Assert.False(gun.Reload);
            Assert.False(gun.EmptyReload);
            Assert.True(gun.Idle);
        }
    }

    /// <summary>
    /// The amount moved is the smaller of what the clip lacks and what the reserve holds. With 5 of
    /// 30 the clip lacks 25: a reserve of 100 gives 25 and keeps 75, a reserve of 10 gives all 10
    /// for a clip of 15, and a reserve of 25 fills the clip and ends at exactly 0.
    /// </summary>
    [Theory]
    // clip, reserve -> clip and reserve once the reload has gone through
    [InlineData(5, 100, 30, 75)]
    [InlineData(5, 10, 15, 0)]
    [InlineData(5, 25, 30, 0)]
    [InlineData(0, 7, 7, 0)]
    public void AddAmmo_moves_cartridges_from_the_reserve_after_a_second_and_a_half(int clip, int reserve, int clipAfter, int reserveAfter)
    {
        using var k = new KitFixture();
        var gun = k.Out(k.Weapon(clip: 30, reserve: reserve));
        gun.clip = clip;

        gun.AddAmmo();
        // The two waits bracket the delay: after 145 frames of 0.01 s neither number has moved,
        // and after 155 both have. Clip and reserve are compared as a pair, so one changing
        // without the other fails.
        k.Seconds(1.45f);
        Assert.Equal((clip, reserve), (gun.clip, gun.AmmoReserve));
        k.Seconds(0.1f);
        Assert.Equal((clipAfter, reserveAfter), (gun.clip, gun.AmmoReserve));
    }

    [Fact]
    public void Automatic_fire_costs_one_cartridge_every_second_event_while_the_trigger_is_held()
    {
        using var k = new KitFixture();
        var gun = k.Out(k.Weapon(clip: 30, reserve: 0));

        // An event with the trigger up must not count towards the pair. If it did, the first event
        // after the press would be the second one and the clip would already be 29.
        gun.AutoFireAmmoCounter();
        Assert.Equal(30, gun.clip);
        k.PressButton(0);
        gun.AutoFireAmmoCounter();
        Assert.Equal(30, gun.clip);
        gun.AutoFireAmmoCounter();
        Assert.Equal(29, gun.clip);
        Assert.Equal(2f, gun.CounterSpeed);
        gun.AutoFireAmmoCounter();
        gun.AutoFireAmmoCounter();
        Assert.Equal(28, gun.clip);

        // Two events make a full pair, so a cartridge would be due here; the clip has to stay at 0
        // and not go to -1.
        gun.clip = 0;
        gun.AutoFireAmmoCounter();
        gun.AutoFireAmmoCounter();
        Assert.Equal(0, gun.clip);
    }

    [Fact]
    public void Single_fire_costs_a_cartridge_per_event_only_while_the_trigger_is_held_and_never_below_zero()
    {
        using var k = new KitFixture();
        var gun = k.Out(k.Weapon(clip: 2, reserve: 0));

        gun.SingleFireAmmoCounter();
        Assert.Equal(2, gun.clip);
        k.PressButton(0);
        // Three events meet two cartridges: the clip goes 2, 1, 0, and the third event leaves it
        // at 0.
        gun.SingleFireAmmoCounter();
        gun.SingleFireAmmoCounter();
        gun.SingleFireAmmoCounter();
        Assert.Equal(0, gun.clip);
    }

    [Fact]
    public void Shells_go_in_one_at_a_time_and_the_last_one_closes_the_reload_without_touching_the_reserve()
    {
        using var k = new KitFixture();
        var gun = k.Out(k.Weapon(clip: 6, reserve: 24));
        // Two shells are missing from a clip of 6. The first call makes 5 and the loop goes on;
        // the second makes 6, equal to AmmoQuantity, which drops ReloadLoop and raises EndReload.
        // ReloadLoop is set by hand because no reload was started by key.
        gun.clip = 4;
        gun.ReloadLoop = true;

        gun.AddShotgunAmmo();
        Assert.Equal(5, gun.clip);
        Assert.True(gun.ReloadLoop);
        Assert.False(gun.EndReload);
        gun.AddShotgunAmmo();
        Assert.Equal(6, gun.clip);
        Assert.False(gun.ReloadLoop);
        Assert.True(gun.EndReload);
        Assert.Equal(24, gun.AmmoReserve);
    }

    [Fact]
    public void Aiming_hides_the_crosshair_and_lowering_the_sight_shows_it_again()
    {
        using var k = new KitFixture();
        var gun = k.Out(k.Weapon());
        // The crosshair is switched on by hand so that aiming has something to hide.
        k.Crosshair.SetActive(true);

        k.PressButton(1);
        Assert.True(gun.ZoomIdle);
        Assert.True(KitFixture.Param(gun, "ZoomIdle"));
        Assert.False(k.Crosshair.ActiveSelf);
        Assert.True(gun.ZoomSound!.IsPlaying);

        // Button 1 stays down through the shot, so firing takes the aimed flag ZoomFire, and
        // letting go of button 0 falls back to ZoomIdle. Idle comes back only once button 1 is up
        // as well.
        k.PressButton(0);
        Assert.True(gun.ZoomFire);
        Assert.False(gun.ZoomIdle);
        Assert.True(KitFixture.Param(gun, "ZoomFire"));
        Assert.False(KitFixture.Param(gun, "ZoomIdle"));

        k.ReleaseButton(0);
        Assert.False(gun.ZoomFire);
        Assert.True(gun.ZoomIdle);

        k.ReleaseButton(1);
        Assert.False(gun.ZoomIdle);
        Assert.True(gun.Idle);
        Assert.True(k.Crosshair.ActiveSelf);
    }

    [Fact]
    public void Aim_is_refused_while_sprinting()
    {
        using var k = new KitFixture();
        var gun = k.Out(k.Weapon());
        // Both keys go down before a single frame, so the controller sees them together; two Press
        // calls would put a frame of plain walking in between.
        k.Input.KeyDown(Key.W).KeyDown(Key.LeftShift);
        k.Tick();
        Assert.True(gun.FastMove);
        Assert.False(gun.Move);
        Assert.True(KitFixture.Param(gun, "FastMove"));

        // Walking back without Shift is the counterpart: the same button gives ZoomMove here, so
        // the later refusal comes from the sprint and not from the button being ignored.
        k.Input.KeyUp(Key.W).KeyUp(Key.LeftShift).KeyDown(Key.S);
        k.Tick();
        k.PressButton(1);
        Assert.True(gun.ZoomMove);
        // The aim is let go and a frame passes before the sprint, so that the next press of button
        // 1 is a new one made while already sprinting.
        k.Input.MouseUp(1).KeyUp(Key.S);
        k.Tick();
        k.Input.KeyDown(Key.LeftShift).KeyDown(Key.D);
        k.Tick();
        k.PressButton(1);
        Assert.False(gun.ZoomIdle);
        Assert.True(gun.FastMove);
    }

    [Fact]
    public void Walking_shows_the_crosshair_and_hides_the_collimator()
    {
        using var k = new KitFixture();
        var gun = k.Out(k.Weapon());
        // The collimator starts hidden, so it is shown first; otherwise its being hidden after the
        // step would prove nothing.
        gun.ShowCollimator();

        k.Press(Key.A);
        Assert.True(gun.Move);
        Assert.True(KitFixture.Param(gun, "Move"));
        Assert.True(k.Crosshair.ActiveSelf);
        Assert.False(gun.Collimator!.ActiveSelf);

        k.Release(Key.A);
        Assert.False(gun.Move);
        Assert.True(gun.Idle);
    }

    [Fact]
    public void The_alternate_fire_mode_fires_once_per_press()
    {
        using var k = new KitFixture();
        var gun = k.Out(k.Weapon(alternate: 1));

        k.Press(Key.X);
        Assert.True(gun.SwitchToAlt1);
        Assert.True(gun.AltToAndFrom);
        Assert.False(gun.AmmoIcon1!.ActiveSelf);
        Assert.True(gun.AmmoIcon2!.ActiveSelf);
        // AltToAndFrom marks only the change of mode and has to be down again within 25 frames,
        // before the first shot is tried.
        k.Seconds(0.25f);
        Assert.False(gun.AltToAndFrom);

        k.PressButton(0);
        Assert.True(gun.AltFire);
        Assert.False(gun.Fire);
        Assert.True(KitFixture.Param(gun, "AltFire"));
        // Called by hand to end the shot. The button is still down in the next frame, and neither
        // AltFire nor Fire may come up, which is what makes the mode one shot per press.
        gun.AltFireToIdle();
        k.Tick();
        Assert.False(gun.AltFire);
        Assert.False(gun.Fire);

        // X has been down since the first switch, so it must be released before it can count as a
        // new press.
        k.Release(Key.X);
        k.Press(Key.X);
        Assert.False(gun.SwitchToAlt1);
        Assert.True(gun.AmmoIcon1.ActiveSelf);
        Assert.False(gun.AmmoIcon2.ActiveSelf);
        // Button 0 has been held all along, so ordinary fire starts in the first frame after
        // leaving the alternate mode, with no new press.
        k.Tick();
        Assert.True(gun.Fire);
    }

    /// <summary>
    /// Flags and animator parameters need not agree: ZoomFire is true on the controller here while
    /// its parameter is false. Code that reads one must not assume the other.
    /// </summary>
    [Fact]
    public void Aimed_walking_fire_in_the_alternate_mode_raises_both_aimed_fire_flags()
    {
        using var k = new KitFixture();
        var gun = k.Out(k.Weapon(alternate: 1));
        k.Press(Key.X);
        k.Input.MouseDown(1).KeyDown(Key.W);
        k.Tick();
        k.PressButton(0);

        Assert.True(gun.ZoomFire);
        Assert.True(gun.AltZoomFire);
        Assert.False(gun.ZoomMove);
        // the alternate aimed shot is written last, so its clip is the one that plays
        Assert.True(KitFixture.Param(gun, "AltZoomFire"));
        Assert.False(KitFixture.Param(gun, "ZoomFire"));
        Assert.False(KitFixture.Param(gun, "ZoomMove"));
    }

    [Fact]
    public void The_attachment_goes_on_and_comes_off_only_from_a_steady_stance()
    {
        using var k = new KitFixture();
        // With shotgun set as well as alternate, X drives SwitchToAlt2 and the attachment flags
        // instead of SwitchToAlt1.
        var gun = k.Out(k.Weapon(alternate: 1, shotgun: 1));

        k.Input.KeyDown(Key.W);
        k.Tick();
        k.Press(Key.X);
        Assert.False(gun.SwitchToAlt2);
        // Both keys go up in one frame, which ends the walk and also makes the next X a new press.
        k.Input.KeyUp(Key.W).KeyUp(Key.X);
        k.Tick();

        k.Press(Key.X);
        Assert.True(gun.SwitchToAlt2);
        Assert.True(gun.AlternateTo);
        Assert.False(gun.SwitchToAlt1);
        Assert.True(KitFixture.Param(gun, "AlternateTo"));
        Assert.True(KitFixture.Param(gun, "AlternateFrom"));
        Assert.True(gun.AmmoIcon2!.ActiveSelf);
        // The weight of layer 1 does not follow from the key press: this method sets it to 1, and
        // AltFromChangeLayerWeight sets it back to 0 and clears AlternateFrom. Layer 1 is the
        // fixture's Attachment layer.
        gun.AltToChangeLayerWeight();
        Assert.Equal(1f, gun.animator!.GetLayerWeight(1));

        k.Release(Key.X);
        k.Press(Key.X);
        Assert.False(gun.SwitchToAlt2);
        Assert.True(gun.AlternateFrom);
        Assert.True(gun.AmmoIcon1!.ActiveSelf);
        gun.AltFromChangeLayerWeight();
        Assert.Equal(0f, gun.animator.GetLayerWeight(1));
        Assert.False(gun.AlternateFrom);
    }

    [Fact]
    public void Left_alt_strikes_and_letting_go_returns_to_idle()
    {
        using var k = new KitFixture();
        var gun = k.Out(k.Weapon());
        k.Press(Key.LeftAlt);
        Assert.True(gun.MeleeAttack);
        Assert.True(KitFixture.Param(gun, "MeleeAttack"));
        k.Release(Key.LeftAlt);
        Assert.False(gun.MeleeAttack);
        Assert.True(gun.Idle);
        Assert.False(KitFixture.Param(gun, "MeleeAttack"));
    }

    /// <summary>
    /// The keys are the two ends and the middle of the range 1 to 7.
    /// </summary>
    [Theory]
    [InlineData(Key.Alpha1)]
    [InlineData(Key.Alpha4)]
    [InlineData(Key.Alpha7)]
    public void Any_number_key_puts_the_weapon_in_hand_away(Key key)
    {
        using var k = new KitFixture();
        var gun = k.Out(k.Weapon());
        // A short walk brings the weapon into Idle first, since it is not there straight after
        // Out; only then does the later check that Idle is gone say anything.
        k.Press(Key.W);
        k.Release(Key.W);
        Assert.True(gun.Idle);

        k.Press(key);

        Assert.True(gun.PutAway);
        Assert.False(gun.Idle);
        Assert.True(KitFixture.Param(gun, "PutAway"));
        Assert.False(KitFixture.Param(gun, "Idle"));
    }

    [Fact]
    public void Deactivation_clears_every_flag_and_puts_the_weapon_in_its_slot()
    {
        using var k = new KitFixture();
        var gun = k.Out(k.Weapon(alternate: 1));
        k.Press(Key.X);
        k.Crosshair.SetActive(true);
        // Flags from different groups are raised together, a mix no play would give, on top of
        // those the X press left. The X press also swapped the ammo icons, so their return can be
        // seen.
        gun.Move = gun.Fire = gun.ZoomMove = gun.PutAway = gun.SwitchToAlt2 = gun.AlternateFrom = gun.EndReload = true;

        gun.Deactivation();

        // Reflection finds the public bool fields, so a newly added flag is checked without being
        // named here. The count has to be updated with it, and it also keeps the check from
        // passing on an empty list.
        var flags = typeof(Gun_Controller).GetFields().Where(f => f.FieldType == typeof(bool)).ToList();
        Assert.Equal(22, flags.Count);
        Assert.All(flags, f => Assert.False((bool)f.GetValue(gun)!, f.Name));
        Assert.False(gun.GameObject.ActiveSelf);
        Assert.False(k.Crosshair.ActiveSelf);
        Assert.True(gun.AmmoIcon1!.ActiveSelf);
        Assert.False(gun.AmmoIcon2!.ActiveSelf);
    }

    [Fact]
    public void The_counter_shows_clip_and_reserve_in_the_bottom_left_corner()
    {
        using var k = new KitFixture();
        var gun = k.Out(k.Weapon(clip: 12, reserve: 90));
        k.Tick();
        // Single fails on a second label, so it also shows that Commands holds one frame's
        // drawing: the later frame must not add to this one.
        var label = k.Engine.Gui.Commands.Single(c => c.Kind == GuiCommandKind.Label);
        Assert.Equal("12/90", label.Text);
        // The rectangle hangs from the bottom edge: a screen 720 pixels high would put its top at
        // 680.
        Assert.Equal(new UiRect(20f, k.Engine.Platform.ScreenHeight - 40f, 100f, 50f), label.Rect);
        Assert.Same(gun.mystyle, label.Style);

        gun.clip = 3;
        k.Tick();
        Assert.Equal("3/90", k.Engine.Gui.Commands.Single(c => c.Kind == GuiCommandKind.Label).Text);
    }
}
