using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>A weapon's stat bar in the shop, a quarter per level; it also writes the stat's starting level.</summary>
public sealed class bar_fill : Component
{
    public string inventory_name = "";
    public int weapon_number = 1;
    public int initial_value = 1;
    public UiImage? bar_image;
    public string weapon_name = "";

    protected override void Awake()
    {
        weapon_name = StoredKeys.weapon_(weapon_number, inventory_name);
        if (!Settings.HasKey(weapon_name)) Settings.SetInt(weapon_name, initial_value);
    }

    protected override void OnEnable()
    {
        if (bar_image != null) bar_image.FillAmount = Settings.GetInt(weapon_name) * 0.25f;
    }
}
