/*
 * Enters a mission in a TestWorld under different gates and checks whether an interstitial is
 * showing. The settings are stored before the ad object is installed, and the two static flags are
 * set after its first frames but before the level is entered.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public sealed class MissionStartAdTests
{
    [Theory]
    // release gate, stored country, ignore the country, first time playing, interstitial shown
    [InlineData(true, "", false, 0, "Default")]
    [InlineData(false, "", false, 0, null)]
    [InlineData(true, "Pakistan", false, 0, null)]
    [InlineData(true, "Pakistan", true, 0, "Default")]
    [InlineData(true, "", false, 1, null)]
    public void A_mission_opens_with_an_interstitial_once_the_gates_allow_it(bool released, string country, bool ignoreCountry, int firstTime, string? shown)
    {
        using var w = new TestWorld();
        var e = w.Engine;
        e.Ads.Configure(1f, 0f);
        e.Settings.SetString(StoredKeys.which_country, country);
        e.Settings.SetInt(StoredKeys.Playing_first_time, firstTime);
        AdObject.Install(e);
        e.Run(3);
        // Both flags are static and keep their value between rows, so each row sets both.
        read_date_starter.dev_release = released;
        main_menu_1.ignore_country = ignoreCountry;

        FixtureLevels.Enter(w, 1);
        e.Run(2);

        Assert.Equal(shown, e.Ads.Showing?.Placement);
        // The log line must agree with the screen: present when the ad shows, absent when a gate
        // holds it back.
        Assert.Equal(shown != null, e.Log.Lines.Any(l => l.Text == "kelvo got call in CB"));
    }
}
