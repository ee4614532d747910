/*
 * On each enable, turns the stored unlocked-level value into a block index and shows either the
 * unlocked or the locked object for the first three blocks.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Shows which blocks of 20 levels are open on a mission-selection panel.</summary>
public sealed class mission_sel_locking : Component
{
    /// <summary>Levels per block.</summary>
    public static readonly int levels_in_mission = 20;

    public List<GameObject?> mission_locked = new();
    public List<GameObject?> mission_unlocked = new();

    protected override void OnEnable()
    {
        // Integer division drops the remainder: 19 gives 0, so just block 0 opens, while 20 gives
        // 1 and opens blocks 0 and 1.
        int open = Settings.GetInt(StoredKeys.levels_unlocked) / levels_in_mission;
        for (int i = 0; i < 3; i++)
        {
            bool unlocked = i <= open;
            if (i < mission_unlocked.Count) mission_unlocked[i]?.SetActive(unlocked);
            if (i < mission_locked.Count) mission_locked[i]?.SetActive(!unlocked);
            MenuCalls.Sound(Engine);
        }
    }
}
