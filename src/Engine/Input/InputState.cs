using System.Numerics;

namespace HarrowRidge.Engine.Input;

/// <summary>
/// Raw device state at one moment: fingers down (in the order the device lists them), keys and mouse buttons held,
/// the mouse position (bottom-left origin, y up) and the wheel movement since the last poll.
/// </summary>
public sealed class InputState
{
    public const int MouseButtonCount = 3;
    internal static readonly int KeyCount = Enum.GetValues<Key>().Max(k => (int)k) + 1;

    private readonly List<RawFinger> _fingers = new();
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _buttons = new bool[MouseButtonCount];

    public IReadOnlyList<RawFinger> Fingers => _fingers;
    public Vector2 MousePosition { get; set; }

    /// <summary>Wheel movement since the last poll (y: away from the user is positive).</summary>
    public Vector2 ScrollDelta { get; set; }

    /// <summary>Puts a finger down at a point, or moves it there when it is already down.</summary>
    public void SetFinger(int id, Vector2 position, bool canceled = false, bool indirect = false)
    {
        var f = new RawFinger(id, position, canceled, indirect);
        int i = IndexOf(id);
        if (i >= 0) _fingers[i] = f; else _fingers.Add(f);
    }

    public bool RemoveFinger(int id)
    {
        int i = IndexOf(id);
        if (i < 0) return false;
        _fingers.RemoveAt(i);
        return true;
    }

    public bool TryGetFinger(int id, out RawFinger finger)
    {
        int i = IndexOf(id);
        finger = i >= 0 ? _fingers[i] : default;
        return i >= 0;
    }

    public void SetKey(Key key, bool down)
    {
        if ((uint)key < (uint)_keys.Length) _keys[(int)key] = down;
    }

    public bool IsKeyDown(Key key) => (uint)key < (uint)_keys.Length && _keys[(int)key];

    public void SetMouseButton(int button, bool down)
    {
        if ((uint)button < MouseButtonCount) _buttons[button] = down;
    }

    public bool IsMouseButtonDown(int button) => (uint)button < MouseButtonCount && _buttons[button];

    /// <summary>Nothing down, no wheel movement; the mouse stays where it was.</summary>
    public void Clear()
    {
        _fingers.Clear();
        Array.Clear(_keys);
        Array.Clear(_buttons);
        ScrollDelta = Vector2.Zero;
    }

    public void CopyTo(InputState other)
    {
        other._fingers.Clear();
        other._fingers.AddRange(_fingers);
        Array.Copy(_keys, other._keys, _keys.Length);
        Array.Copy(_buttons, other._buttons, _buttons.Length);
        other.MousePosition = MousePosition;
        other.ScrollDelta = ScrollDelta;
    }

    internal bool KeyAt(int index) => _keys[index];

    private int IndexOf(int id)
    {
        for (int i = 0; i < _fingers.Count; i++) if (_fingers[i].Id == id) return i;
        return -1;
    }
}
