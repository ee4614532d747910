/*
 * Puts hand-made buttons, bars and targets on a shooting range, attaches a bot and checks which
 * controls it presses. Each test builds its widgets first, with handlers that add to local
 * counters or lists, then calls Bot and lets RunUntil play frames until its condition holds or the
 * frame limit is reached. The assertions read those counters, so they judge the bot by the presses
 * that arrive. Most tests ask for an exact count, which makes a repeated press fail as surely as a
 * missing one.
 */
using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Autoplay.Tests;

public class ScreenButtonTests
{
    /// <summary>
    /// Order on screen does not decide: NEXT wins over RESTART although it stands to its right. A
    /// caption must match by more than its opening letters, as NEXTGEN SHOP is left alone, and
    /// among the plain numbers 1, 2 and 3 the highest is expected.
    /// </summary>
    [Theory]
    [InlineData("START", "START")]
    [InlineData("HOME|RATE US|NEXT", "NEXT")]
    [InlineData("HOME|RESTART", "RESTART")]
    [InlineData("RESTART|NEXT", "NEXT")]
    [InlineData("PAUSE|SHARE|HOME", "")]
    [InlineData("HOME|PLAY LEVEL 2", "PLAY LEVEL 2")]
    [InlineData("WATCH VIDEO: 2X COINS|NEXT", "NEXT")]
    [InlineData("NEXTGEN SHOP", "")]
    [InlineData("1|2|3|BACK", "3")]
    [InlineData("1|BACK", "1")]
    public void Presses_the_button_that_moves_the_game_on_and_nothing_else(string captions, string pressed)
    {
        using var range = new ShootingRange(aimControl: false);
        range.Fire.GameObject.SetActive(false);
        var clicks = new List<string>();
        var names = captions.Split('|');
        for (int i = 0; i < names.Length; i++)
        {
            // A fresh local for each pass, so that each button's handler records its own caption.
            string caption = names[i];
            var b = range.Button($"button_{i}", caption, new Vector2(0.2f + 0.25f * i, 0.5f), () => clicks.Add(caption));
        }
        range.Bot();

        // The condition is never true, so all 40 frames are played and a wrong press has time to
        // show up.
        range.RunUntil(() => false, 40);

        // Distinct lets the bot press the same button again, since nothing here reacts to the
        // click; a press on any second caption still fails. An empty expected caption means no
        // clicks at all.
        Assert.Equal(pressed == "" ? [] : new[] { pressed }, clicks.Distinct());
    }

    [Fact]
    public void A_button_under_another_panel_is_not_pressed_until_the_panel_goes()
    {
        using var range = new ShootingRange(aimControl: false);
        range.Fire.GameObject.SetActive(false);
        int next = 0;
        range.Button("next_button", "NEXT", new Vector2(0.5f, 0.5f), () => next++);
        // The panel is centred on the same point as the NEXT button, so it lies over it until it
        // is switched off.
        var cover = range.Widget<UiPanel>("rate_us_panel", new Vector2(0.5f, 0.5f), new Vector2(600f, 400f));
        int later = 0;
        // The button is a child of the panel, so its own click hides both it and the panel and
        // uncovers NEXT.
        range.Button("later_button", "LATER", new Vector2(0.5f, 0.9f), () => { later++; cover.GameObject.SetActive(false); }, cover.Transform);
        var bot = range.Bot();

        range.RunUntil(() => next > 0, 120);

        Assert.Equal(1, later);
        Assert.Equal(1, next);
        // Order matters here: NEXT before LATER would mean the bot had pressed through the panel.
        Assert.Equal(["LATER", "NEXT"], bot.Tapped);
    }

    /// <summary>
    /// Both conditions are needed: a bar at 0.2 with no kits left gives no press, and neither does
    /// a bar at 0.9 with three in hand.
    /// </summary>
    [Theory]
    [InlineData(0.2f, "3", true)]
    [InlineData(0.9f, "3", false)]
    [InlineData(0.2f, "0", false)]
    [InlineData(0.9f, "2", false)]
    public void Uses_a_medic_kit_when_the_health_bar_runs_low_and_one_is_left(float fill, string count, bool used)
    {
        using var range = new ShootingRange(aimControl: false);
        var bar = range.Widget<UiImage>("health_bar", new Vector2(0.2f, 0.05f), new Vector2(300f, 24f));
        bar.Fill = FillMethod.Horizontal;
        bar.FillAmount = fill;
        bar.Role = UiRole.Health;
        int kits = 0;
        // The handler only counts; it neither refills the bar nor lowers the number shown. The bot
        // therefore goes on seeing a low bar and three kits, yet exactly one press is expected
        // within the 60 frames.
        range.CountOn(range.Button("medi_kit_button", "", new Vector2(0.08f, 0.6f), () => kits++, role: UiRole.MedicKit), count);
        range.Bot();

        range.RunUntil(() => false, 60);

        Assert.Equal(used ? 1 : 0, kits);
    }

    [Fact]
    public void The_mission_controls_are_known_by_what_the_game_made_them_for_whatever_they_are_called()
    {
        using var range = new ShootingRange();
        // names that say the opposite of each control's role, and decoys named as the controls were
        range.Fire.GameObject.Name = "hold_breath_button";
        int decoyFire = 0;
        var decoy = range.Widget<UiHoldButton>("fire_button", new Vector2(0.08f, 0.2f), new Vector2(120f, 120f));
        decoy.OnPressed = () => decoyFire++;
        var bar = range.Widget<UiImage>("shield_img", new Vector2(0.2f, 0.05f), new Vector2(300f, 24f));
        bar.Fill = FillMethod.Horizontal;
        bar.FillAmount = 0.2f;
        bar.Role = UiRole.Health;
        // This full bar has the telling name but is given no role. A bot that went by names would
        // read full health here and leave the kit unused, failing the kit count below.
        var full = range.Widget<UiImage>("health_img", new Vector2(0.2f, 0.1f), new Vector2(300f, 24f));
        full.Fill = FillMethod.Horizontal;
        full.FillAmount = 1f;
        int kits = 0, strikes = 0;
        // The names of the two buttons are swapped: the one carrying the medic kit role is called
        // after the air strike, and the one called after the kit has no role and must stay
        // untouched.
        range.CountOn(range.Button("air_strike_button", "", new Vector2(0.08f, 0.6f), () => kits++, role: UiRole.MedicKit), "2");
        range.CountOn(range.Button("medi_kit_button", "", new Vector2(0.08f, 0.45f), () => strikes++), "3");
        var soldier = range.Soldier(ShootingRange.Ahead(25f, 8f));
        range.Bot();

        range.RunUntil(() => !soldier.ActiveSelf, 600);

        Assert.False(soldier.ActiveSelf, "the soldier was not shot: the fire button was not found by its role");
        Assert.Equal(0, decoyFire);
        Assert.Equal(1, kits);
        Assert.Equal(0, strikes);
    }

    [Theory]
    [InlineData(true, 60, 1)]
    [InlineData(false, 60, 0)]
    // a search that finds no one for this long means the enemy is where the view cannot reach
    [InlineData(false, 60 * 16, 1)]
    public void Calls_an_air_strike_for_a_vehicle_in_view_or_after_a_long_fruitless_search(bool vehicleInView, int frames, int called)
    {
        using var range = new ShootingRange(aimControl: false);
        // A negative distance puts the vehicle behind the camera: it exists in the scene but
        // cannot be seen, so only the long search of 960 frames may bring the strike.
        range.Vehicle(ShootingRange.Ahead(vehicleInView ? 60f : -60f));
        int strikes = 0;
        range.Button("air_strike_button", "", new Vector2(0.08f, 0.45f), () => strikes++, role: UiRole.AirStrike);
        range.Bot();

        range.RunUntil(() => false, frames);

        Assert.Equal(called, strikes);
    }

    [Theory]
    [InlineData(2, 1, 0)]
    [InlineData(0, 0, 1)]
    public void Stops_a_vehicle_with_a_rocket_while_rockets_last_and_with_an_air_strike_after(int rockets, int launched, int strikes)
    {
        using var range = new ShootingRange();
        var vehicle = range.Vehicle(ShootingRange.Ahead(70f, 12f));
        var launcher = range.Engine.CreateObject("launcher").AddComponent<RangeLauncher>();
        launcher.Rockets = rockets;
        launcher.Chip = range.Widget<UiPanel>("rocket_chip", new Vector2(0.08f, 0.8f), new Vector2(128f, 54f));
        launcher.Chip.Role = UiRole.Rocket;
        launcher.Chip.RaycastTarget = false;
        launcher.Count = range.CountOn(launcher.Chip, "0");
        int called = 0;
        range.Button("air_strike_button", "", new Vector2(0.08f, 0.45f), () => called++, role: UiRole.AirStrike);
        range.Bot();

        range.RunUntil(() => false, 60 * 6);

        // With two rockets loaded only one may leave within the 360 frames, and no strike may be
        // added to it; with none loaded the single strike has to do the work.
        Assert.Equal(launched, launcher.Launched.Count);
        Assert.All(launcher.Launched, m => Assert.Same(vehicle, m));
        Assert.Equal(strikes, called);
    }
}
