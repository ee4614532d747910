/*
 * Scripts fingers against a hold button and checks its press, held and release callbacks frame by
 * frame. Fixture builds the button and hooks the callbacks to one list, which records each event's
 * name with the engine's frame count, so a single array comparison covers order, timing and
 * duplicates. Script frames count from 0 and engine frames from 1, so input scripted for frame n
 * shows up in events numbered n + 1.
 */
namespace HarrowRidge.Engine.Tests.UI;

public class HoldButtonTests
{
    private static (UiFixture f, UiHoldButton hold, List<string> events) Fixture()
    {
        var f = new UiFixture();
        var hold = f.Add<UiHoldButton>(f.Canvas(), "fire", 1000, 400, 200, 200);
        var events = new List<string>();
        hold.OnPressed = () => events.Add($"pressed{f.Engine.Time.FrameCount}");
        hold.OnHeld = () => events.Add($"held{f.Engine.Time.FrameCount}");
        hold.OnReleased = () => events.Add($"released{f.Engine.Time.FrameCount}");
        return (f, hold, events);
    }

    [Fact]
    public void Held_fires_every_frame_from_the_press_until_the_finger_lifts_even_after_sliding_off()
    {
        var (f, hold, events) = Fixture();
        // The button covers 1000..1200 x 400..600, so this is its centre and the next point is
        // well outside it.
        var on = f.Screen(1100, 500);
        var off = f.Screen(300, 300);
        f.Script.FingerDown(0, 5, on.X, on.Y).FingerMove(2, 5, off.X, off.Y).FingerUp(4, 5);
        // The slide off is scripted for frame 2, so after two engine frames the finger is still on
        // the button.
        f.Frames(2);
        Assert.True(hold.IsHeld);
        Assert.Equal(5, hold.FingerId);
        f.Frames(4);
        Assert.Equal(new[] { "pressed1", "held1", "held2", "held3", "held4", "released5" }, events);
        Assert.False(hold.IsHeld);
        Assert.Equal(-1, hold.FingerId);
    }

    [Fact]
    public void A_second_finger_on_a_held_button_does_not_take_it_over()
    {
        var (f, hold, events) = Fixture();
        var on = f.Screen(1100, 500);
        f.Script.FingerDown(0, 0, on.X, on.Y).FingerDown(1, 1, on.X + 10, on.Y).FingerUp(2, 1).FingerUp(3, 0);
        // By now the second finger has come and gone, and the button must still belong to finger
        // 0.
        f.Frames(3);
        Assert.Equal(0, hold.FingerId);
        f.Frames(1);
        Assert.Equal(new[] { "pressed1", "held1", "held2", "held3", "released4" }, events);
    }

    [Fact]
    public void Hiding_the_button_while_held_releases_it_at_once()
    {
        var (f, hold, events) = Fixture();
        var on = f.Screen(1100, 500);
        f.Script.HoldTouch(0, 10, on.X, on.Y);
        f.Frames(2);
        hold.GameObject.SetActive(false);
        // The finger stays down, so the release comes from the hiding alone; the two frames after
        // it would show a repeat.
        f.Frames(3);
        Assert.Equal(new[] { "pressed1", "held1", "held2", "released3" }, events);
        Assert.False(hold.IsHeld);
    }

    [Fact]
    public void A_button_shown_again_under_a_finger_that_stayed_down_is_held_again()
    {
        var (f, hold, events) = Fixture();
        var on = f.Screen(1100, 500);
        f.Script.HoldTouch(0, 20, on.X, on.Y);
        f.Frames(2);
        hold.GameObject.SetActive(false);
        f.Frames(3);
        hold.GameObject.SetActive(true);
        f.Frames(3);
        Assert.True(hold.IsHeld);
        Assert.Equal(new[] { "pressed1", "held1", "held2", "released3", "pressed6", "held6", "held7", "held8" }, events);

        // and as often as it comes back
        hold.Visible = false;
        f.Frames(2);
        hold.Visible = true;
        // The finger has never lifted, so this one frame is enough for the third press.
        f.Frames(1);
        Assert.True(hold.IsHeld);
        Assert.Equal(3, events.Count(e => e.StartsWith("pressed")));
    }

    [Fact]
    public void A_button_that_appears_under_a_finger_put_down_while_it_was_hidden_is_pressed()
    {
        var (f, hold, events) = Fixture();
        hold.Interactable = false;
        var on = f.Screen(1100, 500);
        f.Script.HoldTouch(0, 10, on.X, on.Y);
        f.Frames(3);
        Assert.Empty(events);
        hold.Interactable = true;
        f.Frames(2);
        Assert.Equal(new[] { "pressed4", "held4", "held5" }, events);
    }

    [Fact]
    public void A_finger_that_slides_onto_a_button_shown_all_along_does_not_press_it()
    {
        var (f, hold, events) = Fixture();
        var off = f.Screen(300, 300);
        var on = f.Screen(1100, 500);
        // The finger reaches the button at engine frame 3 and lifts on it at frame 7, so eight
        // frames cover the whole slide.
        f.Script.FingerDown(0, 2, off.X, off.Y).FingerMove(2, 2, on.X, on.Y).FingerUp(6, 2);
        f.Frames(8);
        Assert.Empty(events);
        Assert.False(hold.IsHeld);
    }
}
