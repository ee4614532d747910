using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// First-run values of the stored keys. The boot scene writes its set before any other scene runs; every other
/// key is created by the component that first needs it, with the value listed here.
/// </summary>
public static class FirstRunValues
{
    private static StoredKey Int(string key, int value, string writer) => new(key, SettingValue.Of(value), writer);
    private static StoredKey Float(string key, float value, string writer) => new(key, SettingValue.Of(value), writer);
    private static StoredKey Text(string key, string value, string writer) => new(key, SettingValue.Of(value), writer);

    /// <summary>Written by the boot scene on every launch where they are missing.</summary>
    public static readonly IReadOnlyList<StoredKey> Boot = new[]
    {
        Int(StoredKeys.consent_taken_or_not, 1, "preloadingscene"),
        Text(StoredKeys.which_country, "", "preloadingscene"),
        Int(StoredKeys.total_coins, 5, "preloadingscene"),
        Int(StoredKeys.air_strike_count, 2, "preloadingscene"),
        Int(StoredKeys.medic_pack_count, 2, "preloadingscene"),
        Int(StoredKeys.armour_selected, -1, "preloadingscene"),
        Int(StoredKeys.armour_equipped, 0, "preloadingscene"),
        Int(StoredKeys.rate_us_pressed, 0, "preloadingscene"),
    };

    /// <summary>Used by the main menu when it is entered without the boot scene (the boot values win otherwise).</summary>
    public static readonly IReadOnlyList<StoredKey> MenuFallbacks = new[]
    {
        Int(StoredKeys.total_coins, 10, "main_menu_1"),
        Int(StoredKeys.air_strike_count, 1, "main_menu_1"),
        Int(StoredKeys.medic_pack_count, 1, "main_menu_1"),
        Int(StoredKeys.armour_selected, -1, "main_menu_1"),
        Int(StoredKeys.armour_equipped, 0, "main_menu_1"),
        Int(StoredKeys.rate_us_pressed, 0, "main_menu_1"),
    };

    /// <summary>Written by the mission HUD's immediate-mode store when it is created and finds them missing.</summary>
    public static readonly IReadOnlyList<StoredKey> StoreFallbacks = new[]
    {
        Int(StoredKeys.total_coins, 0, "store"),
        Int(StoredKeys.air_strike_count, 4, "store"),
        Int(StoredKeys.medic_pack_count, 2, "store"),
        Int(StoredKeys.armour_selected, -1, "store"),
        Int(StoredKeys.armour_equipped, 0, "store"),
        Int(StoredKeys.rate_us_pressed, 0, "store"),
    };

    /// <summary>Keys created by the one component that first needs them.</summary>
    public static readonly IReadOnlyList<StoredKey> OnFirstUse = new[]
    {
        Int(StoredKeys.levels_unlocked, 1, "main_menu_1"),
        Int(StoredKeys.weapon_sel_1, 1, "game_data"),
        Int(StoredKeys.weapons_unlocked_(1), 1, "guns"),
        Float(StoredKeys.sen_value, 1f, "sensitivity_value"),
        Int(StoredKeys.ingame_tut, 0, "ingame_tutorial"),
        Int(StoredKeys.main_menu_tut, 0, "tut_manager_for_main_menu"),
        Int(StoredKeys.dev_rel, 0, "read_date"),
        Int(StoredKeys.video_watched, 0, "InGameGUI"),
        Int(StoredKeys.saved_missiles, 0, "enemy_spawner"),
        Int(StoredKeys.shield_count, 0, "store_item_controller"),
    };

    /// <summary>The lock value a weapon's lock component writes when its key is missing: only weapon 1 starts owned.</summary>
    public static StoredKey WeaponUnlock(int weapon) => Int(StoredKeys.weapons_unlocked_(weapon), weapon == 1 ? 1 : 0, "guns");

    /// <summary>Writes the boot scene's first-run values that are missing; returns how many were written.</summary>
    public static int WriteBootDefaults(StoredSettings settings) => WriteMissing(settings, Boot);

    public static int WriteMissing(StoredSettings settings, IEnumerable<StoredKey> keys)
    {
        int written = 0;
        foreach (var k in keys) if (k.WriteIfMissing(settings)) written++;
        return written;
    }

    /// <summary>The first-use entry of a key, or null when the key has none (written only by the boot scene, or never).</summary>
    public static StoredKey? OnFirstUseOf(string key)
    {
        foreach (var k in OnFirstUse) if (k.Key == key) return k;
        return null;
    }
}
