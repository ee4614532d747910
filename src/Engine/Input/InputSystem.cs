using System.Numerics;

namespace HarrowRidge.Engine.Input;

/// <summary>
/// Touches, keys, mouse and wheel. The <see cref="Source"/> is polled once at the start of every frame and the
/// frame's view is derived from that poll and the one before: a finger that appears has begun, one that is still
/// there has moved or stayed, one that is gone has ended (reported for one frame at its last position). Every
/// position is in screen pixels with the origin at the bottom-left and y up.
/// </summary>
public sealed class InputSystem
{
    /// <summary>A new touch within this long (real seconds) of the last tap, close to it, counts as a repeated tap.</summary>
    public const float MultiTapSeconds = 0.5f;

    private readonly GameEngine _engine;
    private readonly InputState _state = new();
    private readonly bool[] _keysNow = new bool[InputState.KeyCount];
    private readonly bool[] _keysBefore = new bool[InputState.KeyCount];
    private readonly bool[] _buttonsNow = new bool[InputState.MouseButtonCount];
    private readonly bool[] _buttonsBefore = new bool[InputState.MouseButtonCount];
    private readonly List<Touch> _touches = new();
    private List<Touch> _down = new();
    private List<Touch> _downNext = new();
    private int _keysHeld;
    private bool _anyKeyDown;
    private Vector2 _lastTapPosition;
    private float _lastTapTime = float.NegativeInfinity;
    private int _lastTapCount;
    private bool _hasMouseSample;

    internal InputSystem(GameEngine engine) => _engine = engine;

    /// <summary>Where input comes from: the desktop's devices, a <see cref="ScriptedInputSource"/>, a <see cref="ManualInputSource"/>; null reads nothing.</summary>
    public IInputSource? Source { get; set; }

    /// <summary>
    /// Set by the game while it reads raw keys (a control being moved to a new key): front ends then pass keys on
    /// as they are and let no key stand in for a tap.
    /// </summary>
    public bool KeysCaptured { get; set; }

    /// <summary>The raw state read from the source this frame.</summary>
    public InputState Raw => _state;

    // ---------------------------------------------------------------- touches

    public int TouchCount => _touches.Count;

    /// <summary>This frame's touches: fingers down in the device's order, then fingers lifted since the last frame.</summary>
    public IReadOnlyList<Touch> Touches => _touches;

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)_touches.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"there are {_touches.Count} touches this frame");
        return _touches[index];
    }

    public bool TryGetTouchById(int fingerId, out Touch touch)
    {
        foreach (var t in _touches)
            if (t.FingerId == fingerId) { touch = t; return true; }
        touch = default;
        return false;
    }

    // ---------------------------------------------------------------- keys

    /// <summary>Held down this frame.</summary>
    public bool GetKey(Key key) => (uint)key < (uint)_keysNow.Length && _keysNow[(int)key];

    /// <summary>Went down this frame.</summary>
    public bool GetKeyDown(Key key) => (uint)key < (uint)_keysNow.Length && _keysNow[(int)key] && !_keysBefore[(int)key];

    /// <summary>Came up this frame.</summary>
    public bool GetKeyUp(Key key) => (uint)key < (uint)_keysNow.Length && !_keysNow[(int)key] && _keysBefore[(int)key];

    /// <summary>Any key or mouse button held.</summary>
    public bool AnyKey => _keysHeld > 0 || _buttonsNow[0] || _buttonsNow[1] || _buttonsNow[2];

    /// <summary>Any key or mouse button went down this frame.</summary>
    public bool AnyKeyDown => _anyKeyDown;

    // ---------------------------------------------------------------- mouse

    /// <summary>0 left, 1 right, 2 middle; other numbers are never held.</summary>
    public bool GetMouseButton(int button) => (uint)button < (uint)_buttonsNow.Length && _buttonsNow[button];

    public bool GetMouseButtonDown(int button) => (uint)button < (uint)_buttonsNow.Length && _buttonsNow[button] && !_buttonsBefore[button];

    public bool GetMouseButtonUp(int button) => (uint)button < (uint)_buttonsNow.Length && !_buttonsNow[button] && _buttonsBefore[button];

    /// <summary>Bottom-left origin, y up, like touches.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>How far the mouse moved since the last frame.</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel movement this frame (y positive away from the user).</summary>
    public Vector2 MouseScrollDelta { get; private set; }

    // ---------------------------------------------------------------- frame

    internal void BeginFrame()
    {
        _state.Clear();
        PollSource();

        Array.Copy(_keysNow, _keysBefore, _keysNow.Length);
        Array.Copy(_buttonsNow, _buttonsBefore, _buttonsNow.Length);
        _keysHeld = 0;
        _anyKeyDown = false;
        for (int i = 1; i < _keysNow.Length; i++)
        {
            bool down = _state.KeyAt(i);
            _keysNow[i] = down;
            if (down) { _keysHeld++; if (!_keysBefore[i]) _anyKeyDown = true; }
        }
        for (int b = 0; b < _buttonsNow.Length; b++)
        {
            _buttonsNow[b] = _state.IsMouseButtonDown(b);
            if (_buttonsNow[b] && !_buttonsBefore[b]) _anyKeyDown = true;
        }

        var mouse = _state.MousePosition;
        MouseDelta = _hasMouseSample ? mouse - MousePosition : Vector2.Zero;
        MousePosition = mouse;
        _hasMouseSample = true;
        MouseScrollDelta = _state.ScrollDelta;

        DeriveTouches();
    }

    private void PollSource()
    {
        var source = Source;
        if (source == null) return;
        if (_engine.Options.RethrowExceptions) { source.Poll(_state); return; }
        try { source.Poll(_state); }
        catch (Exception ex)
        {
            // a broken device must not stop the game: this frame reads as nothing held
            _state.Clear();
            _engine.Log.Error($"input source {source.GetType().Name} threw {ex.GetType().Name}: {ex.Message}");
        }
    }

    private void DeriveTouches()
    {
        _touches.Clear();
        _downNext.Clear();
        var fingers = _state.Fingers;
        for (int i = 0; i < fingers.Count; i++)
        {
            var f = fingers[i];
            int before = IndexOf(_down, f.Id);
            Touch t;
            if (f.Canceled)
                t = new Touch(f.Id, TouchPhase.Canceled, f.Position, before >= 0 ? f.Position - _down[before].Position : Vector2.Zero,
                    before >= 0 ? _down[before].TapCount : 1, f.Indirect);
            else if (before < 0)
                t = new Touch(f.Id, TouchPhase.Began, f.Position, Vector2.Zero, TapCountFor(f.Position), f.Indirect);
            else
            {
                var delta = f.Position - _down[before].Position;
                t = new Touch(f.Id, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, f.Position, delta, _down[before].TapCount, f.Indirect);
            }
            _touches.Add(t);
            if (!f.Canceled) _downNext.Add(t);
        }
        foreach (var old in _down)
        {
            if (IndexOf(_touches, old.FingerId) >= 0) continue;
            var ended = new Touch(old.FingerId, TouchPhase.Ended, old.Position, Vector2.Zero, old.TapCount, old.Indirect);
            _touches.Add(ended);
            _lastTapPosition = old.Position;
            _lastTapTime = _engine.Time.RealTime;
            _lastTapCount = old.TapCount;
        }
        (_down, _downNext) = (_downNext, _down);
    }

    private int TapCountFor(Vector2 position)
    {
        float near = 0.08f * MathF.Max(1, _engine.Platform.ScreenHeight);
        bool repeat = _engine.Time.RealTime - _lastTapTime <= MultiTapSeconds && Vector2.Distance(position, _lastTapPosition) <= near;
        return repeat ? _lastTapCount + 1 : 1;
    }

    private static int IndexOf(List<Touch> list, int fingerId)
    {
        for (int i = 0; i < list.Count; i++) if (list[i].FingerId == fingerId) return i;
        return -1;
    }
}
