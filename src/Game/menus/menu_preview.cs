using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// Opens one screen of the menu on its first frame, pressing the same buttons a player would, so a screen can be
/// opened straight from the command line to look at it.
/// </summary>
public sealed class menu_preview : Component
{
    public string screen = "";

    private int _frames;

    /// <summary>"tutorial_N": the walk-through played up to step N, by tapping what each pointer rings, a step every few frames.</summary>
    public const string StepPrefix = "tutorial_";

    protected override void Update()
    {
        if (screen.StartsWith(StepPrefix, StringComparison.Ordinal) && int.TryParse(screen.AsSpan(StepPrefix.Length), out int step))
        {
            PlayWalkThroughTo(step);
            return;
        }
        // the menu's own first frame has to have run: it decides which panel shows
        if (++_frames != 2) return;
        var menu = FindObjectOfType<main_menu_1>();
        if (menu == null) return;
        switch (screen)
        {
            case "settings": menu.setting_btn_pressed(); break;
            case "levels": menu.play_btn_presssed(); break;
            case "shop": menu.play_btn_presssed(); menu.level_btn_pressed(1); break;
            case "shop_next": menu.play_btn_presssed(); menu.level_btn_pressed(1); menu.Weapon_Selection?.GetComponent<weapon_selection>()?.next_weapon_btn_click_2(); break;
            case "upgrade": menu.play_btn_presssed(); menu.level_btn_pressed(1); menu.Weapon_Selection?.GetComponent<weapon_selection>()?.upgrade_weapon(1); break;
            case "store": menu.open_store_panel(); break;
            case "exit": menu.exit(); break;
            // the walk-through past its welcome card, at its first pointer and at its upgrade step
            case "tutorial": FindObjectOfType<tut_manager_for_main_menu>()?.first_Screen_Clicked(); break;
            case "tutorial_upgrade":
                FindObjectOfType<tut_manager_for_main_menu>()?.first_Screen_Clicked();
                menu.play_btn_presssed(); menu.level_btn_pressed(1); menu.Weapon_Selection?.GetComponent<weapon_selection>()?.upgrade_weapon(1);
                break;
        }
    }

    private void PlayWalkThroughTo(int step)
    {
        // a pause between taps lets cards pop in and pointers settle, as between a player's taps
        if (++_frames % 20 != 0) return;
        var tut = FindObjectOfType<tut_manager_for_main_menu>();
        if (tut == null || Settings.GetInt(StoredKeys.main_menu_tut) >= step) return;
        if (tut.first_Screeen is { ActiveInHierarchy: true } welcome)
        {
            welcome.GetComponentsInChildren<UiButton>().FirstOrDefault()?.Click();
            return;
        }
        foreach (var p in tut.Pointers)
            if (p != null && p.ActiveInHierarchy && p.GetComponent<tut_pointer>()?.Shown is UiButton target)
            {
                target.Click();
                return;
            }
    }
}
