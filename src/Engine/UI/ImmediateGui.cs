using System.Numerics;

namespace HarrowRidge.Engine.UI;

/// <summary>
/// The immediate-mode GUI. Components call it from their GUI pass; each call records a command that the front end
/// draws after the frame (the list stays readable until the next pass). Rectangles are screen pixels with the
/// origin at the top-left. <see cref="Button"/> answers true on the frame a touch or left click that began inside
/// its rectangle ends inside it.
/// </summary>
public sealed class ImmediateGui
{
    private struct Press
    {
        public int Pointer;
        public Vector2 Start, Current;
        public bool Released, Used;
    }

    // the mouse shares the press list with fingers under an id no device gives a finger
    private const int MousePointer = int.MinValue;

    private static readonly GuiStyle TextureStyle = new() { Name = "texture" };

    private readonly GameEngine _engine;
    private readonly List<GuiCommand> _commands = new();
    private readonly List<Press> _presses = new();
    private bool _warnedOutsidePass;

    internal ImmediateGui(GameEngine engine) => _engine = engine;

    public GuiSkin Skin { get; set; } = new();

    /// <summary>What the last pass drew, in call order.</summary>
    public IReadOnlyList<GuiCommand> Commands => _commands;

    /// <summary>True while components' GUI calls run.</summary>
    public bool InPass { get; private set; }

    public void Label(UiRect rect, string text, GuiStyle? style = null) => Record(GuiCommandKind.Label, rect, text, style ?? Skin.Label, null, false);

    public void Box(UiRect rect, string text, GuiStyle? style = null) => Record(GuiCommandKind.Box, rect, text, style ?? Skin.Box, null, false);

    public void DrawTexture(UiRect rect, GuiTexture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Record(GuiCommandKind.Texture, rect, "", TextureStyle, texture, false);
    }

    /// <summary>Draws a button; true on the frame a press that began inside the rectangle is released inside it.</summary>
    public bool Button(UiRect rect, string text, GuiStyle? style = null)
    {
        if (!CheckInPass()) return false;
        bool pressed = false, clicked = false;
        var presses = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_presses);
        for (int i = 0; i < presses.Length; i++)
        {
            ref var p = ref presses[i];
            if (!rect.Contains(p.Start) || !rect.Contains(p.Current)) continue;
            if (!p.Released) pressed = true;
            // the first button drawn under a release takes it, so one click never fires two overlapping buttons
            else if (!p.Used) { p.Used = true; clicked = true; }
        }
        _commands.Add(new GuiCommand(GuiCommandKind.Button, rect, text, style ?? Skin.Button, null, pressed));
        return clicked;
    }

    internal void BeginPass()
    {
        _commands.Clear();
        TrackPresses();
        InPass = true;
    }

    internal void EndPass() => InPass = false;

    private void Record(GuiCommandKind kind, UiRect rect, string text, GuiStyle style, GuiTexture? texture, bool pressed)
    {
        if (!CheckInPass()) return;
        _commands.Add(new GuiCommand(kind, rect, text ?? "", style, texture, pressed));
    }

    private bool CheckInPass()
    {
        if (InPass) return true;
        // drawn outside the pass it would be wiped before the front end saw it
        if (!_warnedOutsidePass)
        {
            _warnedOutsidePass = true;
            _engine.Log.Error("immediate-mode GUI calls are only drawn from OnGUI; a call made elsewhere was ignored");
        }
        return false;
    }

    private void TrackPresses()
    {
        _presses.RemoveAll(static p => p.Released);
        var input = _engine.Input;
        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            var at = ToTopLeft(t.Position);
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    Forget(t.FingerId);
                    _presses.Add(new Press { Pointer = t.FingerId, Start = at, Current = at });
                    break;
                case TouchPhase.Moved: case TouchPhase.Stationary: Update(t.FingerId, at, released: false); break;
                case TouchPhase.Ended: Update(t.FingerId, at, released: true); break;
                case TouchPhase.Canceled: Forget(t.FingerId); break;
            }
        }
        var mouse = ToTopLeft(input.MousePosition);
        if (input.GetMouseButtonDown(0))
        {
            Forget(MousePointer);
            _presses.Add(new Press { Pointer = MousePointer, Start = mouse, Current = mouse });
        }
        else if (input.GetMouseButtonUp(0)) Update(MousePointer, mouse, released: true);
        else if (input.GetMouseButton(0)) Update(MousePointer, mouse, released: false);
        else Forget(MousePointer);
    }

    private void Update(int pointer, Vector2 at, bool released)
    {
        var presses = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_presses);
        for (int i = 0; i < presses.Length; i++)
        {
            if (presses[i].Pointer != pointer) continue;
            presses[i].Current = at;
            presses[i].Released = released;
            return;
        }
    }

    private void Forget(int pointer)
    {
        for (int i = _presses.Count - 1; i >= 0; i--) if (_presses[i].Pointer == pointer) _presses.RemoveAt(i);
    }

    private Vector2 ToTopLeft(Vector2 screenPoint) => new(screenPoint.X, _engine.Platform.ScreenHeight - screenPoint.Y);
}
