using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Desktop.Input;

/// <summary>
/// Turns desktop devices into the phone's touch screen, once a frame:
/// the left button held is a finger (a tap on a widget, a drag elsewhere); Space held is a second finger on the
/// fire button; the wheel moves the zoom slider; the right button taps the zoom toggle; Esc taps the pause or back
/// button; a gamepad's sticks drag a finger, its right trigger holds the fire button and its left trigger taps
/// the zoom toggle. Keys, mouse buttons, the mouse position and the wheel are passed on as they are, too.
/// </summary>
public sealed class TouchEmulator
{
    public const int MouseFinger = 0, FireFinger = 1, TapFinger = 2, StickFinger = 3;
    /// <summary>Share of the zoom slider's range one wheel notch moves.</summary>
    public const float WheelStep = 0.1f;
    /// <summary>Screen pixels per second a fully deflected stick drags.</summary>
    public const float StickSpeed = 900f;
    public const float StickDeadZone = 0.2f, TriggerPressed = 0.5f;

    private bool _rightWas, _escWas, _leftTriggerWas, _stickActive, _mouseFingerDown;
    private Vector2? _tapAt;
    private bool _tapHeld;
    private Vector2 _stickPos;

    /// <summary>Set while a front-end overlay (an ad, the share sheet) has the mouse: the game sees no finger then.</summary>
    public bool Blocked { get; set; }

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

        if (canTouch && d.LeftDown) { state.SetFinger(MouseFinger, d.ToScreen(d.Mouse), indirect: true); _mouseFingerDown = true; }
        else if (_mouseFingerDown)
        {
            if (!d.Focused) state.SetFinger(MouseFinger, d.ToScreen(d.Mouse), canceled: true, indirect: true);
            _mouseFingerDown = false;
        }

        bool fireHeld = canTouch && (d.IsDown(Key.Space) || (d.GamepadPresent && d.RightTrigger > TriggerPressed));
        if (fireHeld && UiTargets.FireButton(engine) is { } fire) state.SetFinger(FireFinger, engine.Ui.ScreenCentreOf(fire));

        if (canTouch && d.Wheel != 0 && UiTargets.ZoomSlider(engine) is { } slider)
            slider.Value += d.Wheel * WheelStep * (slider.MaxValue - slider.MinValue);

        bool leftTrigger = d.GamepadPresent && d.LeftTrigger > TriggerPressed;
        bool esc = d.IsDown(Key.Escape) || (d.GamepadPresent && (d.GamepadStart || d.GamepadBack));
        if (canTouch)
        {
            if ((d.RightDown && !_rightWas) || (leftTrigger && !_leftTriggerWas)) Tap(engine, UiTargets.ZoomToggle(engine));
            if (esc && !_escWas) Tap(engine, UiTargets.PauseOrBack(engine));
        }
        _rightWas = d.RightDown; _leftTriggerWas = leftTrigger; _escWas = esc;

        // a tap is down for one poll and up the next, so routing sees it begin and end on the widget
        if (_tapAt is { } at)
        {
            if (!_tapHeld) { state.SetFinger(TapFinger, at); _tapHeld = true; }
            else { _tapAt = null; _tapHeld = false; }
        }

        Stick(d, state, dt, canTouch);
    }

    private void Tap(GameEngine engine, UiElement? target)
    {
        if (target == null || _tapAt != null) return;
        _tapAt = engine.Ui.ScreenCentreOf(target);
        _tapHeld = false;
    }

    /// <summary>The stick drags a finger from the middle of the screen for as long as it is deflected.</summary>
    private void Stick(DeviceSnapshot d, InputState state, float dt, bool canTouch)
    {
        var s = d.GamepadPresent ? d.LeftStick + d.RightStick : Vector2.Zero;
        if (s.Length() > 1f) s = Vector2.Normalize(s);
        if (!canTouch || s.Length() < StickDeadZone) { _stickActive = false; return; }
        if (!_stickActive) _stickPos = new Vector2(d.ScreenWidth * 0.5f, d.ScreenHeight * 0.5f);
        else _stickPos += new Vector2(s.X, -s.Y) * StickSpeed * dt;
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
