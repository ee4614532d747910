using HarrowRidge.Engine;
using Raylib_cs;

namespace HarrowRidge.Desktop.Input;

/// <summary>The engine's input source in the window: reads raylib's devices and runs them through the <see cref="TouchEmulator"/>.</summary>
public sealed class DesktopInput : IInputSource
{
    private readonly GameEngine _engine;
    private readonly DeviceSnapshot _snapshot = new();

    /// <param name="install">Become the engine's input source (false when something else, such as the autoplay bot, plays).</param>
    public DesktopInput(GameEngine engine, bool install = true)
    {
        _engine = engine;
        if (install) engine.Input.Source = this;
    }

    public TouchEmulator Emulator { get; } = new();

    /// <summary>Set by the front end's overlays before the frame: they take the mouse while they are open.</summary>
    public bool OverlayHasMouse { get => Emulator.Blocked; set => Emulator.Blocked = value; }

    public DeviceSnapshot Snapshot => _snapshot;

    /// <summary>Reads the devices; called once a frame before the engine's tick.</summary>
    public void Read()
    {
        var d = _snapshot;
        d.ScreenWidth = Raylib.GetScreenWidth();
        d.ScreenHeight = Raylib.GetScreenHeight();
        d.Focused = Raylib.IsWindowFocused();
        d.Mouse = Raylib.GetMousePosition();
        d.LeftDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        d.RightDown = Raylib.IsMouseButtonDown(MouseButton.Right);
        d.MiddleDown = Raylib.IsMouseButtonDown(MouseButton.Middle);
        d.Wheel = Raylib.GetMouseWheelMove();
        d.Keys.Clear();
        foreach (var (key, rl) in KeyMap.All)
            if (Raylib.IsKeyDown(rl)) d.Keys.Add(key);
        d.GamepadPresent = Raylib.IsGamepadAvailable(0);
        if (d.GamepadPresent)
        {
            d.LeftStick = new(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            d.RightStick = new(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY));
            // raylib reports triggers from -1 (released) to 1 (fully pressed)
            d.LeftTrigger = (Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1f) * 0.5f;
            d.RightTrigger = (Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1f) * 0.5f;
            d.GamepadStart = Raylib.IsGamepadButtonDown(0, GamepadButton.MiddleRight);
            d.GamepadBack = Raylib.IsGamepadButtonDown(0, GamepadButton.MiddleLeft);
            d.GamepadSouth = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown);
            d.GamepadEast = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceRight);
            d.DpadUp = Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceUp);
            d.DpadDown = Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceDown);
            d.DpadLeft = Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceLeft);
            d.DpadRight = Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceRight);
        }
        else
        {
            d.LeftStick = d.RightStick = default;
            d.LeftTrigger = d.RightTrigger = 0;
            d.GamepadStart = d.GamepadBack = d.GamepadSouth = d.GamepadEast = false;
            d.DpadUp = d.DpadDown = d.DpadLeft = d.DpadRight = false;
        }
    }

    public void Poll(InputState state) => Emulator.Apply(_engine, _snapshot, state, _engine.Time.UnscaledDeltaTime);
}
