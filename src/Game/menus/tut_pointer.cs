using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// One of the menu tutorial's pointers: a ring and a tapping hand over the control to press next, with a caption
/// card beside it. It follows whichever of its controls is on screen (the shop shows one weapon at a time) and
/// stays out of sight while none is. Nothing in it takes touches: the player presses the control itself.
/// </summary>
public sealed class tut_pointer : Component
{
    private const float Ring = 10f, CardGap = 18f, Bob = 10f;

    public readonly List<UiElement?> targets = new();
    public UiPanel? frame;
    public GameObject? body;
    public UiElement? hand, card;

    /// <summary>The first of <see cref="targets"/> on screen and not covered by another layer, or null.</summary>
    public UiElement? Shown
    {
        get
        {
            for (int i = 0; i < targets.Count; i++)
                if (targets[i] is { } t && t.IsShown && t.GameObject.ActiveInHierarchy && Reachable(t)) return t;
            return null;
        }
    }

    /// <summary>A tap at the control's centre would reach it: no modal card or backdrop lies over it.</summary>
    private bool Reachable(UiElement target)
    {
        for (var t = Engine.Ui.HitTest(Engine.Ui.ScreenCentreOf(target))?.Transform; t != null; t = t.Parent)
            if (t == target.Transform) return true;
        return false;
    }

    protected override void OnEnable() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        var target = Shown;
        if (body != null && body.ActiveSelf != (target != null)) body.SetActive(target != null);
        if (target == null || frame == null) return;
        var r = target.Rect;
        frame.SetRect(r.X - Ring, r.Y - Ring, r.Width + 2 * Ring, r.Height + 2 * Ring);
        if (hand != null)
        {
            // the finger taps at the control's lower right corner
            float dip = Bob * (0.5f + 0.5f * MathF.Sin(Time.RealTime * 6f));
            hand.Offset = new Vector2(-10f, 30f + dip);
        }
        if (card != null)
        {
            // the caption goes above the control unless that would leave the screen
            bool above = r.Y - card.Size.Y - CardGap - Ring > 0f;
            card.AnchorMin = card.AnchorMax = new Vector2(0.5f, above ? 0f : 1f);
            card.Offset = new Vector2(Math.Clamp(0f, card.Size.X * 0.5f - (r.X + r.Width * 0.5f), UiElement.ReferenceWidth - card.Size.X * 0.5f - (r.X + r.Width * 0.5f)),
                above ? -(card.Size.Y * 0.5f + CardGap) : card.Size.Y * 0.5f + CardGap);
        }
    }
}
