using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>Network banners stay off for the excluded country unless the boot scene lifted the rule.</summary>
public static class CountryGate
{
    public static bool IsOpen(GameEngine e)
        => e.Settings.GetString(StoredKeys.which_country) != GeoData.ExcludedCountry || main_menu_1.ignore_country;
}
