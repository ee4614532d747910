using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Desktop.Input;

/// <summary>What the desktop devices report at one moment, before it becomes touch-screen input. Positions are window pixels, top-left origin.</summary>
public sealed class DeviceSnapshot
{
    public int ScreenWidth = 1280, ScreenHeight = 720;
    public bool Focused = true;
    public Vector2 Mouse;
    public bool LeftDown, RightDown, MiddleDown;
    public float Wheel;
    /// <summary>Keys held now, in the engine's names.</summary>
    public readonly HashSet<Key> Keys = new();
    public bool GamepadPresent;
    /// <summary>Stick deflections -1..1 (y down positive, as raylib reports) and triggers 0..1.</summary>
    public Vector2 LeftStick, RightStick;
    public float LeftTrigger, RightTrigger;
    public bool GamepadStart, GamepadBack, GamepadSouth, GamepadEast;
    public bool DpadUp, DpadDown, DpadLeft, DpadRight;

    public bool IsDown(Key k) => Keys.Contains(k);

    /// <summary>A window point as the engine's screen point (bottom-left origin, y up).</summary>
    public Vector2 ToScreen(Vector2 windowPoint) => new(windowPoint.X, ScreenHeight - windowPoint.Y);
}
