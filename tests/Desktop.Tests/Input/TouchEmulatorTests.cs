/*
 * Checks how the desktop input turns mouse, keys, wheel and gamepad into touches and widget
 * presses, on a bare engine with a few widgets instead of the real game. A test sets fields of the
 * device snapshot, ticks the engine through the fixture, then reads the engine's touches or the
 * fixture's counters. Snapshot values stay as set until the test changes them, so a press needs
 * frames with the button down and more after it is let go. Widget and mouse positions count from
 * the top left, touches from the bottom.
 */
using System.Numerics;
using HarrowRidge.Desktop.Input;
using HarrowRidge.Engine;

namespace HarrowRidge.Desktop.Tests.Input;

public sealed class TouchEmulatorTests
{
    private sealed class Fixture
    {
        public readonly GameEngine Engine = new(new EngineOptions { RethrowExceptions = true });
        public readonly DesktopInput Input;
        /// <summary>
        /// Button enters a zero for each button it makes, so a test can read the count of one never
        /// tapped. A button left out by the constructor's flags has no entry.
        /// </summary>
        public readonly Dictionary<string, int> Clicks = new();
        /// <summary>
        /// Held goes up once for each frame the fire button is held, Released once when it is let
        /// go.
        /// </summary>
        public int Held, Released;
        public UiSlider Slider = null!;

        /// <summary>
        /// The flags leave out the pause or fire button, for tests of what a key does when its
        /// usual widget is missing.
        /// </summary>
        public Fixture(bool withPause = true, bool withFire = true)
        {
            Input = new DesktopInput(Engine);
            var canvas = Engine.CreateObject("canvas");
            canvas.AddComponent<UiCanvas>();
            Button(canvas, "play_button", 100, 100, UiRole.None);
            Button(canvas, "zoom_button", 300, 100, UiRole.ZoomToggle);
            if (withPause) Button(canvas, "pause_button", 500, 100, UiRole.Pause);
            Button(canvas, "back_button", 700, 100, UiRole.Back);
            if (withFire)
            {
                var fire = Engine.CreateObject("fire_button", canvas.Transform).AddComponent<UiHoldButton>();
                fire.SetRect(1100, 500, 120, 120);
                fire.Role = UiRole.Fire;
                fire.OnHeld = () => Held++;
                fire.OnReleased = () => Released++;
            }
            Slider = Engine.CreateObject("zoom_slider", canvas.Transform).AddComponent<UiSlider>();
            Slider.SetRect(100, 600, 400, 40);
            // A range of 2 makes a tenth 0.2, the step the wheel test expects for one notch.
            Slider.MinValue = 0; Slider.MaxValue = 2;
            Slider.Role = UiRole.ZoomSlider;
            // One frame passes with the widgets in place before a test sends any input.
            Frame();
        }

        private void Button(GameObject canvas, string name, float x, float y, UiRole role)
        {
            var b = Engine.CreateObject(name, canvas.Transform).AddComponent<UiButton>();
            b.Role = role;
            // All these buttons are 120 by 60, so play_button at (100, 100) has its middle at
            // (160, 130), the point the tests click.
            b.SetRect(x, y, 120, 60);
            Clicks[name] = 0;
            b.OnClick = () => Clicks[name]++;
        }

        public DeviceSnapshot D => Input.Snapshot;

        public void Frame(int n = 1) { for (int i = 0; i < n; i++) Engine.Tick(1f / 60f); }

        /// <summary>Left button down at a window point (top-left origin) for a few frames, then up.</summary>
        public void Click(float x, float y, int framesDown = 2)
        {
            D.Mouse = new Vector2(x, y); D.LeftDown = true; Frame(framesDown);
            // The frame after the release is part of the click: a button fires when the finger
            // lifts, not when it lands.
            D.LeftDown = false; Frame();
        }
    }

    [Fact]
    public void A_left_click_on_a_widget_is_a_tap_on_it_and_a_click_on_free_screen_taps_nothing()
    {
        var f = new Fixture();
        f.Click(160, 130);
        // This point is free: the button row ends at y 160, the slider starts at y 600 and the
        // fire button at x 1100.
        f.Click(640, 400);
        Assert.Equal(1, f.Clicks["play_button"]);
        Assert.Equal(0, f.Clicks.Where(kv => kv.Key != "play_button").Sum(kv => kv.Value));
    }

    [Fact]
    public void The_left_button_held_and_moved_is_one_finger_dragging_with_y_up()
    {
        var f = new Fixture();
        f.D.Mouse = new Vector2(640, 400); f.D.LeftDown = true; f.Frame();
        var t = f.Engine.Input.GetTouch(0);
        // The touch's y is measured from the bottom of a screen 720 high: 720 - 400 = 320.
        Assert.Equal((TouchEmulator.MouseFinger, TouchPhase.Began, new Vector2(640, 320)), (t.FingerId, t.Phase, t.Position));
        // The mouse goes 20 right and 10 towards the top, from y 400 to 390.
        f.D.Mouse = new Vector2(660, 390); f.Frame();
        t = f.Engine.Input.GetTouch(0);
        // right and up on the screen: +x, and +y because touches count from the bottom
        Assert.Equal((TouchPhase.Moved, new Vector2(20, 10)), (t.Phase, t.DeltaPosition));
        // the game can tell the mouse from a finger (the mouse has an aim speed of its own)
        Assert.True(t.Indirect);
        f.D.LeftDown = false; f.Frame();
        Assert.Equal(TouchPhase.Ended, f.Engine.Input.GetTouch(0).Phase);
    }

    [Fact]
    public void Space_held_is_a_second_finger_on_the_fire_button_while_the_first_one_drags()
    {
        var f = new Fixture();
        f.D.Mouse = new Vector2(640, 400); f.D.LeftDown = true;
        f.D.Keys.Add(Key.Space);
        f.Frame(3);
        Assert.Equal(2, f.Engine.Input.TouchCount);
        // Three frames with Space down give three held calls. After the release the count must
        // stay at 3, with exactly one release reported.
        Assert.Equal(3, f.Held);
        Assert.True(f.Engine.Input.GetKey(Key.Space));
        f.D.Keys.Remove(Key.Space); f.Frame();
        Assert.Equal(1, f.Released);
        Assert.Equal(3, f.Held);
    }

    [Fact]
    public void Space_held_through_a_reload_holds_the_fire_button_again_once_it_is_back()
    {
        var f = new Fixture();
        var fire = f.Engine.Objects.Single(o => o.Name == "fire_button").GetComponent<UiHoldButton>()!;
        f.D.Keys.Add(Key.Space);
        f.Frame(2);
        Assert.True(fire.IsHeld);
        // the rifle hides its fire button while it reloads
        fire.GameObject.SetActive(false);
        // Space stays down throughout. Hiding the button ends the hold, and showing it again must
        // start a new one without a fresh key press.
        f.Frame(3);
        Assert.False(fire.IsHeld);
        fire.GameObject.SetActive(true);
        f.Frame(2);
        Assert.True(fire.IsHeld);
    }

    [Fact]
    public void Space_without_a_fire_button_on_screen_puts_no_finger_down()
    {
        var f = new Fixture(withFire: false);
        f.D.Keys.Add(Key.Space); f.Frame(2);
        Assert.Equal(0, f.Engine.Input.TouchCount);
        // The key itself still reaches the engine; only the finger is missing, as there is no
        // widget to put it on.
        Assert.True(f.Engine.Input.GetKey(Key.Space));
    }

    [Theory]
    [InlineData(1f, 0.2f)]
    [InlineData(3f, 0.6f)]
    [InlineData(-2f, 0f)]
    public void The_wheel_moves_the_zoom_slider_a_tenth_of_its_range_a_notch(float notches, float expected)
    {
        // The slider runs from 0 to 2, so 3 notches give 3 x 0.2 = 0.6, while -2 notches would
        // give -0.4 and stop at the minimum, 0.
        var f = new Fixture();
        f.D.Wheel = notches; f.Frame();
        // A further frame with the wheel at rest must not move the slider again.
        f.D.Wheel = 0; f.Frame();
        Assert.Equal(expected, f.Slider.Value, 4);
        Assert.Equal(0, f.Engine.Input.TouchCount);
    }

    [Theory]
    [InlineData("right", true, "zoom_button")]
    [InlineData("escape", true, "pause_button")]
    [InlineData("escape", false, "back_button")]
    public void A_key_or_button_that_stands_for_a_widget_taps_it_once_however_long_it_is_held(string device, bool withPause, string tapped)
    {
        var f = new Fixture(withPause);
        // Maps the case's device name to the snapshot: "right" is the right mouse button, anything
        // else the Escape key.
        void Set(bool down) { if (device == "right") f.D.RightDown = down; else if (down) f.D.Keys.Add(Key.Escape); else f.D.Keys.Remove(Key.Escape); }
        // Two presses of different lengths, 5 and 3 frames, must give two taps. The sum over all
        // buttons being 2 as well shows that no other widget was tapped.
        Set(true); f.Frame(5);
        Set(false); f.Frame(2);
        Set(true); f.Frame(3);
        Set(false); f.Frame(2);
        Assert.Equal(2, f.Clicks[tapped]);
        Assert.Equal(2, f.Clicks.Values.Sum());
    }

    [Fact]
    public void Keys_find_their_controls_by_role_not_by_name()
    {
        // Leaves out the fixture's own pause and fire buttons, so the look-alikes made below are
        // the only widgets with those names.
        var f = new Fixture(withPause: false, withFire: false);
        var canvas = f.Engine.Find("canvas")!.Transform;
        // named like a pause button but without the role, and a hold button named "fire" without one
        var named = f.Engine.CreateObject("pause_button", canvas).AddComponent<UiButton>();
        named.SetRect(900, 100, 120, 60);
        int namedClicks = 0, holdHeld = 0, triggerHeld = 0;
        named.OnClick = () => namedClicks++;
        var hold = f.Engine.CreateObject("fire_button", canvas).AddComponent<UiHoldButton>();
        hold.SetRect(900, 300, 120, 120);
        hold.OnHeld = () => holdHeld++;
        var trigger = f.Engine.CreateObject("big_red_thing", canvas).AddComponent<UiHoldButton>();
        trigger.SetRect(1100, 500, 120, 120);
        f.Frame();
        // Esc finds no pause role and falls back to the back button. Space finds no fire role yet,
        // so neither hold button is held.
        f.D.Keys.Add(Key.Escape); f.D.Keys.Add(Key.Space); f.Frame(2);
        Assert.Equal((0, 0, 1), (namedClicks, holdHeld, f.Clicks["back_button"]));
        // Space is still down from before, so giving the role in mid-press is enough: two more
        // frames hold the trigger twice.
        trigger.Role = UiRole.Fire;
        trigger.OnHeld = () => triggerHeld++;
        f.Frame(2);
        Assert.Equal((0, 2), (holdHeld, triggerHeld));
    }

    [Fact]
    public void Esc_taps_the_topmost_pause_button_so_a_second_press_resumes_from_the_pause_card()
    {
        var f = new Fixture();
        int resumed = 0;
        var card = f.Engine.CreateObject("pause_card", f.Engine.Find("canvas")!.Transform);
        // The card is added after the fixture's buttons and stretched over the canvas, so it lies
        // above the pause button.
        card.AddComponent<UiPanel>().Stretch();
        var resume = f.Engine.CreateObject("pause_resume_button", card.Transform).AddComponent<UiButton>();
        resume.SetRect(560, 300, 160, 60);
        resume.Role = UiRole.Resume;
        resume.OnClick = () => resumed++;
        f.Frame();
        f.D.Keys.Add(Key.Escape); f.Frame(2); f.D.Keys.Remove(Key.Escape); f.Frame(2);
        Assert.Equal((1, 0), (resumed, f.Clicks["pause_button"]));
    }

    [Fact]
    public void While_an_overlay_has_the_mouse_the_game_sees_no_finger_and_no_button()
    {
        var f = new Fixture();
        f.Input.OverlayHasMouse = true;
        f.Click(160, 130);
        // Without the overlay this right click would tap zoom_button, just as the left click above
        // would tap play_button.
        f.D.RightDown = true; f.Frame(2); f.D.RightDown = false; f.Frame(2);
        Assert.Equal(0, f.Clicks.Values.Sum());
        Assert.False(f.Engine.Input.GetMouseButton(0));
    }

    [Fact]
    public void Losing_focus_while_pressing_a_button_cancels_the_touch_instead_of_clicking()
    {
        var f = new Fixture();
        f.D.Mouse = new Vector2(160, 130); f.D.LeftDown = true; f.Frame(2);
        // Focus goes while the left button is still down, so the touch ends as cancelled and the
        // button never gets its click.
        f.D.Focused = false; f.Frame();
        Assert.Equal(TouchPhase.Canceled, f.Engine.Input.GetTouch(0).Phase);
        // The button is let go before the tick that brings the focus back, so no new touch starts
        // on play_button.
        f.D.LeftDown = false; f.D.Focused = true; f.Frame(2);
        Assert.Equal(0, f.Clicks["play_button"]);
    }

    [Fact]
    public void A_gamepad_stick_drags_a_finger_and_the_right_trigger_holds_fire()
    {
        var f = new Fixture();
        f.D.GamepadPresent = true;
        f.D.LeftStick = new Vector2(1f, 0f);
        f.D.RightTrigger = 1f;
        f.Frame(3);
        // Looked up by finger id, because the trigger's finger on the fire button is down at the
        // same time and an index would not tell them apart.
        Assert.True(f.Engine.Input.TryGetTouchById(TouchEmulator.StickFinger, out var t));
        Assert.Equal(TouchPhase.Moved, t.Phase);
        // StickSpeed is a distance per second at full tilt, so one frame of 1/60 s moves the
        // finger a sixtieth of it.
        Assert.Equal(TouchEmulator.StickSpeed / 60f, t.DeltaPosition.X, 2);
        Assert.False(t.Indirect);
        Assert.Equal(3, f.Held);
        // The stick back at its centre lifts the finger, and the ended touch can still be read
        // after that frame.
        f.D.LeftStick = Vector2.Zero; f.Frame();
        Assert.True(f.Engine.Input.TryGetTouchById(TouchEmulator.StickFinger, out var ended));
        Assert.Equal(TouchPhase.Ended, ended.Phase);
    }
}
