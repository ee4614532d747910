/*
 * Pins the values a new player starts with and the rule that stored values win over defaults. The
 * tests take the settings of a new engine, write one or more sets of first-run values and read the
 * keys back. Each set fills in only missing keys, so whichever is written first decides the
 * result.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public class FirstRunValuesTests
{
    [Fact]
    public void A_fresh_install_gets_the_boot_values()
    {
        var settings = new GameEngine().Settings;
        // The return value counts the keys written, not the keys in the set: 8 on empty settings.
        Assert.Equal(8, FirstRunValues.WriteBootDefaults(settings));
        // The fallback of 9 for armour_equipped and rate_us_pressed differs from the expected 0,
        // so a key that was not written cannot pass for a stored zero.
        Assert.Equal(
            (1, "", 5, 2, 2, -1, 0, 0),
            (settings.GetInt("consent_taken_or_not"), settings.GetString("which_country", "?"), settings.GetInt("total_coins"),
             settings.GetInt("air_strike_count"), settings.GetInt("medic_pack_count"), settings.GetInt("armour_selected"),
             settings.GetInt("armour_equipped", 9), settings.GetInt("rate_us_pressed", 9)));
        Assert.All(new[] { "which_country", "armour_equipped", "rate_us_pressed" }, k => Assert.True(settings.HasKey(k)));
    }

    [Fact]
    public void Values_already_stored_are_never_overwritten()
    {
        var settings = new GameEngine().Settings;
        settings.SetInt("total_coins", 740);
        settings.SetString("which_country", "Norway");
        settings.SetInt("consent_taken_or_not", 2);
        // Three of the eight keys are already there, so five are written. A second call finds them
        // all and writes none.
        Assert.Equal(5, FirstRunValues.WriteBootDefaults(settings));
        Assert.Equal((740, "Norway", 2), (settings.GetInt("total_coins"), settings.GetString("which_country"), settings.GetInt("consent_taken_or_not")));
        Assert.Equal(0, FirstRunValues.WriteBootDefaults(settings));
    }

    [Fact]
    public void The_menu_fallbacks_only_apply_without_the_boot_values()
    {
        var fresh = new GameEngine().Settings;
        FirstRunValues.WriteMissing(fresh, FirstRunValues.MenuFallbacks);
        Assert.Equal((10, 1, 1), (fresh.GetInt("total_coins"), fresh.GetInt("air_strike_count"), fresh.GetInt("medic_pack_count")));

        // With the boot values written first, the menu's 10, 1 and 1 find their keys taken, and 5,
        // 2 and 2 remain.
        var booted = new GameEngine().Settings;
        FirstRunValues.WriteBootDefaults(booted);
        FirstRunValues.WriteMissing(booted, FirstRunValues.MenuFallbacks);
        Assert.Equal((5, 2, 2), (booted.GetInt("total_coins"), booted.GetInt("air_strike_count"), booted.GetInt("medic_pack_count")));
    }

    [Theory]
    [InlineData("levels_unlocked", SettingType.Int, "1")]
    [InlineData("weapon_sel_1", SettingType.Int, "1")]
    [InlineData("weapons_unlocked_1", SettingType.Int, "1")]
    [InlineData("sen_value", SettingType.Float, "1")]
    [InlineData("ingame_tut", SettingType.Int, "0")]
    [InlineData("main_menu_tut", SettingType.Int, "0")]
    [InlineData("dev_rel", SettingType.Int, "0")]
    [InlineData("saved_missiles", SettingType.Int, "0")]
    [InlineData("video_watched", SettingType.Int, "0")]
    [InlineData("shield_count", SettingType.Int, "0")]
    public void Keys_created_on_first_use_carry_their_first_run_value(string key, SettingType type, string value)
    {
        var entry = FirstRunValues.OnFirstUseOf(key);
        Assert.NotNull(entry);
        var settings = new GameEngine().Settings;
        // True means the key was absent and has now been written.
        Assert.True(entry.WriteIfMissing(settings));
        // The type needs its own check because an Int and a Float of one both read "1" as text.
        Assert.Equal(type, settings.All[key].Type);
        Assert.Equal(value, settings.All[key].ToString());
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    [InlineData(7, 0)]
    public void Only_weapon_1_starts_owned(int weapon, int owned)
    {
        var settings = new GameEngine().Settings;
        FirstRunValues.WeaponUnlock(weapon).WriteIfMissing(settings);
        // A fallback of -1 separates a stored 0, meaning not owned, from a key that was never
        // written.
        Assert.Equal(owned, settings.GetInt("weapons_unlocked_" + weapon, -1));
    }

    [Fact]
    public void Composed_keys_are_plain_concatenations()
    {
        // Numbers go in without padding, as in "weapons_unlocked_12". These strings are the keys
        // in the settings, so a different format would no longer find values stored under them.
        Assert.Equal(("shield_3", "weapons_unlocked_12", "weapon_2_clipsize"),
            (StoredKeys.shield_(3), StoredKeys.weapons_unlocked_(12), StoredKeys.weapon_(2, "clipsize")));
    }
}
