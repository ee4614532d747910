/*
 * Checks two options in running game objects instead of on the options screen. The first test
 * rebinds two controls in the settings, enters a level and sends raw key and mouse input to see
 * which of them act. The others switch the high-contrast flag, tick the engine and compare the
 * colours of the HUD parts with those taken beforehand.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

/// <summary>The keys the game reads itself follow the player's bindings; the high-contrast HUD recolours and restores.</summary>
public sealed class RemapAndContrastTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void Moved_rocket_and_launcher_keys_act_and_the_old_ones_no_longer_do()
    {
        using var w = new TestWorld();
        var s = w.Engine.Settings;
        Assert.True(ControlBindings.Assign(s, ControlAction.Rocket, new ControlBinding(Key.R), out _));
        Assert.True(ControlBindings.Assign(s, ControlAction.SwitchLauncher, ControlBinding.Mouse(2), out _));
        // The bindings and the five missiles are stored before the level is entered, so the level
        // starts with them.
        s.SetInt(StoredKeys.saved_missiles, 5);
        var e = FixtureLevels.Enter(w, 2, new FixtureLevels { Waves = 5, MinEnemies = 0, InitialEnemies = { 0 } });
        var input = new ManualInputSource();
        e.Input.Source = input;
        var holder = e.FindWithTag("weapon_controller")!.GetComponent<WeaponController>()!;
        var rockets = holder.WeaponLists[WeaponController.RocketLauncher].GetComponent<WeaponLauncher>()!;
        e.Tick(Frame);
        e.Find("start_button")!.GetComponent<UiButton>()!.Click();
        e.Run(30);
        int before = rockets.rockets_remaining;

        input.KeyDown(Key.F).KeyDown(Key.G);
        // The old keys are held for a full second, so even a delayed launch would show in the
        // count.
        e.Run(60);
        input.KeyUp(Key.F).KeyUp(Key.G);
        Assert.Equal(before, rockets.rockets_remaining);
        int weapon = holder.CurrentWeapon;

        input.KeyDown(Key.R);
        e.Run(30);
        input.KeyUp(Key.R);
        // The key stays down for 30 frames, so the test asks for fewer rockets than before and not
        // for an exact number.
        Assert.True(rockets.rockets_remaining < before);
        input.MouseDown(2);
        e.Tick(Frame);
        input.MouseUp(2);
        e.Tick(Frame);
        Assert.NotEqual(weapon, holder.CurrentWeapon);
    }

    [Fact]
    public void The_high_contrast_hud_recolours_fire_and_health_keeps_the_low_health_look_and_restores_it_all()
    {
        using var f = new HudFixture();
        var fire = f.Engine.CreateObject("fire_button").AddComponent<UiHoldButton>();
        fire.Role = UiRole.Fire;
        var contrast = f.Gui.GetComponent<HighContrastHud>()!;
        contrast.fire = fire;
        var bar = f.Gui.health_img!;
        // The colours are taken before the option changes, as they are what switching it off has
        // to bring back.
        var usual = (fire.Color, bar.Color, f.Gui.blue_health_color);
        f.Engine.Tick(Frame);
        Assert.Equal(usual, (fire.Color, bar.Color, f.Gui.blue_health_color));

        GameOptions.SetFlag(f.Engine.Settings, GameOptions.high_contrast, true);
        f.Engine.Tick(Frame);
        Assert.Equal((HighContrastHud.Fire, HighContrastHud.Health, HighContrastHud.HealthLow), (fire.Color, bar.Color, f.Gui.blue_health_color));
        f.Gui.health_changes(90);
        // The bar takes its low-health colour from blue_health_color, which the option has
        // replaced, so a health change cannot bring the usual colour back.
        Assert.Equal(HighContrastHud.HealthLow, bar.Color);

        GameOptions.SetFlag(f.Engine.Settings, GameOptions.high_contrast, false);
        f.Engine.Tick(Frame);
        // The bar returns to usual.Item3, the normal low-health colour, and not to the colour it
        // began with, because health has dropped in the meantime.
        Assert.Equal((usual.Item1, usual.Item3, usual.Item3), (fire.Color, bar.Color, f.Gui.blue_health_color));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void The_hit_marker_flashes_in_the_high_contrast_pair_when_that_option_is_on(bool contrast, bool head)
    {
        using var w = new TestWorld();
        GameOptions.SetFlag(w.Engine.Settings, GameOptions.high_contrast, contrast);
        var go = w.Engine.CreateObject("hit_marker");
        var image = go.AddComponent<UiImage>();
        var marker = go.AddComponent<HitMarker>();
        marker.show(head);
        var expected = contrast ? (head ? HighContrastHud.HitHead : HighContrastHud.HitBody) : (head ? HitMarker.HeadColour : HitMarker.BodyColour);
        Assert.Equal(expected, image.Color);
        w.Engine.Tick(Frame);
        // After a frame the alpha is left out of the comparison, so the marker may fade but must
        // keep its hue.
        Assert.Equal((expected.R, expected.G, expected.B), (image.Color.R, image.Color.G, image.Color.B));
    }
}
