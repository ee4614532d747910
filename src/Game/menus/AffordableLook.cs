using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// Dims a buy or upgrade button while the coins held do not cover the price it is for. It still answers a tap (with
/// the not-enough-coins card, which tells the player why), but it no longer looks like a purchase that will go through.
/// </summary>
public sealed class AffordableLook : Component
{
    public UiButton? button;
    /// <summary>The price shown for the purchase; empty or not a number leaves the button as it is.</summary>
    public UiText? price_text;
    public Color affordable = UiStyle.ButtonPrimary;

    /// <summary>Dims <paramref name="b"/> while the coins held are short of the price in <paramref name="price"/>.</summary>
    public static void Add(UiButton b, UiText? price, Color colour)
    {
        var look = b.GameObject.AddComponent<AffordableLook>();
        (look.button, look.price_text, look.affordable) = (b, price, colour);
    }

    private int _coins = int.MinValue;
    private string? _price;

    protected override void Awake() => button ??= GetComponent<UiButton>();

    protected override void OnEnable() => Apply(force: true);

    protected override void Update() => Apply(force: false);

    private void Apply(bool force)
    {
        if (button == null) return;
        int coins = Settings.GetInt(StoredKeys.total_coins);
        string? price = price_text?.Text;
        if (!force && coins == _coins && ReferenceEquals(price, _price)) return;
        (_coins, _price) = (coins, price);
        bool short_of_coins = MenuCalls.Price(price) is { } p && coins < p;
        button.Color = short_of_coins ? UiStyle.ButtonUnaffordable : affordable;
        button.LabelColor = short_of_coins ? UiStyle.Muted : Color.White;
    }
}
