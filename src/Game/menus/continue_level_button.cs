using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The level list's quick start: one big button for the level the player is due to play next (the one a won
/// mission's next button asked for, else the newest open level, which the grid marks), so nobody has to hunt for it.
/// The level last played is no guide on its own: after a win and HOME it is the one just finished.
/// </summary>
public sealed class continue_level_button : Component
{
    public main_menu_1? menu;
    public UiButton? button;
    public int level;

    protected override void OnEnable()
    {
        // a level picked in this menu (and backed out of) counts as asked too
        int asked = menu == null ? 0 : menu.level_no > 0 ? menu.level_no : menu.opened_by_next ? GameManager.level_no : 0;
        level = next_level(asked, Settings.GetInt(StoredKeys.levels_unlocked));
        if (button != null) button.Label = "PLAY LEVEL " + level;
    }

    /// <summary>The asked level when it is open, else the newest open one (at least 1).</summary>
    public static int next_level(int asked, int unlocked)
    {
        int newest = Math.Max(1, unlocked);
        return asked >= 1 && asked <= newest ? asked : newest;
    }

    public void pressed() => menu?.level_btn_pressed(level - mission_sel_locking.levels_in_mission * main_menu_1.mission_no);
}
