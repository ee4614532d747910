using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Small builders for the widgets the HUD and its placeholder screens are made of.</summary>
public static class HudWidgets
{
    public static UiCanvas Canvas(GameEngine e, string name, int sortOrder)
    {
        var c = e.CreateObject(name).AddComponent<UiCanvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>A rounded panel anchored at a point of its parent, centre offset from it.</summary>
    public static UiPanel Panel(GameEngine e, string name, Transform parent, float ax, float ay, Vector2 size, Vector2 offset, Color fill, bool border = true, bool blocksTouches = true)
    {
        var p = e.CreateObject(name, parent).AddComponent<UiPanel>();
        p.Anchor(ax, ay, size, offset);
        p.Color = fill;
        p.CornerRadius = UiStyle.Corner;
        p.BorderColor = border ? UiStyle.Border : Color.Clear;
        p.RaycastTarget = blocksTouches;
        return p;
    }

    /// <summary>A full-screen dimmed layer that holds a modal panel and keeps touches off the game beneath.</summary>
    public static UiPanel Backdrop(GameEngine e, string name, Transform parent)
    {
        var p = e.CreateObject(name, parent).AddComponent<UiPanel>();
        p.Stretch();
        p.Color = UiStyle.Backdrop;
        return p;
    }

    public static UiText Text(GameEngine e, string name, Transform parent, string text, float size, Color colour, float ax, float ay, Vector2 box, Vector2 offset, TextAlign align = TextAlign.Centre)
    {
        var t = e.CreateObject(name, parent).AddComponent<UiText>();
        t.Anchor(ax, ay, box, offset);
        t.Text = text;
        t.FontSize = size;
        t.Color = colour;
        t.Align = align;
        return t;
    }

    public static UiButton Button(GameEngine e, string name, Transform parent, string label, Color colour, float ax, float ay, Vector2 size, Vector2 offset, Action? onClick, float fontSize = UiStyle.ButtonText)
    {
        var b = e.CreateObject(name, parent).AddComponent<UiButton>();
        b.Anchor(ax, ay, size, offset);
        b.Label = label;
        b.Color = colour;
        b.FontSize = fontSize;
        b.OnClick = onClick;
        return b;
    }

    /// <summary>A plain or sprite image that never takes touches (icons, bars, decorations).</summary>
    public static UiImage Image(GameEngine e, string name, Transform parent, string sprite, Color colour, float ax, float ay, Vector2 size, Vector2 offset)
    {
        var i = e.CreateObject(name, parent).AddComponent<UiImage>();
        i.Anchor(ax, ay, size, offset);
        i.Sprite = sprite;
        i.Color = colour;
        i.RaycastTarget = false;
        return i;
    }
}
