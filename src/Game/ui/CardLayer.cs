using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// Sits on a card's dimmed layer. Each time the card is shown it moves above every other card of its canvas, so
/// a card opened from another (a message over the upgrade card, the store over a result card) is drawn and hit
/// above the one that opened it, whatever order the cards were built in.
/// </summary>
public sealed class CardLayer : Component
{
    protected override void OnEnable() => Transform.SetAsLastSibling();
}
