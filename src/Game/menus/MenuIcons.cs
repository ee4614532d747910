using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>The menus' own pictures (padlock, stat pips and bars), put together from plain shapes.</summary>
public static class MenuIcons
{
    private static Transform Holder(GameEngine e, string name, Transform parent, float ax, float ay, Vector2 size, Vector2 offset)
    {
        var p = e.CreateObject(name, parent).AddComponent<UiPanel>();
        p.Anchor(ax, ay, size, offset);
        p.Color = Color.Clear;
        p.RaycastTarget = false;
        return p.Transform;
    }

    private static UiPanel Block(GameEngine e, Transform parent, string name, Color colour, Vector2 size, Vector2 offset, float corner = 3f)
    {
        var b = e.CreateObject(name, parent).AddComponent<UiPanel>();
        b.Anchor(0.5f, 0.5f, size, offset);
        b.Color = colour;
        b.CornerRadius = corner;
        b.RaycastTarget = false;
        return b;
    }

    /// <summary>A padlock: the shackle ring above a rounded body with a keyhole.</summary>
    public static Transform Padlock(GameEngine e, Transform parent, float ax, float ay, float size, Vector2 offset = default)
    {
        var h = Holder(e, "padlock", parent, ax, ay, new Vector2(size, size), offset);
        HudWidgets.Image(e, "shackle", h, "ring", UiStyle.Padlock, 0.5f, 0.5f, new Vector2(size * 0.62f, size * 0.62f), new Vector2(0f, -size * 0.16f));
        Block(e, h, "body", UiStyle.Padlock, new Vector2(size * 0.8f, size * 0.52f), new Vector2(0f, size * 0.2f), size * 0.1f);
        HudWidgets.Image(e, "keyhole", h, "dot", UiStyle.PadlockShade, 0.5f, 0.5f, new Vector2(size * 0.16f, size * 0.16f), new Vector2(0f, size * 0.16f));
        Block(e, h, "slot", UiStyle.PadlockShade, new Vector2(size * 0.06f, size * 0.16f), new Vector2(0f, size * 0.27f), 1f);
        return h;
    }

    /// <summary>A row of level pips 1..<paramref name="count"/>: a dim slot each, with the lit pip drawn over it.</summary>
    public static List<GameObject?> Pips(GameEngine e, Transform parent, int count, float ax, float ay, Vector2 offset, float size = 22f)
    {
        var lit = new List<GameObject?> { null };
        for (int i = 1; i <= count; i++)
        {
            var at = offset + new Vector2((i - (count + 1) / 2f) * (size + 8f), 0f);
            HudWidgets.Image(e, "pip_slot_" + i, parent, "dot", UiStyle.PipOff, ax, ay, new Vector2(size, size), at);
            lit.Add(HudWidgets.Image(e, "pip_" + i, parent, "dot", UiStyle.PipOn, ax, ay, new Vector2(size * 0.8f, size * 0.8f), at).GameObject);
        }
        return lit;
    }

    /// <summary>A stat bar: a dark track with a horizontally filled bar on it; returns the fill image.</summary>
    public static UiImage Bar(GameEngine e, Transform parent, string name, float ax, float ay, Vector2 size, Vector2 offset)
    {
        HudWidgets.Image(e, name + "_track", parent, "", UiStyle.PipOff, ax, ay, size + new Vector2(4f, 4f), offset);
        var bar = HudWidgets.Image(e, name, parent, "", UiStyle.StatFill, ax, ay, size, offset);
        bar.Fill = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        return bar;
    }

    /// <summary>The coin counter chip: coin and the stored coins, kept current by a value display.</summary>
    public static UiText CoinChip(GameEngine e, Transform parent, float ax, float ay, Vector2 offset, float width = 220f)
    {
        var chip = HudWidgets.Panel(e, "coin_chip", parent, ax, ay, new Vector2(width, 58f), offset, UiStyle.PanelFill, blocksTouches: false).Transform;
        HudIcons.Coin(e, chip, 0f, 0.5f, 38f, new Vector2(34f, 0f));
        var coins = HudWidgets.Text(e, "total_coins", chip, "0", UiStyle.Value, UiStyle.Gold, 0f, 0.5f, new Vector2(width - 80f, 44f), new Vector2(62f + (width - 80f) / 2f, 0f), TextAlign.Left);
        var shown = coins.GameObject.AddComponent<show_values>();
        shown.type = value_type.coins;
        shown.text = coins;
        return coins;
    }
}
