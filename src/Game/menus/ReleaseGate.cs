using HarrowRidge.Engine;

namespace HarrowRidge.Game;

/// <summary>
/// The release gate: opens once the device's UTC date has reached the release date and the stored country is not
/// the excluded one (unless the country rule is overridden). Once opened it stays open on every later start.
/// Each gate component has its own flag (a static of its closed type).
/// </summary>
public abstract class ReleaseGate<TGate> : Component where TGate : ReleaseGate<TGate>
{
    public static bool dev_release;

    public int date, month, year;
    public int expected_date = 28;
    public int expected_month = 5;
    public int expected_year = 2016;

    protected override void Awake() => compare_to_release();

    public void compare_to_release()
    {
        if (!Settings.HasKey(StoredKeys.dev_rel)) Settings.SetInt(StoredKeys.dev_rel, 0);
        if (Settings.GetInt(StoredKeys.dev_rel) != 0)
        {
            dev_release = true;
            return;
        }
        var today = Engine.Platform.UtcNow;
        date = today.Day;
        month = today.Month;
        year = today.Year;
        if ((year, month, date).CompareTo((expected_year, expected_month, expected_date)) < 0)
        {
            dev_release = false;
            return;
        }
        if (Settings.GetString(StoredKeys.which_country) == GeoData.ExcludedCountry && !main_menu_1.ignore_country) return;
        dev_release = true;
        Settings.SetInt(StoredKeys.dev_rel, 1);
    }

    internal static void ResetStatics() => dev_release = false;
}
