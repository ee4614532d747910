using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// A weapon's stat bar in the shop, a quarter per level; it also writes the stat's starting level. It follows
/// the stored level while shown, so an upgrade bought over the shop moves the bar at once.
/// </summary>
public sealed class bar_fill : Component
{
    public string inventory_name = "";
    public int weapon_number = 1;
    public int initial_value = 1;
    public UiImage? bar_image;
    public string weapon_name = "";

    private int _shown = int.MinValue;

    protected override void Awake()
    {
        weapon_name = StoredKeys.weapon_(weapon_number, inventory_name);
        if (!Settings.HasKey(weapon_name)) Settings.SetInt(weapon_name, initial_value);
    }

    protected override void OnEnable() => Show(Settings.GetInt(weapon_name));

    protected override void Update()
    {
        int level = Settings.GetInt(weapon_name);
        if (level != _shown) Show(level);
    }

    private void Show(int level)
    {
        _shown = level;
        if (bar_image != null) bar_image.FillAmount = level * 0.25f;
    }
}
