using System.Numerics;

namespace HarrowRidge.Engine.Input;

/// <summary>
/// Input set directly by code (tests, the autoplay bot): whatever is in <see cref="State"/> is what the engine reads
/// at the start of the next frame. Wheel movement is handed over once and then cleared.
/// </summary>
public sealed class ManualInputSource : IInputSource
{
    public InputState State { get; } = new();

    public ManualInputSource FingerDown(int id, float x, float y, bool indirect = false) { State.SetFinger(id, new Vector2(x, y), indirect: indirect); return this; }

    /// <summary>Moves a finger that is down (or puts it down there).</summary>
    public ManualInputSource MoveFinger(int id, float x, float y, bool indirect = false) => FingerDown(id, x, y, indirect);

    public ManualInputSource FingerUp(int id) { State.RemoveFinger(id); return this; }

    /// <summary>The next frame reports the finger as canceled, then it is gone.</summary>
    public ManualInputSource CancelFinger(int id)
    {
        if (State.TryGetFinger(id, out var f)) State.SetFinger(id, f.Position, canceled: true);
        return this;
    }

    public ManualInputSource KeyDown(Key key) { State.SetKey(key, true); return this; }
    public ManualInputSource KeyUp(Key key) { State.SetKey(key, false); return this; }

    public ManualInputSource MouseDown(int button = 0) { State.SetMouseButton(button, true); return this; }
    public ManualInputSource MouseUp(int button = 0) { State.SetMouseButton(button, false); return this; }
    public ManualInputSource MoveMouse(float x, float y) { State.MousePosition = new Vector2(x, y); return this; }
    public ManualInputSource Scroll(float dy, float dx = 0) { State.ScrollDelta += new Vector2(dx, dy); return this; }

    /// <summary>Lifts every finger and releases every key and button.</summary>
    public ManualInputSource ReleaseAll() { State.Clear(); return this; }

    public void Poll(InputState state)
    {
        State.CopyTo(state);
        State.ScrollDelta = Vector2.Zero;
        // a canceled finger is reported once
        var fingers = State.Fingers;
        for (int i = fingers.Count - 1; i >= 0; i--)
            if (fingers[i].Canceled) State.RemoveFinger(fingers[i].Id);
    }
}
