using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The weapon shop: pages through the weapons, buys locked ones with coins (a purchase also equips), opens the
/// upgrade panel, and on play hands the equipped weapon's stats to the mission and loads it.
/// </summary>
public sealed class weapon_selection : Component
{
    public const string MissionScene = "1";
    public const string WrongWeapon = "guns number is wrongly selected";

    /// <summary>Set while the shop is on screen; debug overlays step aside then.</summary>
    public static bool is_weapon_selection;

    public int total_weapons = 9;
    public int current_weapon;

    /// <summary>Element n shows weapon n; element 0 is never shown.</summary>
    public List<GameObject?> guns = new();
    public GameObject? loading_panel;
    public GameObject? not_enough_coinobj;
    public GameObject? level_sel_panel;
    public GameObject? store_panel;
    public GameObject? weapon_upgrade_panel;

    protected override void OnDisable() => is_weapon_selection = false;

    internal static void ResetStatics() => is_weapon_selection = false;

    protected override void OnEnable()
    {
        is_weapon_selection = true;
        MenuCalls.RefreshValues(Engine);
        activate_weapon();
        total_weapons = guns.Count - 1;
    }

    /// <summary>Shows the equipped weapon, falling back to weapon 1 when the stored number has no display.</summary>
    public void activate_weapon()
    {
        int a = game_data.Instance.get_ist_weapon_no();
        if (a == 0) a = 1;
        if (a < 0 || a > guns.Count - 1)
        {
            Log.Info(WrongWeapon);
            a = 1;
        }
        Show(a);
        Settings.SetInt(StoredKeys.current_weapon, a);
    }

    private void Show(int n)
    {
        for (int i = 1; i < guns.Count; i++) guns[i]?.SetActive(i == n);
        current_weapon = n;
    }

    private void HideShown()
    {
        if (current_weapon > 0 && current_weapon < guns.Count) guns[current_weapon]?.SetActive(false);
    }

    public void next_weapon_btn_click(int no)
    {
        MenuCalls.TutorialStep(Engine, "Weapon_selection_btn_Pressed");
        HideShown();
        if (no > total_weapons || no < 1) no = 1;
        Show(no);
        MenuCalls.Sound(Engine);
    }

    public void next_weapon_btn_click_2()
    {
        HideShown();
        Show(current_weapon >= total_weapons ? 1 : current_weapon + 1);
        MenuCalls.Sound(Engine);
    }

    public void prev_weapon_btn_click()
    {
        HideShown();
        Show(current_weapon <= 1 ? total_weapons : current_weapon - 1);
        MenuCalls.Sound(Engine);
    }

    /// <summary>Buys the shown weapon for the price its label shows; coins leave only when they cover it.</summary>
    public void buy_weapon(UiText? price_text)
    {
        int coins = Settings.GetInt(StoredKeys.total_coins);
        var price = MenuCalls.Price(price_text?.Text);
        if (price == null) { }
        else if (coins < price.Value) not_enough_coinobj?.SetActive(true);
        else
        {
            Settings.SetInt(StoredKeys.weapons_unlocked_(current_weapon), 1);
            Settings.SetInt(StoredKeys.current_weapon, current_weapon);
            game_data.Instance.set_ist_weapon_no(current_weapon);
            for (int i = 1; i < guns.Count; i++) guns[i]?.SetActive(false);
            activate_weapon();
            Settings.SetInt(StoredKeys.total_coins, coins - price.Value);
            MenuCalls.RefreshValues(Engine);
        }
        MenuCalls.Sound(Engine);
    }

    public void upgrade_weapon(int weapon_num)
    {
        MenuCalls.ScreenChange(Engine);
        MenuCalls.TutorialStep(Engine, "Weapon_selection_upgrade_Pressed");
        GameManager.weapon_upgrade_no = weapon_num;
        weapon_upgrade_panel?.SetActive(true);
        MenuCalls.Sound(Engine);
    }

    public void next_pressed()
    {
        MenuCalls.TutorialStep(Engine, "weapon_next_btn_pressed");
        set_game_data_values();
        GameObject.SetActive(false);
        if (loading_panel != null)
        {
            loading_panel.SetActive(true);
            loading_panel.SendMessage("start_loading", MissionScene);
        }
        MenuCalls.Sound(Engine);
    }

    public void back_pressed()
    {
        MenuCalls.ScreenChange(Engine);
        GameObject.SetActive(false);
        level_sel_panel?.SetActive(true);
        MenuCalls.Sound(Engine, MenuCalls.Click2);
    }

    public void open_store() => store_panel?.SetActive(true);

    public void rate_us_pressed() => MenuCalls.Sound(Engine);

    /// <summary>Equips the shown weapon and carries its clip-size and damage levels into the mission.</summary>
    public void set_game_data_values()
    {
        var data = game_data.Instance;
        data.set_ist_weapon_no(current_weapon);
        data.ist_clip_size = Settings.GetInt(StoredKeys.weapon_(current_weapon, "clipsize"));
        data.ist_damage = Settings.GetInt(StoredKeys.weapon_(current_weapon, "damage"));
    }
}
