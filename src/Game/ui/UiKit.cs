using System.Numerics;
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>A button of a card or screen, described by name rather than by position in an argument list.</summary>
public sealed class ButtonSpec
{
    public required string Name { get; init; }
    public string Label { get; init; } = "";
    public Color Colour { get; init; } = UiStyle.ButtonPrimary;
    /// <summary>The point of the parent the button's centre is measured from (0..1 each way).</summary>
    public Vector2 Anchor { get; init; } = new(0.5f, 0.5f);
    public Vector2 Size { get; init; } = UiStyle.OkButton;
    public Vector2 Offset { get; init; }
    public Action? OnClick { get; init; }
    public float FontSize { get; init; } = UiStyle.ButtonText;
}

/// <summary>A modal card: a dimmed layer over the screen with an opaque card in its middle.</summary>
public sealed class CardSpec
{
    public required string Name { get; init; }
    public required Vector2 Size { get; init; }
    public string Title { get; init; } = "";
    public Color TitleColour { get; init; } = UiStyle.Gold;
    /// <summary>Lines of text under the title, one below the other.</summary>
    public IReadOnlyList<string> Lines { get; init; } = Array.Empty<string>();
    public Color LineColour { get; init; } = UiStyle.Caption;
    /// <summary>The buttons along the card's bottom edge, left to right, each keeping its own width.</summary>
    public IReadOnlyList<ButtonSpec> Buttons { get; init; } = Array.Empty<ButtonSpec>();
    public Vector2 Offset { get; init; }
    public Color Fill { get; init; } = UiStyle.CardFill;
    /// <summary>Whether the card pops in each time it is shown.</summary>
    public bool Pops { get; init; } = true;
}

/// <summary>A built card: the layer shown and hidden as one, the card body to add to, and its bottom buttons.</summary>
public sealed record Card(GameObject Layer, UiPanel Body, IReadOnlyList<UiButton> Buttons)
{
    public Transform Transform => Body.Transform;
}

/// <summary>
/// The one kit the menus, the shop and the HUD build their cards from, so every card is opaque, pops in, and is
/// drawn and hit above the card that opened it.
/// </summary>
public static class UiKit
{
    public const float TitleY = 56f, FirstLineY = 130f, LineGap = 40f, ButtonY = -60f, ButtonGap = 24f;

    public static UiButton Button(GameEngine e, Transform parent, ButtonSpec spec)
    {
        return HudWidgets.Button(e, spec.Name, parent, spec.Label, spec.Colour, spec.Anchor.X, spec.Anchor.Y, spec.Size, spec.Offset, spec.OnClick, spec.FontSize);
    }

    public static Card Card(GameEngine e, Transform canvas, CardSpec spec)
    {
        var layer = HudWidgets.Backdrop(e, spec.Name, canvas);
        layer.GameObject.AddComponent<CardLayer>();
        var body = HudWidgets.Panel(e, spec.Name + "_card", layer.Transform, 0.5f, 0.5f, spec.Size, spec.Offset, spec.Fill);
        var card = body.Transform;
        if (spec.Title.Length > 0)
        {
            float size = spec.Title.Length > 16 ? UiStyle.Title * 0.8f : UiStyle.Title * 0.9f;
            HudWidgets.Text(e, "title", card, spec.Title, size, spec.TitleColour, 0.5f, 0f, new Vector2(spec.Size.X - 40f, 64f), new Vector2(0f, TitleY));
        }
        for (int i = 0; i < spec.Lines.Count; i++)
            HudWidgets.Text(e, i == 0 ? "hint" : "hint" + (i + 1), card, spec.Lines[i], UiStyle.Body, spec.LineColour, 0.5f, 0f, new Vector2(spec.Size.X - 40f, 38f), new Vector2(0f, FirstLineY + LineGap * i));

        var buttons = new List<UiButton>();
        float row = -ButtonGap;
        foreach (var b in spec.Buttons) row += b.Size.X + ButtonGap;
        float x = -row / 2f;
        foreach (var b in spec.Buttons)
        {
            var placed = new ButtonSpec
            {
                Name = b.Name, Label = b.Label, Colour = b.Colour, Size = b.Size, OnClick = b.OnClick, FontSize = b.FontSize,
                Anchor = new Vector2(0.5f, 1f), Offset = new Vector2(x + b.Size.X / 2f, ButtonY),
            };
            buttons.Add(Button(e, card, placed));
            x += b.Size.X + ButtonGap;
        }

        if (spec.Pops)
        {
            var pop = body.GameObject.AddComponent<popup_scaling>();
            pop.initial_scale_factor = UiStyle.PopFrom;
            pop.speed = UiStyle.PopSpeed;
            pop.curve = static t => 1f - (1f - t) * (1f - t);
        }
        return new Card(layer.GameObject, body, buttons);
    }

    /// <summary>The message shown when a purchase costs more coins than the player has; the same in the menu and in a mission.</summary>
    public static Card NotEnoughCoins(GameEngine e, Transform canvas, Action ok, Vector2 offset = default)
    {
        var card = Card(e, canvas, new CardSpec
        {
            Name = "not_enough_coin_panel",
            Size = new Vector2(560f, 300f),
            Title = "NOT ENOUGH COINS",
            TitleColour = UiStyle.Loss,
            Offset = offset,
            Buttons = new[] { new ButtonSpec { Name = "ok_button", Label = "OK", OnClick = ok } },
        });
        HudIcons.Coin(e, card.Transform, 0.5f, 0f, 52f, new Vector2(-210f, 134f));
        HudWidgets.Text(e, "hint", card.Transform, "Win missions to earn more coins", UiStyle.Body, UiStyle.Caption, 0.5f, 0f, new Vector2(420f, 40f), new Vector2(30f, 134f));
        return card;
    }

    /// <summary>The question asked of a player who seems to enjoy the game; the caller picks its title and second button.</summary>
    public static Card RatePrompt(GameEngine e, Transform canvas, string title, Action rate, ButtonSpec other, Vector2 offset = default)
        => Card(e, canvas, new CardSpec
        {
            Name = "rate_us_panel",
            Size = new Vector2(620f, 330f),
            Title = title,
            Offset = offset,
            Lines = new[] { "Rate the game and help other marksmen find it" },
            Buttons = new[]
            {
                new ButtonSpec { Name = "rate_button", Label = "RATE NOW", Size = new Vector2(250f, 72f), OnClick = rate },
                new ButtonSpec { Name = other.Name, Label = other.Label, Colour = UiStyle.ButtonSecondary, Size = new Vector2(250f, 72f), OnClick = other.OnClick },
            },
        });
}
