using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The sensible values of every stored number the game reads. A file that passes its checksum can still hold
/// nonsense (edited by hand, written by another version): such a value is read as the clamp or the first-run value
/// given here, with one log line naming the key, so it can neither disarm the player nor make a mission endless.
/// </summary>
public static class StoredRanges
{
    /// <summary>
    /// The highest armour type read as one. The store sells type 0 (100 extra health) and each further type gives 20
    /// more: five types leave room for more armour without a stray number giving a body no mission can wear down.
    /// </summary>
    public const int HighestArmourType = 4;

    public static void Apply(StoredSettings s)
    {
        // wallet, progress and consumables: counts never below nothing (sums saturate at the top)
        s.LimitInt(StoredKeys.total_coins, 0, int.MaxValue);
        s.LimitInt(StoredKeys.levels_unlocked, 1, int.MaxValue);
        s.LimitInt(StoredKeys.medic_pack_count, 0, int.MaxValue);
        s.LimitInt(StoredKeys.air_strike_count, 0, int.MaxValue);
        s.LimitInt(StoredKeys.shield_count, 0, int.MaxValue);
        s.LimitInt(StoredKeys.shield_any, 0, int.MaxValue);
        s.LimitInt(StoredKeys.saved_missiles, 0, int.MaxValue);
        s.LimitInt(StoredKeys.rocket_count, 0, int.MaxValue);

        // selections: something that is not a choice means the first-run choice
        s.LimitInt(StoredKeys.armour_selected, -1, HighestArmourType, outside: -1);
        s.LimitInt(StoredKeys.weapon_sel_1, 1, WeaponTable.All.Count - 1, outside: 1);

        // weapons: owned or not, and upgrade levels from the bar's first to its last
        s.LimitInt(StoredKeys.weapons_unlocked_any, 0, 1);
        foreach (var (stat, _) in WeaponShopPanel.Stats)
            s.LimitInt(StoredKeys.weapon_any(stat), 1, WeaponShopPanel.FinalLevel);

        // settings, tutorials and flags
        s.LimitFloat(StoredKeys.sen_value, sensitivity_value.MinSensitivity, sensitivity_value.MaxSensitivity, notANumber: sensitivity_value.FirstRunValue);
        s.LimitInt(StoredKeys.ingame_tut, ingame_tutorial.NotStarted, ingame_tutorial.Done);
        s.LimitInt(StoredKeys.main_menu_tut, 0, tut_manager_for_main_menu.Finished);
        s.LimitInt(StoredKeys.rate_us_pressed, 0, 1);
        s.LimitInt(StoredKeys.dev_rel, 0, 1);

        // the player's options: volumes in percent, aim speeds as the options screen offers them
        foreach (var volume in new[] { GameOptions.master_volume, GameOptions.music_volume, GameOptions.effects_volume, GameOptions.voice_volume })
            s.LimitInt(volume, 0, 100);
        s.LimitFloat(GameOptions.mouse_aim_speed, GameOptions.MinAimSpeed, GameOptions.MaxMouseAimSpeed, notANumber: 1f);
        s.LimitFloat(GameOptions.scope_aim_speed, GameOptions.MinAimSpeed, GameOptions.MaxScopeAimSpeed, notANumber: 1f);
    }
}
