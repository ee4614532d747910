/*
 * Asks the running UI where things ended up instead of reading layout constants. Each test builds
 * its own HudFixture; one walks the engine's draw order and compares every widget's rectangle with
 * the screen and the RifleAreas, the others send points through the engine's hit test. HudFixture
 * is disposable, so each test holds it in a using declaration.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

/// <summary>Where the HUD puts things: on screen, clear of the rifle's corner and the cross-hair, and every button reachable.</summary>
public class MissionHudLayoutTests
{
    // the rifle's fire and zoom controls own the bottom right, the cross-hair the middle, aim speed the top-left
    // corner and the magazine the bottom-left one
    private static readonly UiRect[] RifleAreas =
    {
        new(880f, 400f, 400f, 320f), new(490f, 210f, 300f, 300f), new(0f, 0f, 260f, 90f), new(0f, 610f, 290f, 110f),
    };

    /// <summary>
    /// Strict comparisons let rectangles share an edge: a widget ending at X 880 does not overlap
    /// an area starting at 880, because 880 &lt; 880 is false.
    /// </summary>
    private static bool Overlaps(UiRect a, UiRect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static IEnumerable<UiElement> Shown(HudFixture f) => f.Engine.Ui.GetDrawOrder().ToList();

    /// <summary>
    /// The hit may land on a child of a button, so the search climbs the parents to the nearest
    /// UiButton; null means that the tap reached no button.
    /// </summary>
    private static UiButton? ButtonAt(HudFixture f, UiButton target)
    {
        var hit = f.Engine.Ui.HitTest(f.Engine.Ui.ScreenCentreOf(target));
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<UiButton>() is { } b) return b;
        return null;
    }

    [Fact]
    public void The_in_play_hud_stays_on_screen_and_clear_of_the_rifle_controls()
    {
        using var f = new HudFixture();
        var screen = new UiRect(0f, 0f, UiElement.ReferenceWidth, UiElement.ReferenceHeight);
        // The canvas and the ingame_penel container are dropped so that only the widgets on them
        // are measured.
        var widgets = Shown(f).Where(e => e is not UiCanvas && e.Name != "ingame_penel").ToList();
        // Guards the loop below, which would pass without checking anything if the list were
        // empty.
        Assert.Contains(widgets, e => e.Name == "pause_button");
        foreach (var e in widgets)
        {
            var r = e.Rect;
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= screen.Width && r.Y + r.Height <= screen.Height, $"{e.Name} leaves the screen: {r}");
            foreach (var area in RifleAreas) Assert.False(Overlaps(r, area), $"{e.Name} sits on the rifle's controls at {area}: {r}");
        }
    }

    [Theory]
    [InlineData("ingame")]
    [InlineData("pause")]
    [InlineData("success")]
    [InlineData("failure")]
    [InlineData("rate")]
    [InlineData("store")]
    [InlineData("coins")]
    [InlineData("doubled")]
    public void A_tap_on_the_middle_of_every_button_of_a_screen_reaches_that_button(string screen)
    {
        using var f = new HudFixture();
        var g = f.Gui;
        GameObject panel = screen switch
        {
            "ingame" => g.ingame_penel!,
            "pause" => g.pause_panel!,
            "success" => g.level_success_panel!,
            "failure" => g.level_fail_panel!,
            "rate" => g.rate_us_panel!,
            "store" => g.store_panel!,
            "coins" => g.not_enough_coin_panel!,
            _ => g.doubled_panel!,
        };
        // Shows the panel directly, without playing the mission up to it.
        panel.SetActive(true);
        var buttons = panel.GetComponentsInChildren<UiButton>();
        Assert.NotEmpty(buttons);
        foreach (var b in buttons) Assert.Same(b, ButtonAt(f, b));
    }

    [Fact]
    public void A_modal_card_keeps_the_game_beneath_from_being_touched()
    {
        using var f = new HudFixture();
        f.Gui.paused_btn_pressed();
        // Reference point (40, 700) lies in the bottom-left magazine area, so a hit on pause_panel
        // there shows that the card catches taps far from its buttons.
        var corner = f.Engine.Ui.ReferenceToScreen(new System.Numerics.Vector2(40f, 700f));
        Assert.True(f.Engine.Ui.HitTest(corner) is UiPanel { Name: "pause_panel" });
    }
}
