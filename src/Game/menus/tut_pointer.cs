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
    private const float Ring = 10f, CardGap = 16f, Bob = 10f, EdgeMargin = 16f;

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
        if (card != null) PlaceCaption(frame.Rect);
    }

    /// <summary>
    /// Puts the caption beside the ringed control: of the places right, left, above and below it, the one that
    /// covers least of the control, the hand, the text and controls on top, the rectangle ad's corner and the
    /// banner strip; every place lies inside the screen, clear of its edges.
    /// </summary>
    private void PlaceCaption(UiRect ring)
    {
        var size = card!.Size;
        var handBox = hand?.Rect ?? ring;
        CollectObstacles();
        UiRect best = default;
        float bestScore = float.MaxValue;
        foreach (var c in Candidates(ring, handBox, size))
        {
            var r = Inside(c);
            float score = 20f * (Overlap(r, ring) + Overlap(r, handBox)) + 5f * (Overlap(r, UiStyle.RectangleAdZone) + Overlap(r, UiStyle.BannerStrip));
            foreach (var o in _obstacles) score += Overlap(r, o);
            if (score < bestScore - 0.5f)
            {
                bestScore = score;
                best = r;
            }
        }
        card.SetRect(best.X - ring.X, best.Y - ring.Y, size.X, size.Y);
    }

    private static IEnumerable<UiRect> Candidates(UiRect ring, UiRect handBox, Vector2 size)
    {
        float cx = ring.X + ring.Width / 2f, cy = ring.Y + ring.Height / 2f;
        float right = MathF.Max(ring.X + ring.Width, handBox.X + handBox.Width) + CardGap;
        float below = MathF.Max(ring.Y + ring.Height, handBox.Y + handBox.Height) + CardGap;
        yield return new UiRect(right, cy - size.Y / 2f, size.X, size.Y);
        yield return new UiRect(ring.X - CardGap - size.X, cy - size.Y / 2f, size.X, size.Y);
        yield return new UiRect(cx - size.X / 2f, ring.Y - CardGap - size.Y, size.X, size.Y);
        yield return new UiRect(ring.X, ring.Y - CardGap - size.Y, size.X, size.Y);
        yield return new UiRect(ring.X + ring.Width - size.X, ring.Y - CardGap - size.Y, size.X, size.Y);
        yield return new UiRect(cx - size.X / 2f, below, size.X, size.Y);
        yield return new UiRect(ring.X + ring.Width - size.X, below, size.X, size.Y);
        yield return new UiRect(ring.X, below, size.X, size.Y);
        // out by the screen's edge on the control's level, for a control in the middle of a busy card
        yield return new UiRect(EdgeMargin, cy - size.Y / 2f, size.X, size.Y);
        yield return new UiRect(UiElement.ReferenceWidth - EdgeMargin - size.X, cy - size.Y / 2f, size.X, size.Y);
    }

    // a gap to the window's edge: a card flush against it loses its border there and looks cut off
    private static UiRect Inside(UiRect r) => new(
        Math.Clamp(r.X, EdgeMargin, UiElement.ReferenceWidth - EdgeMargin - r.Width),
        Math.Clamp(r.Y, EdgeMargin, UiElement.ReferenceHeight - EdgeMargin - r.Height), r.Width, r.Height);

    private static float Overlap(UiRect a, UiRect b)
    {
        float w = MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X);
        float h = MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y);
        return w > 0f && h > 0f ? w * h : 0f;
    }

    private readonly List<UiRect> _obstacles = new();

    /// <summary>The text and controls a player can see now: those drawn after the topmost card's dimmed layer, not the walk-through's own.</summary>
    private void CollectObstacles()
    {
        _obstacles.Clear();
        var order = Engine.Ui.GetDrawOrder();
        var own = Transform.Parent;
        int from = 0;
        for (int i = 0; i < order.Count; i++)
            if (order[i].GameObject.GetComponent<CardLayer>() != null && (own == null || !order[i].Transform.IsChildOf(own))) from = i;
        for (int i = from; i < order.Count; i++)
        {
            var e = order[i];
            if (own != null && e.Transform.IsChildOf(own)) continue;
            if (e is UiButton or UiSlider || e is UiText { Text.Length: > 0 }) _obstacles.Add(e.Rect);
        }
    }
}
