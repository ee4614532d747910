using System.Numerics;

namespace HarrowRidge.Engine.Input;

/// <summary>
/// Replays a timeline of input events by frame, for tests and scripted scenarios. Frame 0 is the first frame the
/// engine polls this source. Gestures without a finger id take the lowest id not used by another finger at the
/// same time, as phones do. Positions are screen pixels, bottom-left origin, y up.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private enum Kind { FingerDown, FingerMove, FingerUp, FingerCancel, KeyDown, KeyUp, MouseDown, MouseUp, MouseMove, Scroll }

    private readonly record struct ScriptEvent(int Frame, int Order, Kind Kind, int Id, Vector2 Value);

    private readonly record struct FingerSpan(int Id, int From, int To);

    private readonly List<ScriptEvent> _events = new();
    private readonly List<FingerSpan> _spans = new();
    private readonly InputState _state = new();
    private int _next;
    private bool _sorted = true;

    /// <summary>The frame the next poll plays.</summary>
    public int Frame { get; private set; }

    /// <summary>Every event has been played.</summary>
    public bool IsFinished => _next >= _events.Count;

    /// <summary>The last frame that has an event (-1 when empty).</summary>
    public int LastFrame => _events.Count == 0 ? -1 : _events.Max(e => e.Frame);

    // ---------------------------------------------------------------- fingers

    public ScriptedInputSource FingerDown(int frame, int fingerId, float x, float y)
    {
        Add(frame, Kind.FingerDown, fingerId, new Vector2(x, y));
        _spans.Add(new FingerSpan(fingerId, frame, int.MaxValue));
        return this;
    }

    public ScriptedInputSource FingerMove(int frame, int fingerId, float x, float y) => Add(frame, Kind.FingerMove, fingerId, new Vector2(x, y));

    public ScriptedInputSource FingerUp(int frame, int fingerId)
    {
        Add(frame, Kind.FingerUp, fingerId, default);
        CloseSpan(fingerId, frame);
        return this;
    }

    /// <summary>The device loses the finger on <paramref name="frame"/>: it reads as canceled there, then it is gone.</summary>
    public ScriptedInputSource CancelFinger(int frame, int fingerId)
    {
        Add(frame, Kind.FingerCancel, fingerId, default);
        CloseSpan(fingerId, frame);
        return this;
    }

    /// <summary>A finger touches (x, y) on <paramref name="frame"/> and lifts on the next one.</summary>
    public ScriptedInputSource Tap(int frame, float x, float y, int fingerId = -1) => HoldTouch(frame, frame + 1, x, y, fingerId);

    public ScriptedInputSource Tap(int frame, Vector2 at, int fingerId = -1) => Tap(frame, at.X, at.Y, fingerId);

    public ScriptedInputSource HoldTouch(int from, int to, Vector2 at, int fingerId = -1) => HoldTouch(from, to, at.X, at.Y, fingerId);

    /// <summary>A finger rests on (x, y) from frame <paramref name="from"/> and lifts on frame <paramref name="to"/>.</summary>
    public ScriptedInputSource HoldTouch(int from, int to, float x, float y, int fingerId = -1)
    {
        if (to <= from) throw new ArgumentException("a touch lifts after it begins", nameof(to));
        int id = fingerId >= 0 ? fingerId : FreeFinger(from, to);
        FingerDown(from, id, x, y);
        return FingerUp(to, id);
    }

    /// <summary>
    /// A finger touches <paramref name="from"/> on <paramref name="frame"/>, moves in even steps over the next
    /// <paramref name="frames"/> frames to reach <paramref name="to"/>, and lifts on the frame after.
    /// </summary>
    public ScriptedInputSource Drag(int frame, Vector2 from, Vector2 to, int frames, int fingerId = -1)
    {
        if (frames < 1) throw new ArgumentOutOfRangeException(nameof(frames), frames, "a drag takes at least one frame");
        int up = frame + frames + 1;
        int id = fingerId >= 0 ? fingerId : FreeFinger(frame, up);
        FingerDown(frame, id, from.X, from.Y);
        for (int i = 1; i <= frames; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)frames);
            FingerMove(frame + i, id, p.X, p.Y);
        }
        return FingerUp(up, id);
    }

    // ---------------------------------------------------------------- keys

    public ScriptedInputSource KeyDown(int frame, Key key) => Add(frame, Kind.KeyDown, (int)key, default);
    public ScriptedInputSource KeyUp(int frame, Key key) => Add(frame, Kind.KeyUp, (int)key, default);

    /// <summary>The key goes down on <paramref name="frame"/> and up on the next.</summary>
    public ScriptedInputSource Press(Key key, int frame) => Hold(key, frame, frame + 1);

    /// <summary>The key goes down on frame <paramref name="from"/> and comes up on frame <paramref name="to"/>.</summary>
    public ScriptedInputSource Hold(Key key, int from, int to)
    {
        if (to <= from) throw new ArgumentException("a key comes up after it goes down", nameof(to));
        return KeyDown(from, key).KeyUp(to, key);
    }

    // ---------------------------------------------------------------- mouse

    public ScriptedInputSource MouseMove(int frame, float x, float y) => Add(frame, Kind.MouseMove, 0, new Vector2(x, y));
    public ScriptedInputSource MouseDown(int frame, int button = 0) => Add(frame, Kind.MouseDown, button, default);
    public ScriptedInputSource MouseUp(int frame, int button = 0) => Add(frame, Kind.MouseUp, button, default);

    /// <summary>The mouse moves to (x, y) and the button goes down on <paramref name="frame"/>, up on the next.</summary>
    public ScriptedInputSource Click(int frame, float x, float y, int button = 0) => MouseMove(frame, x, y).MouseDown(frame, button).MouseUp(frame + 1, button);

    /// <summary>The mouse button is held from frame <paramref name="from"/> and released on frame <paramref name="to"/>.</summary>
    public ScriptedInputSource HoldMouse(int button, int from, int to)
    {
        if (to <= from) throw new ArgumentException("a button comes up after it goes down", nameof(to));
        return MouseDown(from, button).MouseUp(to, button);
    }

    /// <summary>Wheel movement reported on <paramref name="frame"/> (several on one frame add up).</summary>
    public ScriptedInputSource Scroll(int frame, float dy, float dx = 0) => Add(frame, Kind.Scroll, 0, new Vector2(dx, dy));

    // ---------------------------------------------------------------- playing

    public void Poll(InputState state)
    {
        if (!_sorted)
        {
            _events.Sort(static (a, b) => a.Frame != b.Frame ? a.Frame.CompareTo(b.Frame) : a.Order.CompareTo(b.Order));
            _sorted = true;
        }
        // canceled fingers were reported last frame; wheel movement is per frame
        var fingers = _state.Fingers;
        for (int i = fingers.Count - 1; i >= 0; i--)
            if (fingers[i].Canceled) _state.RemoveFinger(fingers[i].Id);
        _state.ScrollDelta = Vector2.Zero;

        while (_next < _events.Count && _events[_next].Frame <= Frame) Apply(_events[_next++]);
        Frame++;
        _state.CopyTo(state);
    }

    private void Apply(in ScriptEvent e)
    {
        switch (e.Kind)
        {
            case Kind.FingerDown: case Kind.FingerMove: _state.SetFinger(e.Id, e.Value); break;
            case Kind.FingerUp: _state.RemoveFinger(e.Id); break;
            case Kind.FingerCancel:
                if (_state.TryGetFinger(e.Id, out var f)) _state.SetFinger(e.Id, f.Position, canceled: true);
                break;
            case Kind.KeyDown: _state.SetKey((Key)e.Id, true); break;
            case Kind.KeyUp: _state.SetKey((Key)e.Id, false); break;
            case Kind.MouseDown: _state.SetMouseButton(e.Id, true); break;
            case Kind.MouseUp: _state.SetMouseButton(e.Id, false); break;
            case Kind.MouseMove: _state.MousePosition = e.Value; break;
            case Kind.Scroll: _state.ScrollDelta += e.Value; break;
        }
    }

    private ScriptedInputSource Add(int frame, Kind kind, int id, Vector2 value)
    {
        if (frame < Frame) throw new ArgumentOutOfRangeException(nameof(frame), frame, $"frame {frame} has already been played (next is {Frame})");
        if (_events.Count > 0 && frame < _events[^1].Frame) _sorted = false;
        _events.Add(new ScriptEvent(frame, _events.Count, kind, id, value));
        return this;
    }

    private void CloseSpan(int id, int frame)
    {
        for (int i = _spans.Count - 1; i >= 0; i--)
        {
            var s = _spans[i];
            if (s.Id == id && s.From <= frame && s.To == int.MaxValue) { _spans[i] = s with { To = frame }; return; }
        }
    }

    private int FreeFinger(int from, int to)
    {
        for (int id = 0; ; id++)
        {
            bool busy = false;
            foreach (var s in _spans)
                // a finger lifted on frame n can come down again on frame n+1 but not on n itself
                if (s.Id == id && s.From <= to && from <= s.To) { busy = true; break; }
            if (!busy) return id;
        }
    }
}
