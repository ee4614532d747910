using System.Numerics;
using HarrowRidge.Engine;
using HarrowRidge.Game;

namespace HarrowRidge.Desktop.Input;

/// <summary>
/// Turns desktop devices into the phone's touch screen, once a frame:
/// the left button held is a finger (a tap on a widget, a drag elsewhere); the fire key held is a second finger on
/// the fire button; the wheel moves the zoom slider; the zoom key or button taps the zoom toggle; the pause key taps
/// the pause (or resume, or back) button and Esc the back button; the medic and air-strike keys tap theirs (the
/// rocket, launcher and hold-breath keys the game reads itself, through the same bindings). Keys come from the player's bindings. A gamepad's sticks drag a finger, its
/// right trigger holds fire and its left trigger taps the zoom toggle. In a mission the arrow keys turn the view at
/// a steady rate; elsewhere they, Tab and the D-pad move the focus ring, and Enter or A taps what it is on. Keys,
/// mouse buttons, the mouse position and the wheel are passed on as they are, too.
/// </summary>
public sealed class TouchEmulator
{
    public const int MouseFinger = 0, FireFinger = 1, TapFinger = 2, StickFinger = 3;
    /// <summary>Share of the zoom slider's range one wheel notch moves.</summary>
    public const float WheelStep = 0.1f;
    /// <summary>Screen pixels per second a fully deflected stick drags.</summary>
    public const float StickSpeed = 900f;
    /// <summary>Screen pixels per second the arrow keys drag: a steady turn.</summary>
    public const float KeyAimSpeed = 420f;
    /// <summary>Share of a focused slider's range one arrow press moves.</summary>
    public const float SliderStep = 0.05f;
    public const float StickDeadZone = 0.2f, TriggerPressed = 0.5f;

    private enum Edge { Zoom, Pause, Back, Medic, Strike, LeftTrigger, PadPause, Tab, Up, Down, Left, Right, Enter, PadUp, PadDown, PadLeft, PadRight, PadA, PadB, Count }

    private readonly bool[] _was = new bool[(int)Edge.Count];
    private bool _stickActive, _mouseFingerDown, _focusedWas = true;
    private Vector2? _tapAt;
    private bool _tapHeld;
    private Vector2 _stickPos, _lastMouse;

    /// <summary>Set while a front-end overlay (an ad, the share sheet) has the mouse: the game sees no finger then.</summary>
    public bool Blocked { get; set; }

    public FocusRing Focus { get; } = new();

    public void Apply(GameEngine engine, DeviceSnapshot d, InputState state, float dt)
    {
        foreach (var k in d.Keys) state.SetKey(k, true);
        state.SetMouseButton(0, d.LeftDown && !Blocked);
        state.SetMouseButton(1, d.RightDown && !Blocked);
        state.SetMouseButton(2, d.MiddleDown && !Blocked);
        state.MousePosition = d.ToScreen(d.Mouse);
        state.ScrollDelta = new Vector2(0, Blocked ? 0 : d.Wheel);

        // a window that loses focus mid-drag never sees the button come up: end the touch as canceled
        bool canTouch = d.Focused && !Blocked;
        // the game is reading raw keys (a control moving to a new key): no key stands in for a tap then
        bool keys = canTouch && !engine.Input.KeysCaptured;
        var s = engine.Settings;

        // a desktop game pauses itself when the player switches away mid-mission (an option, on by default)
        if (_focusedWas && !d.Focused && !Blocked && GameOptions.PauseOnFocusLoss(s)) Tap(engine, UiTargets.Button(engine, UiRole.Pause));
        _focusedWas = d.Focused;

        if (d.Mouse != _lastMouse || d.LeftDown) Focus.Hide();
        _lastMouse = d.Mouse;

        if (canTouch && d.LeftDown) { state.SetFinger(MouseFinger, d.ToScreen(d.Mouse), indirect: true); _mouseFingerDown = true; }
        else if (_mouseFingerDown)
        {
            if (!d.Focused) state.SetFinger(MouseFinger, d.ToScreen(d.Mouse), canceled: true, indirect: true);
            _mouseFingerDown = false;
        }

        bool fireHeld = (keys && Held(d, ControlBindings.Get(s, ControlAction.Fire))) || (canTouch && d.GamepadPresent && d.RightTrigger > TriggerPressed);
        if (fireHeld && UiTargets.FireButton(engine) is { } fire) state.SetFinger(FireFinger, engine.Ui.ScreenCentreOf(fire));

        if (canTouch && d.Wheel != 0 && UiTargets.ZoomSlider(engine) is { } slider)
            slider.Value += d.Wheel * WheelStep * (slider.MaxValue - slider.MinValue);

        var pauseKey = ControlBindings.Get(s, ControlAction.Pause);
        bool pause = Pressed(Edge.Pause, Held(d, pauseKey), keys) | Pressed(Edge.PadPause, d.GamepadPresent && (d.GamepadStart || d.GamepadBack), canTouch);
        // Esc always goes back, also when pausing has moved to another key
        bool back = Pressed(Edge.Back, d.IsDown(Key.Escape) && !(pauseKey.Key == Key.Escape && !pauseKey.IsMouse), keys) | Pressed(Edge.PadB, d.GamepadPresent && d.GamepadEast, canTouch);
        if (Pressed(Edge.Zoom, Held(d, ControlBindings.Get(s, ControlAction.Zoom)), keys) | Pressed(Edge.LeftTrigger, d.GamepadPresent && d.LeftTrigger > TriggerPressed, canTouch))
            Tap(engine, UiTargets.ZoomToggle(engine));
        if (pause) Tap(engine, UiTargets.PauseOrBack(engine));
        if (back) Tap(engine, UiTargets.Back(engine));
        if (Pressed(Edge.Medic, Held(d, ControlBindings.Get(s, ControlAction.MedicKit)), keys)) Tap(engine, UiTargets.Button(engine, UiRole.MedicKit));
        if (Pressed(Edge.Strike, Held(d, ControlBindings.Get(s, ControlAction.AirStrike)), keys)) Tap(engine, UiTargets.Button(engine, UiRole.AirStrike));

        // in a mission (the fire button on screen) the arrows aim; elsewhere they move the focus
        bool aiming = UiTargets.FireButton(engine) != null;
        var arrows = Vector2.Zero;
        if (keys && aiming)
            arrows = new Vector2((d.IsDown(Key.RightArrow) ? 1 : 0) - (d.IsDown(Key.LeftArrow) ? 1 : 0), (d.IsDown(Key.DownArrow) ? 1 : 0) - (d.IsDown(Key.UpArrow) ? 1 : 0));
        Navigate(engine, d, keys, aiming);

        // a tap is down for one poll and up the next, so routing sees it begin and end on the widget
        if (_tapAt is { } at)
        {
            if (!_tapHeld) { state.SetFinger(TapFinger, at); _tapHeld = true; }
            else { _tapAt = null; _tapHeld = false; }
        }

        Drag(d, state, dt, canTouch, arrows);
    }

    private void Navigate(GameEngine engine, DeviceSnapshot d, bool keys, bool aiming)
    {
        Focus.Refresh(engine);
        bool shift = d.IsDown(Key.LeftShift) || d.IsDown(Key.RightShift);
        bool arrowsFree = keys && !aiming;
        bool pad = d.GamepadPresent;
        if (Pressed(Edge.Tab, d.IsDown(Key.Tab), keys)) Focus.Go(engine, shift ? FocusRing.Move.Previous : FocusRing.Move.Next);
        bool up = Pressed(Edge.Up, d.IsDown(Key.UpArrow), arrowsFree) | Pressed(Edge.PadUp, pad && d.DpadUp, keys);
        bool down = Pressed(Edge.Down, d.IsDown(Key.DownArrow), arrowsFree) | Pressed(Edge.PadDown, pad && d.DpadDown, keys);
        bool left = Pressed(Edge.Left, d.IsDown(Key.LeftArrow), arrowsFree) | Pressed(Edge.PadLeft, pad && d.DpadLeft, keys);
        bool right = Pressed(Edge.Right, d.IsDown(Key.RightArrow), arrowsFree) | Pressed(Edge.PadRight, pad && d.DpadRight, keys);
        if (up) Focus.Go(engine, FocusRing.Move.Up);
        if (down) Focus.Go(engine, FocusRing.Move.Down);
        // a focused slider takes left and right as its own steps
        if ((left || right) && Focus.Visible && Focus.Focused is UiSlider s)
            s.Value += (right ? 1 : -1) * SliderStep * (s.MaxValue - s.MinValue);
        else
        {
            if (left) Focus.Go(engine, FocusRing.Move.Left);
            if (right) Focus.Go(engine, FocusRing.Move.Right);
        }
        bool press = Pressed(Edge.Enter, d.IsDown(Key.Return) || d.IsDown(Key.KeypadEnter), keys) | Pressed(Edge.PadA, pad && d.GamepadSouth, keys);
        if (press && Focus.Visible && Focus.Focused is UiButton b) Tap(engine, b);
    }

    /// <summary>
    /// True on the poll the device state <paramref name="now"/> turns on, when <paramref name="acts"/>; the state is
    /// remembered either way, so a key held through a pause in acting does not act when acting resumes.
    /// </summary>
    private bool Pressed(Edge e, bool now, bool acts)
    {
        bool was = _was[(int)e];
        _was[(int)e] = now;
        return now && !was && acts;
    }

    private static bool Held(DeviceSnapshot d, ControlBinding b) => b.MouseButton switch
    {
        1 => d.RightDown,
        2 => d.MiddleDown,
        _ => d.IsDown(b.Key),
    };

    private void Tap(GameEngine engine, UiElement? target)
    {
        if (target == null || _tapAt != null) return;
        _tapAt = engine.Ui.ScreenCentreOf(target);
        _tapHeld = false;
    }

    /// <summary>
    /// The stick, or the arrow keys at a steady rate, drag a finger from the middle of the screen for as long as
    /// they are held.
    /// </summary>
    private void Drag(DeviceSnapshot d, InputState state, float dt, bool canTouch, Vector2 arrows)
    {
        var s = d.GamepadPresent ? d.LeftStick + d.RightStick : Vector2.Zero;
        if (s.Length() > 1f) s = Vector2.Normalize(s);
        bool stick = s.Length() >= StickDeadZone;
        if (!canTouch || (!stick && arrows == Vector2.Zero)) { _stickActive = false; return; }
        var velocity = stick ? s * StickSpeed : arrows * KeyAimSpeed;
        if (!_stickActive) _stickPos = new Vector2(d.ScreenWidth * 0.5f, d.ScreenHeight * 0.5f);
        else _stickPos += new Vector2(velocity.X, -velocity.Y) * dt;
        // keep the finger on the screen; when it reaches an edge, lift it and start again from the middle
        if (_stickPos.X < 0 || _stickPos.Y < 0 || _stickPos.X > d.ScreenWidth || _stickPos.Y > d.ScreenHeight)
        {
            _stickActive = false;
            return;
        }
        _stickActive = true;
        state.SetFinger(StickFinger, _stickPos);
    }
}
