using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>The menus' own pictures (padlock, weapon silhouettes, stat pips), put together from plain shapes.</summary>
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

    /// <summary>A side view of a weapon of that kind, about <paramref name="width"/> wide.</summary>
    public static Transform Weapon(GameEngine e, Transform parent, WeaponKind kind, float width, Vector2 offset)
    {
        float u = width / 100f;
        var h = Holder(e, "weapon_picture", parent, 0.5f, 0.5f, new Vector2(width, width * 0.4f), offset);
        var metal = UiStyle.Gunmetal;
        Block(e, h, "stock", UiStyle.Stock, new Vector2(26f * u, 11f * u), new Vector2(-36f * u, 3f * u), 3f * u);
        Block(e, h, "body", metal, new Vector2(40f * u, 8f * u), new Vector2(-4f * u, 0f), 2f * u);
        Block(e, h, "grip", UiStyle.Stock, new Vector2(6f * u, 12f * u), new Vector2(-16f * u, 8f * u), 2f * u);
        switch (kind)
        {
            case WeaponKind.MachineGun:
                Block(e, h, "barrel", metal, new Vector2(42f * u, 4f * u), new Vector2(36f * u, -1f * u), 1f * u);
                Block(e, h, "shroud", Color.Rgb(40, 44, 50), new Vector2(22f * u, 7f * u), new Vector2(22f * u, -1f * u), 2f * u);
                Block(e, h, "box", Color.Rgb(74, 82, 60), new Vector2(12f * u, 12f * u), new Vector2(-2f * u, 9f * u), 2f * u);
                Block(e, h, "bipod", metal, new Vector2(2f * u, 12f * u), new Vector2(40f * u, 7f * u), 1f * u);
                break;
            case WeaponKind.SemiAuto:
                Block(e, h, "barrel", metal, new Vector2(38f * u, 3f * u), new Vector2(34f * u, -1f * u), 1f * u);
                Block(e, h, "magazine", metal, new Vector2(7f * u, 14f * u), new Vector2(2f * u, 10f * u), 2f * u);
                Block(e, h, "scope", Color.Rgb(30, 32, 36), new Vector2(24f * u, 6f * u), new Vector2(-2f * u, -8f * u), 3f * u);
                break;
            default:
                Block(e, h, "barrel", metal, new Vector2(46f * u, 3f * u), new Vector2(38f * u, -1f * u), 1f * u);
                Block(e, h, "bolt", metal, new Vector2(3f * u, 6f * u), new Vector2(8f * u, 4f * u), 1f * u);
                Block(e, h, "scope", Color.Rgb(30, 32, 36), new Vector2(30f * u, 7f * u), new Vector2(0f, -9f * u), 3.5f * u);
                break;
        }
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
