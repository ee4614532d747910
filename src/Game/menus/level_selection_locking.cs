using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Shows the level buttons of the current block of 20 as open or locked; the newest open level pulses.</summary>
public sealed class level_selection_locking : Component
{
    public const int Buttons = 20;

    public int mission_selected;
    public int levels_unlocked = 1;

    /// <summary>Read at indexes 1..20, one per level button.</summary>
    public GameObject?[] unlocked_levels = new GameObject?[Buttons + 1];
    public GameObject?[] locked_levels = new GameObject?[Buttons + 1];

    protected override void OnEnable()
    {
        levels_unlocked = Settings.GetInt(StoredKeys.levels_unlocked);
        mission_selected = main_menu_1.mission_no;
        int count = open_count(levels_unlocked, mission_selected, mission_sel_locking.levels_in_mission);
        for (int i = 1; i <= Buttons; i++)
        {
            bool open = i <= count;
            var on = unlocked_levels[i];
            on?.SetActive(open);
            locked_levels[i]?.SetActive(!open);
            var pulse = on?.GetComponent<button_pulse>();
            if (pulse == null) continue;
            if (!open) pulse.Enabled = false;
            else if (i == levels_unlocked) pulse.Enabled = true;
        }
        MenuCalls.Sound(Engine);
    }

    /// <summary>How many buttons of block <paramref name="block"/> are open with <paramref name="unlocked"/> levels open.</summary>
    public static int open_count(int unlocked, int block, int perBlock)
    {
        int full = unlocked / perBlock;
        if (full == block) return unlocked % perBlock;
        return block < full ? unlocked : 0;
    }
}
