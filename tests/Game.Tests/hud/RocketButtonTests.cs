/*
 * Drives the rocket chip with simulated fingers in a mission without enemies at the start, and
 * judges a shot by the launcher's remaining rockets.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public class RocketButtonTests
{
    [Fact]
    public void A_finger_held_on_the_rocket_chip_fires_the_launcher_and_one_beside_it_does_not()
    {
        using var w = new TestWorld();
        w.Engine.Settings.SetInt(StoredKeys.saved_missiles, 3);
        var e = FixtureLevels.Enter(w, 2, new FixtureLevels { Helis = 0, Humvees = 0, Waves = 5, MinEnemies = 0, InitialEnemies = { 0 } });
        var input = new ManualInputSource();
        e.Input.Source = input;
        var holder = e.FindWithTag("weapon_controller")!.GetComponent<WeaponController>()!;
        var rockets = holder.WeaponLists[WeaponController.RocketLauncher].GetComponent<WeaponLauncher>()!;
        e.Tick(1f / 60f);
        e.Find("start_button")!.GetComponent<UiButton>()!.Click();
        e.Run(60);
        Assert.NotNull(holder.fire_btn);
        // Taken after the start and 60 frames of play, so only what the fingers do afterwards can
        // change the comparison.
        int before = rockets.rockets_remaining;

        var chip = e.Find("rocket_chip")!.GetComponent<UiPanel>()!;
        var at = e.Ui.ScreenCentreOf(chip);
        // The control case: a finger 300 units to the right at the same height, held just as long,
        // must leave the count alone.
        input.FingerDown(7, at.X + 300f, at.Y);
        e.Run(30);
        Assert.Equal(before, rockets.rockets_remaining);

        // The first finger is lifted before the second goes down, so only the one on the chip can
        // be responsible.
        input.FingerUp(7).FingerDown(8, at.X, at.Y);
        e.Run(30);
        // Any drop is accepted, because a finger held for 30 frames might fire more than once.
        Assert.True(rockets.rockets_remaining < before, "a finger on the rocket chip fired nothing");
    }
}
