using System.Numerics;

namespace HarrowRidge.Engine.UI;

/// <summary>
/// Routes touches to widgets. Each frame, right after the input snapshot, every touch is converted to the 1280x720
/// reference screen (the front end stretches the reference screen over the whole window) and given to the topmost
/// shown widget that takes touches: canvases in <see cref="UiCanvas.SortOrder"/>, widgets in hierarchy order, later
/// siblings and children over earlier ones and their parents. Touches are not consumed: aiming code still sees every
/// one and asks <see cref="IsPointerOverUi(int)"/> when it cares.
/// </summary>
public sealed class UiSystem
{
    private sealed class Pointer
    {
        public int FingerId;
        public bool OverUi;
        public bool Finished;
        public UiElement? Target;
        public UiElement? Over;
        public Vector2 ReferencePosition;
    }

    private readonly GameEngine _engine;
    private readonly List<UiElement> _elements = new();
    // the hold buttons among them, looked at every frame that routes touches
    private readonly List<UiHoldButton> _holds = new();
    private readonly List<ScreenTexture> _screenTextures = new();
    private readonly List<ScreenTexture> _visibleTextures = new();
    private readonly List<UiElement> _drawOrder = new();
    private readonly List<Transform> _roots = new();
    private int _rebuilds;
    private readonly List<Pointer> _pointers = new();
    private readonly Stack<Pointer> _spare = new();

    internal UiSystem(GameEngine engine) => _engine = engine;

    /// <summary>Every widget in the engine, in creation order (shown or not).</summary>
    public IReadOnlyList<UiElement> Elements => _elements;

    /// <summary>Every screen texture in the engine, in creation order (shown or not).</summary>
    public IReadOnlyList<ScreenTexture> ScreenTextures => _screenTextures;

    internal void Register(UiElement e)
    {
        _elements.Add(e);
        if (e is UiHoldButton h) _holds.Add(h);
        TreeChanged();
    }

    internal void Unregister(UiElement e)
    {
        _elements.Remove(e);
        if (e is UiHoldButton h) _holds.Remove(h);
        TreeChanged();
    }

    // the draw order is walked many times a frame (drawing, touch routing, the bot's eyes) but changes only when a
    // widget comes, goes, moves in the hierarchy or is shown or hidden: those bump this and the order is rebuilt once
    private int _treeVersion = 1, _orderVersion;

    /// <summary>Marks the cached draw order out of date (a widget added, removed, re-parented, shown, hidden, enabled or disabled).</summary>
    internal void TreeChanged() => _treeVersion++;

    /// <summary>Marks the draw order out of date when <paramref name="go"/> carries a widget (most objects that come and go do not).</summary>
    internal void TreeChangedAt(GameObject go)
    {
        if (HasElement(go)) _treeVersion++;
    }

    /// <summary>As <see cref="TreeChangedAt"/> for a whole subtree (re-parenting moves every widget below).</summary>
    internal void SubtreeChanged(Transform t)
    {
        if (HasElement(t.GameObject)) { _treeVersion++; return; }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) SubtreeChanged(children[i]);
    }
    internal void Register(ScreenTexture t) => _screenTextures.Add(t);
    internal void Unregister(ScreenTexture t) => _screenTextures.Remove(t);

    // ---------------------------------------------------------------- coordinates

    /// <summary>A screen point (pixels, bottom-left origin, y up) on the reference screen (top-left origin, y down).</summary>
    public Vector2 ScreenToReference(Vector2 screenPoint)
    {
        float w = MathF.Max(1, _engine.Platform.ScreenWidth), h = MathF.Max(1, _engine.Platform.ScreenHeight);
        return new Vector2(screenPoint.X * UiElement.ReferenceWidth / w, (h - screenPoint.Y) * UiElement.ReferenceHeight / h);
    }

    /// <summary>A reference point (top-left origin, y down) as a screen point (bottom-left origin, y up).</summary>
    public Vector2 ReferenceToScreen(Vector2 referencePoint)
    {
        float w = _engine.Platform.ScreenWidth, h = _engine.Platform.ScreenHeight;
        return new Vector2(referencePoint.X * w / UiElement.ReferenceWidth, h - referencePoint.Y * h / UiElement.ReferenceHeight);
    }

    /// <summary>The screen point (bottom-left origin) at the centre of a widget: where a bot or the desktop puts a finger to press it.</summary>
    public Vector2 ScreenCentreOf(UiElement element) => ReferenceToScreen(element.Rect.Centre);

    /// <summary>A reference rectangle in window pixels with the origin at the top-left, as the front end draws.</summary>
    public UiRect ReferenceToWindow(UiRect r)
    {
        float sx = _engine.Platform.ScreenWidth / UiElement.ReferenceWidth, sy = _engine.Platform.ScreenHeight / UiElement.ReferenceHeight;
        return new UiRect(r.X * sx, r.Y * sy, r.Width * sx, r.Height * sy);
    }

    // ---------------------------------------------------------------- drawing order and hit tests

    /// <summary>
    /// The widgets on screen, back to front: what the front end draws and what touches hit. A widget is on screen when
    /// its object is active, it is enabled, and neither it nor a widget above it in the hierarchy is hidden with
    /// <see cref="UiElement.Visible"/>. The list is rebuilt only after the widget tree changed; do not keep it across frames.
    /// </summary>
    public IReadOnlyList<UiElement> GetDrawOrder()
    {
        if (_orderVersion == _treeVersion) return _drawOrder;
        _orderVersion = _treeVersion;
        _drawOrder.Clear();
        _roots.Clear();
        int stamp = ++_rebuilds;
        foreach (var e in _elements)
        {
            if (e.IsDestroyed || !e.GameObject.IsLive) continue;
            var root = TopmostOf(e.Transform, stamp);
            if (root.UiListedStamp == stamp) continue;
            root.UiListedStamp = stamp;
            _roots.Add(root);
        }
        _roots.Sort(static (a, b) =>
        {
            int sa = a.GameObject.GetComponent<UiCanvas>()?.SortOrder ?? 0, sb = b.GameObject.GetComponent<UiCanvas>()?.SortOrder ?? 0;
            return sa != sb ? sa.CompareTo(sb) : a.GameObject.Id.CompareTo(b.GameObject.Id);
        });
        foreach (var root in _roots) Collect(root);
        return _drawOrder;
    }

    /// <summary>Screen textures to draw this frame, lowest <see cref="ScreenTexture.Depth"/> first (creation order among equals). Reused by the next call.</summary>
    public IReadOnlyList<ScreenTexture> GetVisibleScreenTextures()
    {
        _visibleTextures.Clear();
        foreach (var t in _screenTextures)
        {
            if (!t.IsShown || !t.GameObject.IsLive) continue;
            int at = _visibleTextures.Count;
            while (at > 0 && _visibleTextures[at - 1].Depth > t.Depth) at--;
            _visibleTextures.Insert(at, t);
        }
        return _visibleTextures;
    }

    /// <summary>The topmost widget taking touches at a screen point (bottom-left origin), or null.</summary>
    public UiElement? HitTest(Vector2 screenPoint)
    {
        GetDrawOrder();
        return TopmostAt(ScreenToReference(screenPoint));
    }

    /// <summary>True when the finger is (or, on the frame it lifted, was) over a widget that takes touches.</summary>
    public bool IsPointerOverUi(int fingerId)
    {
        foreach (var p in _pointers) if (p.FingerId == fingerId) return p.OverUi;
        return false;
    }

    /// <summary>True when any finger this frame is over a widget that takes touches.</summary>
    public bool IsAnyPointerOverUi()
    {
        foreach (var p in _pointers) if (p.OverUi) return true;
        return false;
    }

    /// <summary>
    /// The topmost object above <paramref name="t"/> that carries a widget, else <paramref name="t"/>: the root its
    /// widgets are drawn under. Widgets share most of their ancestors, so what a rebuild found is kept on the
    /// transforms under its <paramref name="stamp"/> and a widget only looks as far up as the nearest widget.
    /// </summary>
    private static Transform TopmostOf(Transform t, int stamp)
    {
        if (t.UiTopmostStamp == stamp) return t.UiTopmost!;
        var root = t;
        for (var p = t.Parent; p != null; p = p.Parent)
            if (HasElement(p.GameObject)) { root = TopmostOf(p, stamp); break; }
        t.UiTopmostStamp = stamp;
        t.UiTopmost = root;
        return root;
    }

    internal static bool HasElement(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++) if (comps[i] is UiElement && !comps[i].IsDestroyed) return true;
        return false;
    }

    private void Collect(Transform t)
    {
        var go = t.GameObject;
        if (go.IsDestroyed || !go.IsLive || !go.ActiveInHierarchy) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UiElement { Visible: false, IsDestroyed: false, Enabled: true }) return;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UiElement { IsDestroyed: false, Enabled: true } e) _drawOrder.Add(e);
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i]);
    }

    private UiElement? TopmostAt(Vector2 referencePoint)
    {
        int pass = BeginLayoutPass();
        for (int i = _drawOrder.Count - 1; i >= 0; i--)
        {
            var e = _drawOrder[i];
            if (e.RaycastTarget && e.RectIn(pass).Contains(referencePoint)) return e;
        }
        return null;
    }

    private int _layoutPasses;

    /// <summary>A new stamp for <see cref="UiElement.RectIn"/>: rectangles found under it hold until something moves.</summary>
    internal int BeginLayoutPass() => ++_layoutPasses;

    /// <summary>
    /// The rectangles (reference pixels) of <paramref name="elements"/>, in their order, into <paramref name="rects"/>
    /// (cleared first): one walk in which each widget's parents are laid out once, for a reader of many widgets
    /// at a moment when nothing moves.
    /// </summary>
    public void GetRects(IReadOnlyList<UiElement> elements, List<UiRect> rects)
    {
        rects.Clear();
        int pass = BeginLayoutPass();
        for (int i = 0; i < elements.Count; i++) rects.Add(elements[i].RectIn(pass));
    }

    /// <summary>The control that acts for a hit widget: itself, or the nearest button or slider above it (an icon on a button presses the button).</summary>
    private static UiElement? ControlOf(UiElement hit)
    {
        for (Transform? t = hit.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is UiButton or UiHoldButton or UiSlider && !comps[i].IsDestroyed && comps[i].Enabled) return (UiElement)comps[i];
        }
        return null;
    }

    // ---------------------------------------------------------------- routing

    internal void RoutePointers()
    {
        for (int i = _pointers.Count - 1; i >= 0; i--)
            if (_pointers[i].Finished) Recycle(i);

        var touches = _engine.Input.Touches;
        if (touches.Count == 0 && _pointers.Count == 0) return;

        GetDrawOrder();
        foreach (var p in _pointers) p.Finished = true; // cleared again for every finger still reported
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            var p = PointerFor(touch.FingerId);
            p.Finished = false;
            p.ReferencePosition = ScreenToReference(touch.Position);
            var hit = TopmostAt(p.ReferencePosition);
            p.OverUi = hit != null;
            var control = hit == null ? null : ControlOf(hit);
            p.Over = control;
            switch (touch.Phase)
            {
                case TouchPhase.Began: Press(p, control, touch.FingerId); break;
                case TouchPhase.Moved: case TouchPhase.Stationary: Drag(p); break;
                case TouchPhase.Ended: Release(p, clickOver: control); p.Finished = true; break;
                case TouchPhase.Canceled: Release(p, clickOver: null); p.Finished = true; break;
            }
        }
        // fingers the input no longer reports at all, and widgets hidden, disabled or removed while pressed
        foreach (var p in _pointers)
        {
            if (p.Target == null) continue;
            if (p.Finished || !StillUsable(p.Target)) Release(p, clickOver: null);
        }
        TakeUpReshownHolds();
        RefreshPressedLooks();
        foreach (var p in _pointers)
            if (p.Target is UiHoldButton hold && !p.Finished) Call(hold.OnHeld, hold);
        NoteUsableHolds();
    }

    /// <summary>
    /// A hold button that comes back on screen under a finger that never lifted (the fire button after a reload)
    /// is pressed by that finger: a resting finger sends no new touch, and the player is still holding it.
    /// A finger that merely slides onto a button that was on screen all along does not press it.
    /// </summary>
    private void TakeUpReshownHolds()
    {
        foreach (var p in _pointers)
        {
            if (p.Finished || p.Target != null || p.Over is not UiHoldButton h) continue;
            if (h.WasUsable || h.IsHeld || !StillUsable(h)) continue;
            p.Target = h;
            h.IsHeld = true;
            h.FingerId = p.FingerId;
            Call(h.OnPressed, h);
        }
    }

    private void NoteUsableHolds()
    {
        for (int i = 0; i < _holds.Count; i++)
        {
            var h = _holds[i];
            h.WasUsable = !h.IsDestroyed && StillUsable(h);
        }
    }

    private Pointer PointerFor(int fingerId)
    {
        foreach (var p in _pointers) if (p.FingerId == fingerId) return p;
        var np = _spare.Count > 0 ? _spare.Pop() : new Pointer();
        np.FingerId = fingerId;
        np.Target = null;
        np.OverUi = false;
        np.Over = null;
        np.Finished = false;
        _pointers.Add(np);
        return np;
    }

    private void Recycle(int index)
    {
        var p = _pointers[index];
        p.Target = p.Over = null;
        _pointers.RemoveAt(index);
        _spare.Push(p);
    }

    /// <summary>On screen (itself and every widget above it visible, its object active) and accepting touches.</summary>
    private static bool StillUsable(UiElement e)
    {
        if (e.IsDestroyed || !e.IsShown) return false;
        bool interactable = e switch { UiButton b => b.Interactable, UiHoldButton h => h.Interactable, UiSlider s => s.Interactable, _ => true };
        if (!interactable) return false;
        for (var t = e.Transform.Parent; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is UiElement { Visible: false, IsDestroyed: false, Enabled: true }) return false;
        }
        return true;
    }

    private void Press(Pointer p, UiElement? control, int fingerId)
    {
        if (p.Target != null) Release(p, clickOver: null);
        if (control == null || !StillUsable(control)) return;
        switch (control)
        {
            case UiButton b:
                p.Target = b;
                break;
            case UiHoldButton h:
                if (h.IsHeld) return; // one finger holds it; a second one on it does nothing
                p.Target = h;
                h.IsHeld = true;
                h.FingerId = fingerId;
                Call(h.OnPressed, h);
                break;
            case UiSlider s:
                p.Target = s;
                s.IsDragged = true;
                SetSliderFrom(s, p.ReferencePosition);
                break;
        }
    }

    private void Drag(Pointer p)
    {
        if (p.Target is UiSlider s) SetSliderFrom(s, p.ReferencePosition);
    }

    private void Release(Pointer p, UiElement? clickOver)
    {
        var target = p.Target;
        p.Target = null;
        switch (target)
        {
            case UiButton b:
                b.IsPressed = false;
                if (clickOver == b && StillUsable(b)) Call(b.OnClick, b);
                break;
            case UiHoldButton h:
                h.IsHeld = false;
                h.FingerId = -1;
                // a button removed with its scene must not call into the scene that is gone
                if (!h.IsDestroyed) Call(h.OnReleased, h);
                break;
            case UiSlider s:
                s.IsDragged = false;
                break;
        }
    }

    private void RefreshPressedLooks()
    {
        foreach (var p in _pointers)
            if (p.Target is UiButton b) b.IsPressed = false;
        foreach (var p in _pointers)
            if (p.Target is UiButton b && !p.Finished && p.Over == b) b.IsPressed = true;
    }

    /// <summary>The value under a reference point: left to right along a horizontal track, bottom to top along a vertical one.</summary>
    internal static float SliderValueAt(UiSlider s, Vector2 referencePoint)
    {
        var r = s.Rect;
        float t = s.Vertical
            ? (r.Height > 0 ? (r.Y + r.Height - referencePoint.Y) / r.Height : 0f)
            : (r.Width > 0 ? (referencePoint.X - r.X) / r.Width : 0f);
        return s.MinValue + Mathf.Clamp01(t) * (s.MaxValue - s.MinValue);
    }

    private void SetSliderFrom(UiSlider s, Vector2 referencePoint)
    {
        float v = SliderValueAt(s, referencePoint);
        if (_engine.Options.RethrowExceptions) { s.Value = v; return; }
        try { s.Value = v; }
        catch (Exception ex) { LogHandlerFailure(s, ex); }
    }

    private void Call(Action? handler, UiElement owner)
    {
        if (handler == null) return;
        if (_engine.Options.RethrowExceptions) { handler(); return; }
        try { handler(); }
        catch (Exception ex) { LogHandlerFailure(owner, ex); }
    }

    // a failing handler must not stop the frame or leave the other fingers unrouted
    private void LogHandlerFailure(UiElement owner, Exception ex)
        => _engine.Log.Error($"{owner.GetType().Name} on '{owner.GameObject.Name}' handler threw {ex.GetType().Name}: {ex.Message}");
}
