/*
 * Drives buttons with scripted touches and checks which ones click, how they look while pressed,
 * and how screen and reference coordinates convert. Each test builds a UiFixture, places widgets
 * in 1280 by 720 reference units, scripts finger events by frame number in screen pixels, and then
 * runs frames. Events must be scripted before the frame they are meant for is run.
 */
namespace HarrowRidge.Engine.Tests.UI;

public class ButtonRoutingTests
{
    // A button at reference (100,100)-(300,180); "on" is its centre, "off" a point well outside it.
    private const float OnX = 200, OnY = 140, OffX = 600, OffY = 500;

    /// <summary>
    /// The button spans x 100 to 300 and y 100 to 180. The wobble visits (240,160) and (140,130),
    /// both inside, while the slide's first stop at x 350 is already past the right edge.
    /// </summary>
    public static TheoryData<string, float[], int> Paths => new()
    {
        // path of the finger: x,y pairs, first is where it touches, last where it lifts
        { "tap on it", new[] { OnX, OnY }, 1 },
        { "press, wobble inside, lift", new[] { OnX, OnY, OnX + 40, OnY + 20, OnX - 60, OnY - 10 }, 1 },
        { "press, slide off, lift elsewhere", new[] { OnX, OnY, OnX + 150, OnY, OffX, OffY }, 0 },
        { "press off, slide on, lift on it", new[] { OffX, OffY, OnX, OnY }, 0 },
        { "press, slide off and back, lift", new[] { OnX, OnY, OffX, OffY, OnX, OnY }, 1 },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Click_needs_a_touch_that_began_on_the_button_to_end_on_it(string path, float[] points, int clicks)
    {
        var f = new UiFixture();
        var button = f.Add<UiButton>(f.Canvas(), "b", 100, 100, 200, 80);
        int clicked = 0;
        button.OnClick = () => clicked++;
        int frame = 0;
        var start = f.Screen(points[0], points[1]);
        f.Script.FingerDown(frame, 0, start.X, start.Y);
        // Starts at 2 because the first pair was the touch itself; each later pair moves the
        // finger one frame further on.
        for (int i = 2; i < points.Length; i += 2)
        {
            var p = f.Screen(points[i], points[i + 1]);
            f.Script.FingerMove(++frame, 0, p.X, p.Y);
        }
        f.Script.FingerUp(++frame, 0);

        // Frames count from 0, so this runs up to the one before the lift. For a tap the lift is
        // in frame 1 and only frame 0 runs here; the next two frames include the lift.
        f.Frames(frame);
        Assert.Equal(0, clicked); // nothing before the finger lifts
        f.Frames(2);
        Assert.True(clicks == clicked, path);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void Button_looks_pressed_only_while_the_pressing_finger_is_over_it()
    {
        var f = new UiFixture();
        var button = f.Add<UiButton>(f.Canvas(), "b", 100, 100, 200, 80);
        var on = f.Screen(OnX, OnY);
        var off = f.Screen(OffX, OffY);
        f.Script.FingerDown(0, 0, on.X, on.Y).FingerMove(2, 0, off.X, off.Y).FingerMove(3, 0, on.X, on.Y).FingerUp(4, 0);
        var looks = new List<bool>();
        // One look per frame: down in 0, still held in 1, off in 2, back on in 3, lifted in 4.
        for (int i = 0; i < 5; i++) { f.Frames(1); looks.Add(button.IsPressed); }
        Assert.Equal(new[] { true, true, false, true, false }, looks);
    }

    [Theory]
    [InlineData(false, true, 0)]   // not interactable
    [InlineData(true, false, 0)]   // hidden while pressed
    [InlineData(true, true, 1)]
    public void Unusable_buttons_never_click(bool interactable, bool stayVisible, int clicks)
    {
        var f = new UiFixture();
        var button = f.Add<UiButton>(f.Canvas(), "b", 100, 100, 200, 80);
        button.Interactable = interactable;
        int clicked = 0;
        button.OnClick = () => clicked++;
        var on = f.Screen(OnX, OnY);
        f.Script.HoldTouch(0, 3, on.X, on.Y);
        f.Frames(2);
        // The finger is still down after two frames, so hiding the button falls between press and
        // lift.
        button.Visible = stayVisible;
        f.Frames(3);
        Assert.Equal(clicks, clicked);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]   // stretched to a different shape
    public void Touches_are_mapped_from_the_bottom_left_screen_to_the_top_left_reference(int w, int h)
    {
        var f = new UiFixture(w, h);
        var canvas = f.Canvas();
        var top = f.Add<UiButton>(canvas, "top", 0, 0, 1280, 100);
        var bottom = f.Add<UiButton>(canvas, "bottom", 0, 620, 1280, 100);
        int tops = 0, bottoms = 0;
        top.OnClick = () => tops++;
        bottom.OnClick = () => bottoms++;
        // near the top edge of the window: large y in screen pixels
        f.Script.Tap(0, w * 0.5f, h - h * 20f / 720f);
        f.Frames(3);
        // The tap is 20 reference units below the top edge. At 1920 by 1080 that is screen y 1050,
        // which without the flip would be reference y 700, inside the bottom button, so a missed
        // flip swaps the counts.
        Assert.Equal((1, 0), (tops, bottoms));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2400, 1080)]
    public void Screen_centre_of_a_widget_maps_back_onto_it(int w, int h)
    {
        var f = new UiFixture(w, h);
        var button = f.Add<UiButton>(f.Canvas(), "b", 1000, 600, 120, 60);
        var p = f.Engine.Ui.ScreenCentreOf(button);
        // The centre is 1000 + 120 / 2 = 1060 and 600 + 60 / 2 = 630; the next check takes the
        // same point back the other way.
        Assert.Equal(f.Screen(1060, 630), p);
        Assert.Equal(new System.Numerics.Vector2(1060, 630), f.Engine.Ui.ScreenToReference(p));
    }

    [Fact]
    public void Buttons_work_while_game_time_is_frozen()
    {
        var f = new UiFixture();
        // Frames still run at scale 0, so the tap must be handled without any game time passing.
        f.Engine.Time.TimeScale = 0f;
        var button = f.Add<UiButton>(f.Canvas(), "resume", 100, 100, 200, 80);
        int clicked = 0;
        button.OnClick = () => clicked++;
        f.Script.Tap(0, f.Engine.Ui.ScreenCentreOf(button));
        f.Frames(2);
        Assert.Equal(1, clicked);
    }
}
