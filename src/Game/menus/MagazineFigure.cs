using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// Beside a weapon's clip-size bar in the shop: the rounds it has ready at its level. The bar shows the level, which
/// every weapon starts at; the figure shows what the level buys on that weapon (one round in a bolt action, a whole
/// magazine in a semi-automatic), and follows an upgrade bought over the shop.
/// </summary>
public sealed class MagazineFigure : Component
{
    public int weapon_number = 1;
    public UiText? text;

    private int _shown = int.MinValue;

    protected override void OnEnable() => Show();

    protected override void Update() => Show();

    private void Show()
    {
        int level = Settings.GetInt(StoredKeys.weapon_(weapon_number, "clipsize"));
        if (level == _shown || text == null) return;
        _shown = level;
        int rounds = WeaponTable.Get(weapon_number).Magazine(level);
        text.Text = rounds == 1 ? "1 ROUND" : rounds + " ROUNDS";
    }
}
