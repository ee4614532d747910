using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The level list's quick start: one big button for the level the player is due to play next (the one a won
/// mission's next button asked for, else the newest open level), so nobody has to hunt for it in the grid.
/// </summary>
public sealed class continue_level_button : Component
{
    public main_menu_1? menu;
    public UiButton? button;
    public int level;

    protected override void OnEnable()
    {
        level = next_level(GameManager.level_no, Settings.GetInt(StoredKeys.levels_unlocked));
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
