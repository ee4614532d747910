namespace HarrowRidge.Game;

/// <summary>Every stored key the game reads or writes, spelled once. Keys are case-sensitive.</summary>
public static class StoredKeys
{
    // wallet and progress
    public const string total_coins = "total_coins";
    public const string levels_unlocked = "levels_unlocked";

    // consumables and armour
    public const string medic_pack_count = "medic_pack_count";
    public const string air_strike_count = "air_strike_count";
    public const string armour_selected = "armour_selected";
    public const string armour_equipped = "armour_equipped";
    public const string shield_count = "shield_count";

    // weapons
    public const string weapon_sel_1 = "weapon_sel_1";
    public const string current_weapon = "current_weapon";

    // settings
    public const string sen_value = "sen_value";
    public const string Music = "Music";
    public const string Sound = "Sound";

    // tutorials, prompts and start-up gates
    public const string ingame_tut = "ingame_tut";
    public const string main_menu_tut = "main_menu_tut";
    public const string rate_us_pressed = "rate_us_pressed";
    public const string consent_taken_or_not = "consent_taken_or_not";
    public const string which_country = "which_country";
    public const string dev_rel = "dev_rel";
    public const string Playing_first_time = "Playing_first_time";
    public const string video_watched = "video_watched";

    // rockets
    public const string saved_missiles = "saved_missiles";
    public const string rocket_count = "rocket_count";

    /// <summary>Remaining uses of armour type <paramref name="n"/>.</summary>
    public static string shield_(int n) => "shield_" + n;

    /// <summary>1 when weapon <paramref name="n"/> is owned.</summary>
    public static string weapons_unlocked_(int n) => "weapons_unlocked_" + n;

    /// <summary>Upgrade level of weapon <paramref name="n"/> for an upgrade kind such as "clipsize" or "damage".</summary>
    public static string weapon_(int n, string kind) => "weapon_" + n + "_" + kind;

    // the composed keys of every number, as patterns for the stored ranges
    public const string shield_any = "shield_*";
    public const string weapons_unlocked_any = "weapons_unlocked_*";
    public static string weapon_any(string kind) => "weapon_*_" + kind;
}
