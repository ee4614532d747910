/*
 * Checks when the two release gates open, given the date, the stored country, an override and an
 * earlier opening. Each gate decides when its component is added and leaves the result in a static
 * flag of its own, while "dev_rel" in the settings remembers it. The clock, settings and override
 * must therefore be in place before the components are created.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public class ReleaseGateTests
{
    [Theory]
    // day before the release date, the day itself, and later
    [InlineData("2016-05-27", "", false, false, false, 0)]
    [InlineData("2016-05-28", "", false, false, true, 1)]
    [InlineData("2015-12-31", "", false, false, false, 0)]
    [InlineData("2016-06-01", "India", false, false, true, 1)]
    // the excluded country keeps the gate shut unless the rule is overridden
    [InlineData("2020-01-01", "Pakistan", false, false, false, 0)]
    [InlineData("2020-01-01", "Pakistan", true, false, true, 1)]
    // once opened it opens at once, whatever the date or country
    [InlineData("2016-01-01", "Pakistan", false, true, true, 1)]
    public void The_gate_opens_from_the_release_date_unless_the_country_forbids(string today, string country, bool ignore, bool openedBefore, bool open, int stored)
    {
        // AdjustToUniversal keeps the parsed time at noon UTC, so the machine's time zone cannot
        // shift a case to a neighbouring day.
        using var w = new BootWorld(today: DateTime.Parse(today + "T12:00:00Z", null, System.Globalization.DateTimeStyles.AdjustToUniversal));
        var s = w.Engine.Settings;
        s.SetString("which_country", country);
        if (openedBefore) s.SetInt("dev_rel", 1);
        main_menu_1.ignore_country = ignore;

        w.Engine.CreateObject("gate").AddComponent<read_date>();
        w.Engine.CreateObject("gate_starter").AddComponent<read_date_starter>();
        Assert.Equal(open, read_date.dev_release);
        Assert.Equal(open, read_date_starter.dev_release);
        Assert.Equal(stored, s.GetInt("dev_rel"));
        // A shut gate must write its 0 too, not just leave the key missing.
        Assert.True(s.HasKey("dev_rel"));
    }

    [Fact]
    public void Each_gate_has_its_own_flag()
    {
        using var w = new BootWorld(today: new DateTime(2017, 3, 3, 0, 0, 0, DateTimeKind.Utc));
        w.Engine.CreateObject("gate").AddComponent<read_date>();
        Assert.True(read_date.dev_release);
        // Only read_date was added, so the starter gate's flag must stay false although the date
        // would open it.
        Assert.False(read_date_starter.dev_release);
    }

    [Fact]
    public void The_hud_reads_the_menus_gate_and_country_override_once_installed()
    {
        using var w = new BootWorld(today: new DateTime(2017, 3, 3, 0, 0, 0, DateTimeKind.Utc));
        MenuHooks.Install();
        // Installing the hooks does not evaluate the gate; it reads as shut until a read_date
        // component has run.
        Assert.False(HudHooks.ReleaseGateOpen());
        w.Engine.CreateObject("gate").AddComponent<read_date>();
        main_menu_1.ignore_country = true;
        Assert.True(HudHooks.ReleaseGateOpen());
        Assert.True(HudHooks.IgnoreCountry());
    }
}
