/*
 * Drives a level 2 mission frame by frame and checks when the rocket launcher fires and how its
 * stock falls. Mission builds the scene, swaps in scripted input and advances one frame; the tests
 * then press the start button and go on ticking. A shot is seen as a drop in rockets_remaining or
 * as a live rocket object. Keys and fingers are set between ticks, so the order of input calls and
 * ticks decides what the game sees.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public class RocketLauncherTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// A fixture mission of level 2 owing the given vehicles, with the launcher of the real mission scene. One first
    /// soldier holds the waves back, so no vehicle comes for the rockets to find.
    /// </summary>
    private static (GameEngine E, WeaponController Holder, WeaponLauncher Rockets, ManualInputSource Input) Mission(TestWorld w, int helis, int humvees, int saved)
    {
        // The stored count goes in before the level is entered, because the grant is already
        // checked one frame after loading.
        w.Engine.Settings.SetInt(StoredKeys.saved_missiles, saved);
        var e = FixtureLevels.Enter(w, 2, new FixtureLevels { Helis = helis, Humvees = humvees, Waves = 5, MinEnemies = 0, InitialEnemies = { 0 } });
        var input = new ManualInputSource();
        e.Input.Source = input;
        var holder = e.FindWithTag("weapon_controller")!.GetComponent<WeaponController>()!;
        var rockets = holder.WeaponLists[WeaponController.RocketLauncher].GetComponent<WeaponLauncher>()!;
        // One frame lets the scene start up, so a caller can read the rocket count and the HUD
        // straight away.
        e.Tick(Frame);
        return (e, holder, rockets, input);
    }

    private static void PressStart(GameEngine e) => e.Find("start_button")!.GetComponent<UiButton>()!.Click();

    /// <summary>
    /// Rockets are found by object name; destroyed ones are left out, so this counts rockets still
    /// in flight rather than rockets fired.
    /// </summary>
    private static int RocketsFlying(GameEngine e) => e.Objects.Count(o => o.Name == RocketLauncherRig.Rocket && !o.IsDestroyed);

    [Theory]
    [InlineData(2, 1, 0, 3)]   // one rocket per vehicle owed
    [InlineData(0, 0, 0, 0)]
    [InlineData(1, 1, 3, 5)]   // stored rockets come on top
    public void A_mission_grants_one_rocket_per_vehicle_plus_the_stored_ones_and_no_more_leave(int helis, int humvees, int saved, int granted)
    {
        using var w = new TestWorld();
        var (e, _, rockets, input) = Mission(w, helis, humvees, saved);
        var hud = e.FindWithTag("ingamegui")!.GetComponent<InGameGUI>()!;
        Assert.Equal((granted, granted), (rockets.rockets_remaining, hud.rocket_remaining));

        PressStart(e);
        e.Run(30);
        input.KeyDown(Key.F);
        e.Run(60 * 3);
        // Three seconds of held fire empty the launcher, and its rockets must still be in the air
        // to be counted. With 1 helicopter, 1 humvee and 3 stored, that is 5.
        Assert.Equal(granted, RocketsFlying(e));
        Assert.Equal((0, 0), (rockets.rockets_remaining, hud.rocket_remaining));
    }

    [Fact]
    public void Held_fire_looses_a_rocket_at_most_every_two_fire_intervals_and_none_before_the_launcher_is_released()
    {
        using var w = new TestWorld();
        var (e, _, rockets, input) = Mission(w, 0, 0, 20);
        input.KeyDown(Key.F);
        e.Run(30);
        Assert.Equal(0, RocketsFlying(e));   // the mission has not started

        PressStart(e);
        var shots = new List<float>();
        int left = rockets.rockets_remaining;
        for (int i = 0; i < 90; i++)
        {
            e.Tick(Frame);
            // A changed count is the sign of a shot; an unchanged one means this frame fired
            // nothing.
            if (rockets.rockets_remaining == left) continue;
            left = rockets.rockets_remaining;
            shots.Add(e.Time.Time);
        }
        // The loop began 90 frames, or 1.5 s, before the present time. If it ends at 2.0 s it
        // began at 0.5 s, so a first shot at 0.82 s gives 0.32.
        float started = shots[0] - (e.Time.Time - 90 * Frame);
        // the HUD lets the launcher fire 0.3 s after the start button
        Assert.InRange(started, 0.3f, 0.3f + 2 * Frame);
        Assert.All(shots.Zip(shots.Skip(1)), p => Assert.True(p.Second - p.First > 2 * rockets.FireRate, $"{p.First} -> {p.Second}"));
        // Of the 1.5 s watched about 1.2 s remain after the release, which leaves room for five or
        // six shots.
        Assert.InRange(shots.Count, 5, 6);
    }

    [Fact]
    public void Touching_the_fire_button_fires_only_once_the_launcher_is_raised_and_while_playing()
    {
        using var w = new TestWorld();
        var (e, holder, rockets, input) = Mission(w, 0, 0, 20);
        var button = e.CreateObject("fire_btn").AddComponent<ScreenTexture>();
        // The button covers x 1100 to 1220 and y 100 to 220: a touch at (1160, 160) hits its
        // middle and one at (600, 160) misses.
        button.PixelRect = new UiRect(1100, 100, 120, 120);
        // the holder looks for its button when it starts
        holder.fire_btn = button;
        PressStart(e);
        e.Run(30);
        Assert.False(holder.play_anim);   // raised while the start button was pending

        // switching away and back raises the tube again: touches do nothing until it is up
        input.KeyDown(Key.G);
        // A tick between key down and key up lets the game see each press, so the second G counts
        // as a new one.
        e.Tick(Frame);
        input.KeyUp(Key.G);
        e.Tick(Frame);
        input.KeyDown(Key.G);
        e.Tick(Frame);
        input.KeyUp(Key.G);
        Assert.Equal(WeaponController.RocketLauncher, holder.CurrentWeapon);
        Assert.True(holder.play_anim);
        input.FingerDown(3, 1160, 160);
        int before = rockets.rockets_remaining;
        while (holder.play_anim) e.Tick(Frame);
        Assert.Equal(before, rockets.rockets_remaining);
        e.Run(2);
        Assert.Equal(before - 1, rockets.rockets_remaining);

        // a touch beside the button, or a paused game, fires nothing
        input.FingerUp(3).FingerDown(4, 600, 160);
        e.Run(30);
        Assert.Equal(before - 1, rockets.rockets_remaining);
        input.FingerUp(4).FingerDown(5, 1160, 160);
        // Paused is set before the next tick, so no playing frame sees the new touch.
        InGameGUI.Mode = InGameGUI.Paused;
        e.Run(30);
        Assert.Equal(before - 1, rockets.rockets_remaining);
    }

    [Fact]
    public void G_switches_between_the_machine_gun_and_the_rocket_launcher_and_shows_the_current_model()
    {
        using var w = new TestWorld();
        var (e, holder, rockets, input) = Mission(w, 0, 0, 20);
        PressStart(e);
        e.Run(30);
        // Models follow the weapon order: entry 0 is the machine gun, entry 1 the launcher.
        Assert.Equal(new[] { false, true }, holder.weapon_models.Select(m => m.ActiveSelf));

        input.KeyDown(Key.G);
        e.Tick(Frame);
        input.KeyUp(Key.G);
        Assert.Equal(0, holder.CurrentWeapon);
        Assert.Equal(new[] { true, false }, holder.weapon_models.Select(m => m.ActiveSelf));
        int rocketsLeft = rockets.rockets_remaining;
        input.KeyDown(Key.F);
        e.Run(20);
        Assert.Equal(rocketsLeft, rockets.rockets_remaining);
        Assert.True(e.FindObjectsOfType<player_bullet_mover>().Count > 0);
    }
}
