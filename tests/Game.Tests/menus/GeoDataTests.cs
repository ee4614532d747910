/*
 * Checks how the country lookup turns a web answer, a failure or an unusable address into the
 * stored "which_country" setting. Most tests go through Lookup, which prepares the settings, adds
 * the component to an object that outlives scene loads, and waits for the answer to be delivered.
 * The fake web client supplies the reply and records how often and where it was asked. A failure
 * stores "Pakistan", so tests start from a different country whenever they must show that the
 * value was really written.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public class GeoDataTests
{
    private const string TestAddress = "http://geo.test/json/";

    /// <summary>
    /// Settings go in before the component is added, so the lookup starts with them in place. A
    /// null storedCountry writes nothing, and configured: false leaves the address setting
    /// untouched. The answer has been delivered by the time this returns.
    /// </summary>
    private static GeoData Lookup(BootWorld w, string? storedCountry = null, bool configured = true)
    {
        if (storedCountry != null) w.Engine.Settings.SetString("which_country", storedCountry);
        if (configured) w.Engine.Settings.SetString(GeoData.AddressSetting, TestAddress);
        var holder = w.Engine.CreateObject("geo");
        // The holder must survive LoadSceneNow, or the repeat lookup after a scene load would have
        // no component left to make it.
        w.Engine.KeepAcrossLoads(holder);
        var geo = holder.AddComponent<GeoData>();
        FakeWebClient.Settle(w.Engine);
        return geo;
    }

    [Fact]
    public void A_failed_lookup_logs_the_error_and_stores_the_excluded_country()
    {
        using var w = new BootWorld(FakeWebClient.Failing("Name or service not known"));
        // Starting from Norway shows that the failure overwrites a country already stored, rather
        // than only filling a gap.
        Lookup(w, storedCountry: "Norway");
        Assert.Equal("Pakistan", w.Engine.Settings.GetString("which_country"));
        Assert.Contains(w.Engine.Log.Lines, l => l.Text == "Done with Error: Name or service not known");
        Assert.Equal(TestAddress, w.Web.LastUrl);
    }

    [Theory]
    [InlineData(null, "paused", "Pakistan")]
    [InlineData("{\"status\":\"success\",\"country\":\"Chile\"}", "paused", "Chile")]
    [InlineData(null, "switched off", "Pakistan")]
    [InlineData("{\"status\":\"success\",\"country\":\"Chile\"}", "switched off", "Chile")]
    public void An_answer_that_lands_while_play_is_paused_or_the_lookup_is_switched_off_is_still_stored(string? reply, string state, string stored)
    {
        // answers come from another thread, so any slow one can land under the mission's start panel (time scale 0)
        using var w = new BootWorld(reply == null ? FakeWebClient.Failing("offline") : FakeWebClient.Replying(reply));
        w.Engine.Settings.SetString(GeoData.AddressSetting, TestAddress);
        var holder = w.Engine.CreateObject("geo");
        w.Engine.KeepAcrossLoads(holder);
        // Lookup is not used here because it settles before returning, and the answer would land
        // before the pause or the switch-off could be applied.
        holder.AddComponent<GeoData>();
        // answers are only delivered inside a frame, so this state is in place before this one arrives
        if (state == "paused") w.Engine.Time.TimeScale = 0f;
        else holder.SetActive(false);
        FakeWebClient.Settle(w.Engine);
        Assert.Equal(1, w.Web.Asked);
        Assert.Equal(stored, w.Engine.Settings.GetString("which_country"));
    }

    [Fact]
    public void Without_a_stored_address_the_lookup_asks_the_services_json_address()
    {
        using var w = new BootWorld(FakeWebClient.Replying("{\"status\":\"success\",\"country\":\"Chile\"}"));
        Lookup(w, storedCountry: "Norway", configured: false);
        Assert.EndsWith("/json/", GeoData.DefaultAddress);
        Assert.Equal(GeoData.DefaultAddress, w.Web.LastUrl);
        Assert.Equal("Chile", w.Engine.Settings.GetString("which_country"));
    }

    [Theory]
    [InlineData("Norway", "Norway")]
    [InlineData("Côte d'Ivoire", "Côte d'Ivoire")]
    public void The_simulated_lookup_answers_the_address_in_the_services_shape_and_fails_every_other(string country, string stored)
    {
        var offline = new OfflineWebClient();
        offline.Serve(GeoData.DefaultAddress, () => SimulatedCountryLookup.Reply(country));
        using var w = new BootWorld(offline);
        // The stored value starts as the failure value, so seeing the reply's country proves that
        // the simulated answer was read. The second case carries an accent and an apostrophe
        // through unchanged.
        Lookup(w, storedCountry: "Pakistan", configured: false);
        Assert.Equal(stored, w.Engine.Settings.GetString("which_country"));
        Assert.Contains(w.Engine.Log.Lines, l => l.Text == "country is " + stored);

        // any other address (a lookup moved by the stored setting) still takes the failure path
        using var moved = new BootWorld(offline);
        // Here configured keeps its default of true, so the lookup asks TestAddress, which the
        // offline client does not serve.
        Lookup(moved, storedCountry: "Norway");
        Assert.Equal("Pakistan", moved.Engine.Settings.GetString("which_country"));
        Assert.Contains(moved.Engine.Log.Lines, l => l.Text == "Done with Error: " + OfflineWebClient.Reason);
    }

    [Fact]
    public void A_reply_stores_the_value_of_its_second_member()
    {
        // The country is taken from the second member, so the "NZ" in the third must not end up in
        // the setting.
        using var w = new BootWorld(FakeWebClient.Replying("{\"status\":\"success\",\"country\":\"New Zealand\",\"countryCode\":\"NZ\"}"));
        Lookup(w);
        Assert.Equal("New Zealand", w.Engine.Settings.GetString("which_country"));
        Assert.Contains(w.Engine.Log.Lines, l => l.Text == "country is New Zealand");
    }

    [Fact]
    public void A_reply_too_short_to_name_a_country_leaves_the_stored_one()
    {
        // With a single member there is no second value to take. The request itself succeeded, so
        // the failure country is not written either.
        using var w = new BootWorld(FakeWebClient.Replying("{\"status\":\"fail\"}"));
        Lookup(w, storedCountry: "Spain");
        Assert.Equal("Spain", w.Engine.Settings.GetString("which_country"));
    }

    /// <summary>
    /// A failure stores Pakistan, so the scene load asks again: 1 + 1 = 2. Norway settles the
    /// matter at the first answer, so the count stays at 1.
    /// </summary>
    [Theory]
    [InlineData("Pakistan", 2)]
    [InlineData("Norway", 1)]
    public void Every_scene_load_asks_again_only_while_the_country_is_the_excluded_one(string answer, int expectedAsks)
    {
        var reply = answer == "Pakistan" ? null : "{\"status\":\"success\",\"country\":\"" + answer + "\"}";
        using var w = new BootWorld(reply == null ? FakeWebClient.Failing("offline") : FakeWebClient.Replying(reply));
        Lookup(w);
        w.Engine.LoadSceneNow(MissionScene.Name);
        FakeWebClient.Settle(w.Engine);
        Assert.Equal(expectedAsks, w.Web.Asked);
    }

    [Fact]
    public void The_address_can_be_moved_by_a_stored_setting_and_an_address_that_is_not_a_web_one_fails_safely()
    {
        using var w = new BootWorld(FakeWebClient.Replying("{\"status\":\"success\",\"country\":\"Chile\"}"));
        w.Engine.Settings.SetString(GeoData.AddressSetting, "file:///etc/passwd");
        Lookup(w, configured: false);
        // No request goes out for a non-web address, yet the outcome is the same stored country as
        // for a failed request.
        Assert.Equal(0, w.Web.Asked);
        Assert.Equal("Pakistan", w.Engine.Settings.GetString("which_country"));
    }
}
