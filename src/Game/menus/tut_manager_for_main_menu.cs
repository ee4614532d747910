using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// Walks a first-time player once through settings, the level list, the shop and the upgrade panel. The menu and
/// shop buttons report each press by message while <see cref="is_tut_running"/> is set; each step stores its
/// number, hides its own pointer and shows the next one. Presses out of order can leave an earlier pointer up.
/// </summary>
public sealed class tut_manager_for_main_menu : Component
{
    public const string TagName = "tut_manager_for_main_menu";
    public const int Finished = 13;

    /// <summary>Tested by the senders, so a finished tutorial hears nothing more.</summary>
    public static bool is_tut_running;

    public GameObject? first_Screeen, main_menu_tut_settings_btn, setting_Sound_Btn, setting_back_btn, play_btn,
        level_selection_btn, weapon_Selection_panel, weapon_upgrade_panel, upgrade_btn, not_enough_panel,
        weapon_upgrade_back, weapon_next_Btn;

    /// <summary>The pointers in step order: pointer k is shown while step k is the one reached.</summary>
    public GameObject?[] Pointers => new[]
    {
        first_Screeen, main_menu_tut_settings_btn, setting_Sound_Btn, setting_back_btn, play_btn, level_selection_btn,
        weapon_Selection_panel, weapon_upgrade_panel, upgrade_btn, not_enough_panel, weapon_upgrade_back, weapon_next_Btn,
    };

    protected override void Start()
    {
        FirstRunValues.OnFirstUseOf(StoredKeys.main_menu_tut)?.WriteIfMissing(Settings);
        if (Settings.GetInt(StoredKeys.main_menu_tut) == Finished)
        {
            is_tut_running = false;
            GameObject.SetActive(false);
            return;
        }
        // an unfinished walk-through starts over: the screens it points at are back at the title
        Settings.SetInt(StoredKeys.main_menu_tut, 1);
        is_tut_running = true;
        foreach (var p in Pointers) p?.SetActive(false);
        first_Screeen?.SetActive(true);
    }

    public void first_Screen_Clicked() => Advance(2, first_Screeen, main_menu_tut_settings_btn);
    public void Setting_Btn_Menu() => Advance(3, main_menu_tut_settings_btn, setting_Sound_Btn);
    public void Setting_Sound_Clicked() => Advance(4, setting_Sound_Btn, setting_back_btn);
    public void back_btn_of_setting() => Advance(5, setting_back_btn, play_btn);
    public void play_btn_pressed() => Advance(6, play_btn, level_selection_btn);
    public void level_btn_pressed() => Advance(7, level_selection_btn, weapon_Selection_panel);
    public void Weapon_selection_btn_Pressed() => Advance(8, weapon_Selection_panel, weapon_upgrade_panel);
    public void Weapon_selection_upgrade_Pressed() => Advance(9, weapon_upgrade_panel, upgrade_btn);
    public void upgrade_btn_pressed() => Advance(10, upgrade_btn, not_enough_panel);
    public void not_enough_ok_pressed() => Advance(11, not_enough_panel, weapon_upgrade_back);
    public void upgrade_panel_back_pressed() => Advance(12, weapon_upgrade_back, weapon_next_Btn);

    public void weapon_next_btn_pressed()
    {
        Advance(Finished, weapon_next_Btn, null);
        is_tut_running = false;
    }

    private void Advance(int step, GameObject? own, GameObject? next)
    {
        Settings.SetInt(StoredKeys.main_menu_tut, step);
        own?.SetActive(false);
        next?.SetActive(true);
    }

    internal static void ResetStatics() => is_tut_running = false;
}
