/*
 * Shows how far one weapon's clip size has been upgraded. Awake writes the starting level when
 * none is stored, and each showing reads the stored level to set the pips, the button and the
 * price.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>A display-only clip-size row: pips and the next price; it also writes the starting level.</summary>
public sealed class clip_size_controller : Component
{
    public int weapon_number = 1;
    public int initial_value = 1;
    public int final_value = 3;
    public UiText? upgrade_price_text;
    public GameObject? upgrade_btn;
    public List<GameObject?> blips = new();
    public int[] upgrade_prices = Array.Empty<int>();
    public string weapon_name = "";

    private string Key => StoredKeys.weapon_(weapon_number, "clipsize");

    protected override void Awake()
    {
        weapon_name = weapon_number.ToString();
        if (!Settings.HasKey(Key)) Settings.SetInt(Key, initial_value);
    }

    protected override void OnEnable()
    {
        int l = Settings.GetInt(Key);
        for (int i = 1; i < blips.Count; i++) blips[i]?.SetActive(i <= l);
        bool more = l < final_value;
        upgrade_btn?.SetActive(more);
        // Element k prices level k: at level 1 of 3 this shows element 2, and at the last level or
        // past the array's end it is blank.
        if (upgrade_price_text != null) upgrade_price_text.Text = more && l + 1 < upgrade_prices.Length ? upgrade_prices[l + 1].ToString() : "";
    }
}
