using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Desktop.Input;

/// <summary>
/// Moves a visible focus between the buttons and sliders a tap could reach, for play without a mouse: Tab and
/// Shift+Tab go through them in reading order, the arrow keys and the D-pad go to the nearest one that way.
/// The ring shows from the first move until the mouse is used again.
/// </summary>
public sealed class FocusRing
{
    private readonly List<UiElement> _candidates = new();
    private readonly List<UiElement> _order = new();
    private readonly List<UiElement> _shown = new();

    public UiElement? Focused { get; private set; }

    /// <summary>Drawn: keys have moved the focus since the mouse was last used, and the control is still there.</summary>
    public bool Visible { get; private set; }

    public enum Move { Next, Previous, Up, Down, Left, Right }

    /// <summary>The mouse moved or clicked: it points again, so the ring goes away.</summary>
    public void Hide() => Visible = false;

    /// <summary>Drops a focus whose control has gone (hidden, covered, disabled).</summary>
    public void Refresh(GameEngine engine)
    {
        if (Focused == null) return;
        Gather(engine);
        if (!_candidates.Contains(Focused)) { Focused = null; Visible = false; }
    }

    public void Go(GameEngine engine, Move move)
    {
        Gather(engine);
        if (_candidates.Count == 0) { Focused = null; Visible = false; return; }
        Visible = true;
        int at = Focused == null ? -1 : _candidates.IndexOf(Focused);
        if (at < 0) { Focused = First(); return; }
        Focused = move switch
        {
            Move.Next => Sequential(+1),
            Move.Previous => Sequential(-1),
            Move.Up => Nearest(new Vector2(0, -1)),
            Move.Down => Nearest(new Vector2(0, 1)),
            Move.Left => Nearest(new Vector2(-1, 0)),
            _ => Nearest(new Vector2(1, 0)),
        } ?? Focused;
    }

    private UiElement First()
    {
        Sort();
        return _order[0];
    }

    private UiElement Sequential(int step)
    {
        Sort();
        int i = _order.IndexOf(Focused!);
        return _order[((i + step) % _order.Count + _order.Count) % _order.Count];
    }

    /// <summary>The closest control whose centre lies that way, sideways distance counting double.</summary>
    private UiElement? Nearest(Vector2 way)
    {
        var from = Focused!.Rect.Centre;
        UiElement? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in _candidates)
        {
            if (c == Focused) continue;
            var d = c.Rect.Centre - from;
            float along = Vector2.Dot(d, way);
            if (along <= 1f) continue;
            float across = MathF.Abs(way.X != 0 ? d.Y : d.X);
            float score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        return best;
    }

    /// <summary>Reading order: rows top to bottom (a row is 24 reference pixels deep), left to right within a row.</summary>
    private void Sort()
    {
        _order.Clear();
        _order.AddRange(_candidates);
        _order.Sort((a, b) =>
        {
            var ca = a.Rect.Centre; var cb = b.Rect.Centre;
            int ra = (int)(ca.Y / 24f), rb = (int)(cb.Y / 24f);
            return ra != rb ? ra.CompareTo(rb) : ca.X.CompareTo(cb.X);
        });
    }

    private void Gather(GameEngine engine)
    {
        _candidates.Clear();
        _shown.Clear();
        // copied: every hit test below rebuilds the engine's list
        _shown.AddRange(engine.Ui.GetDrawOrder());
        foreach (var e in _shown)
        {
            bool usable = e switch { UiButton b => b.Interactable, UiSlider s => s.Interactable, _ => false };
            if (usable && Reachable(engine, e)) _candidates.Add(e);
        }
    }

    /// <summary>A tap at the control's centre would land on it: nothing is drawn over it there.</summary>
    public static bool Reachable(GameEngine engine, UiElement element)
    {
        var hit = engine.Ui.HitTest(engine.Ui.ScreenCentreOf(element));
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (t == element.Transform) return true;
        return false;
    }
}
