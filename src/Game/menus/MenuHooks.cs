namespace HarrowRidge.Game;

/// <summary>Plugs the menus' release gate, country override and level-list flag into the mission HUD.</summary>
public static class MenuHooks
{
    public static void Install()
    {
        HudHooks.ReleaseGateOpen = static () => read_date.dev_release;
        HudHooks.IgnoreCountry = static () => main_menu_1.ignore_country;
        HudHooks.MenuOpensOnLevelSelection = static () => GameManager1.make_weapon_selection = true;
    }

    /// <summary>Clears the menus' process-wide flags (tests that run several games in one process).</summary>
    public static void ResetStatics()
    {
        main_menu_1.ResetStatics();
        read_date.ResetStatics();
        weapon_selection.ResetStatics();
        read_date_starter.ResetStatics();
        GameManager1.ResetStatics();
        tut_manager_for_main_menu.ResetStatics();
    }
}
