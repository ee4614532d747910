/*
 * Runs one upgrade row, where the stored level drives the bar, the pips, the price and the level a
 * purchase would write. Both bar and pips set the price text and next_invent_no, so the later call
 * decides the text. A press reads the price back from that text and, when the coins suffice,
 * stores the new level, redraws and takes the coins.
 */
#pragma warning disable CS8981 // the game names this component in lower case
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>One upgrade row of one weapon: level pips, bar, price and the button that buys the next level.</summary>
public sealed class inventory : Component
{
    public const string Upgraded = "UPGRADED";

    public string inventory_name = "";
    public int weapon_number = 1;
    public int final_value = 3;
    public UiText? upgrade_price_text;
    public GameObject? upgrade_btn;
    public GameObject? not_enough_coinobj;

    /// <summary>Element i is lit at level i or above; element 0 is unused.</summary>
    public List<GameObject?> blips = new();
    public UiImage? bar_image;

    /// <summary>The price of reaching level k is element k.</summary>
    public int[] upgrade_prices = Array.Empty<int>();
    public string weapon_name = "";
    public int next_invent_no;

    protected override void Awake() => weapon_name = StoredKeys.weapon_(weapon_number, inventory_name);

    protected override void OnEnable()
    {
        // At the final level bar writes UPGRADED and pips then clears it, so a full row opens
        // without text; after a purchase the order is reversed and UPGRADED stays.
        bar();
        pips();
    }

    private int Level => Settings.GetInt(weapon_name);

    private string NextPrice(int level) => level + 1 < upgrade_prices.Length ? upgrade_prices[level + 1].ToString() : "";

    public void bar()
    {
        int l = Level;
        // Each level fills a quarter, so level 3 gives 0.75.
        if (bar_image != null) bar_image.FillAmount = l * 0.25f;
        SetText(l < final_value ? NextPrice(l) : Upgraded);
        next_invent_no = l < final_value ? l + 1 : l;
    }

    public void pips()
    {
        int l = Level;
        for (int i = 1; i < blips.Count; i++) blips[i]?.SetActive(l >= i);
        upgrade_btn?.SetActive(l < final_value);
        SetText(l < final_value ? NextPrice(l) : "");
        next_invent_no = l < final_value ? l + 1 : l;
    }

    public void upgrade_pressed()
    {
        MenuCalls.TutorialStep(Engine, "upgrade_btn_pressed");
        MenuCalls.Sound(Engine, MenuCalls.weapon_select_sound);
        int coins = Settings.GetInt(StoredKeys.total_coins);
        var price = MenuCalls.Price(upgrade_price_text?.Text);
        if (price == null) return;
        if (coins >= price.Value)
        {
            // This must come before pips and bar, which move next_invent_no on. With 500 coins at
            // level 1 and a price of 300, level 2 is stored and 200 coins remain.
            Settings.SetInt(weapon_name, next_invent_no);
            pips();
            bar();
            Settings.SetInt(StoredKeys.total_coins, coins - price.Value);
            MenuCalls.RefreshValues(Engine);
        }
        else not_enough_coinobj?.SetActive(true);
    }

    private void SetText(string s)
    {
        if (upgrade_price_text != null) upgrade_price_text.Text = s;
    }
}
