using System.Numerics;

namespace HarrowRidge.Engine.UI;

/// <summary>
/// Layout of a UI widget in the 1280x720 reference resolution (origin top-left, y down). The rectangle is placed
/// relative to the parent widget's rectangle (or the whole reference screen): <see cref="AnchorMin"/> and
/// <see cref="AnchorMax"/> pick a point or span of the parent (0..1), <see cref="Offset"/> moves the pivot from
/// there and <see cref="Size"/> adds to the anchored span. The front end scales the reference screen to the window.
/// </summary>
public abstract class UiElement : Component
{
    public const float ReferenceWidth = 1280f, ReferenceHeight = 720f;

    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 Offset;
    public Vector2 Size = new(100, 40);

    /// <summary>Widgets hidden this way keep their object active (for blinking texts and the like).</summary>
    public bool Visible
    {
        get => _visible;
        set
        {
            if (_visible == value) return;
            _visible = value;
            if (GameObject != null) Engine.Ui.TreeChanged();
        }
    }
    private bool _visible = true;

    /// <summary>What the control is for (the game sets it; front ends find keys' stand-in targets by it).</summary>
    public UiRole Role;

    /// <summary>Whether touches can hit this widget (panels and images block touches to what is below them when set).</summary>
    public bool RaycastTarget = true;

    /// <summary>The rectangle in reference pixels (x, y top-left, width, height).</summary>
    public UiRect Rect => Layout(out _);

    /// <summary>The product of this widget's and its widget parents' scales: what text sizes are multiplied by.</summary>
    public float Scale
    {
        get
        {
            Layout(out var k);
            return k.Y;
        }
    }

    // what a layout pass (see RectIn) found for this widget: many widgets of a pass share their parents
    private int _passStamp;
    private UiRect _passRect;
    private Vector2 _passScale;

    /// <summary>
    /// As <see cref="Rect"/>, keeping what is worked out for this widget and the widgets above it under
    /// <paramref name="pass"/> (from <see cref="UiSystem.BeginLayoutPass"/>): for a walk over many widgets during
    /// which nothing moves, each parent's rectangle is then worked out once.
    /// </summary>
    internal UiRect RectIn(int pass) => Layout(out _, pass);

    /// <summary>The widget's rectangle and the scale its own children's sizes are multiplied by, in one walk up the tree.</summary>
    private UiRect Layout(out Vector2 scale, int pass = 0)
    {
        if (pass != 0 && _passStamp == pass)
        {
            scale = _passScale;
            return _passRect;
        }
        UiRect parent;
        Vector2 k;
        if (ParentElement() is { } p) parent = p.Layout(out k, pass);
        else
        {
            parent = new UiRect(0, 0, ReferenceWidth, ReferenceHeight);
            k = Vector2.One;
        }
        float ax0 = parent.X + parent.Width * AnchorMin.X, ay0 = parent.Y + parent.Height * AnchorMin.Y;
        float ax1 = parent.X + parent.Width * AnchorMax.X, ay1 = parent.Y + parent.Height * AnchorMax.Y;
        // sizes and offsets are in the parent's own units: a scaled card (popping in) scales all it holds
        float w = (ax1 - ax0) + Size.X * k.X, h = (ay1 - ay0) + Size.Y * k.Y;
        // the object's local position moves it too (x right, y up, as slides and shakes give it)
        var lp = Transform.LocalPosition;
        float px = (ax0 + ax1) * 0.5f + (Offset.X + lp.X) * k.X, py = (ay0 + ay1) * 0.5f + (Offset.Y - lp.Y) * k.Y;
        var s = Transform.LocalScale;
        w *= s.X; h *= s.Y;
        scale = k * new Vector2(s.X, s.Y);
        var rect = new UiRect(px - w * Pivot.X, py - h * Pivot.Y, w, h);
        if (pass != 0)
        {
            _passStamp = pass;
            _passRect = rect;
            _passScale = scale;
        }
        return rect;
    }

    private UiElement? ParentElement()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<UiElement>() is { } el) return el;
        return null;
    }

    /// <summary>Places the widget at a fixed rectangle of its parent measured from the parent's top-left corner.</summary>
    public void SetRect(float x, float y, float width, float height)
    {
        AnchorMin = AnchorMax = Vector2.Zero;
        Pivot = Vector2.Zero;
        Offset = new Vector2(x, y);
        Size = new Vector2(width, height);
    }

    /// <summary>Anchors the widget at a point of its parent (0..1 each way) with its centre offset from it.</summary>
    public void Anchor(float ax, float ay, Vector2 size, Vector2 offset = default)
    {
        AnchorMin = AnchorMax = new Vector2(ax, ay);
        Pivot = new Vector2(0.5f, 0.5f);
        Size = size;
        Offset = offset;
    }

    /// <summary>Stretches the widget over its whole parent, inset by <paramref name="inset"/>.</summary>
    public void Stretch(float inset = 0)
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; Pivot = new Vector2(0.5f, 0.5f);
        Offset = Vector2.Zero; Size = new Vector2(-2 * inset, -2 * inset);
    }

    /// <summary>Shown on screen: the object active, the widget enabled and visible.</summary>
    public bool IsShown => Visible && IsActiveAndEnabled;

    internal override void AttachedToEngine() => Engine.Ui.Register(this);
    internal override void DetachedFromEngine() => Engine.Ui.Unregister(this);
}
