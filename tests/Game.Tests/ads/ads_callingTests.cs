/*
 * Pins down the ad rotation that start_ad sets going on the ad object. A step that has no ad
 * answers with rotate_ads, which raises ad_counter and sends the next step; a step that shows an
 * ad sends nothing more, so the counter rests on it. The tests set which sources have ads through
 * AdWorld, send start_ad, and compare the messages the probe received with the expected order.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public sealed class ads_callingTests
{
    /// <summary>
    /// The position in this array is the value ad_counter has while that step runs; the theory
    /// below compares the two directly.
    /// </summary>
    private static readonly string[] Rotation = { "show_vidnet_ad", "ShowInterstitial_Fb", "ShowFill_Fb", "show_CB_ins", "show_CB_home" };
    private static readonly string[] IndiaRotation = { "ShowInterstitial_Fb", "show_vidnet_ad", "ShowFill_Fb", "show_CB_ins", "show_CB_home" };

    [Theory]
    [InlineData("", false)]
    [InlineData("Pakistan", false)]
    [InlineData("India", true)]
    public void With_no_ad_anywhere_every_source_is_tried_in_order_asked_anew_and_the_rotation_ends_idle(string country, bool india)
    {
        using var w = new AdWorld(country: country);
        // Creating the world already leaves loads pending, so the counts are taken here and the
        // checks below measure what the rotation itself adds.
        int bannerLoads = w.Services.BannerNetwork.PendingLoads, locationLoads = w.Services.LocationNetwork.PendingLoads;
        w.Ads.SendMessage("start_ad");

        // Five empty steps give ten messages, each step followed by its rotate_ads. The tenth
        // finds no step left and puts the counter back to 0.
        var expected = (india ? IndiaRotation : Rotation).SelectMany(step => new[] { step, "rotate_ads" });
        Assert.Equal(expected, w.Probe.Received);
        Assert.Equal(0, w.Facade.ad_counter);
        Assert.Null(w.Services.Showing);
        // both banner-network placements and both locations were asked again
        Assert.Equal(bannerLoads + 2, w.Services.BannerNetwork.PendingLoads);
        Assert.Equal(locationLoads + 2, w.Services.LocationNetwork.PendingLoads);
    }

    public enum Source { Video, BannerNetwork, FillOnly, DefaultLocation, StartupOnly }

    [Theory]
    [InlineData(Source.Video, 0, AdNetwork.RewardedVideo, "video")]
    [InlineData(Source.BannerNetwork, 1, AdNetwork.BannerNetwork, "100000000000001_200000000000001")]
    [InlineData(Source.FillOnly, 2, AdNetwork.BannerNetwork, "100000000000001_200000000000002")]
    [InlineData(Source.DefaultLocation, 3, AdNetwork.LocationNetwork, "Default")]
    [InlineData(Source.StartupOnly, 4, AdNetwork.LocationNetwork, "Startup")]
    public void The_first_source_with_an_ad_shows_it_and_the_counter_stays_on_its_step(Source source, int step, AdNetwork network, string placement)
    {
        // FillOnly and StartupOnly begin with their whole network filled; the helpers below then
        // use up the ad that would otherwise win at the earlier step.
        using var w = new AdWorld(video: source == Source.Video, banner: source is Source.BannerNetwork or Source.FillOnly,
            location: source is Source.DefaultLocation or Source.StartupOnly);
        var ads = w.Services;
        if (source == Source.FillOnly) EmptyMainPlacement(w);
        if (source == Source.StartupOnly) EmptyDefaultLocation(w);
        // Drops what the setup sent, so that the comparison sees the rotation alone.
        w.Probe.Received.Clear();

        w.Ads.SendMessage("start_ad");

        // The range end is exclusive: for step 2 it is [..3], the first three messages, which
        // shows that nothing after the successful step was asked.
        Assert.Equal(Rotation[..(step + 1)], w.Probe.Received.Where(m => m != "rotate_ads"));
        Assert.Equal(step, w.Facade.ad_counter);
        Assert.Equal((network, placement), (ads.Showing?.Network, ads.Showing?.Placement));

        // a new rotation always starts over at the first step
        ads.Showing!.Close();
        w.Probe.Received.Clear();
        w.Ads.SendMessage("start_ad");
        Assert.Equal(Rotation[0], w.Probe.Received[0]);
    }

    /// <summary>
    /// The supply is switched off before the close, because closing starts the reload; the other
    /// way round the main placement could fill again. The two checks confirm that the fill
    /// placement still holds its ad.
    /// </summary>
    private static void EmptyMainPlacement(AdWorld w)
    {
        // the main placement's ad is shown and closed; its reload finds nothing
        var fb = w.Ads.GetComponent<FB_InterstitialAdScene>()!;
        fb.interstitialAd!.Show();
        w.Fill(false, false, false);
        w.Services.Showing!.Close();
        w.Settle();
        Assert.False(fb.isLoaded);
        Assert.True(fb.fill_ad_loaded);
    }

    /// <summary>
    /// Showing uses up the interstitial at Default. Startup must keep its own, or step 4 would have
    /// nothing to show.
    /// </summary>
    private static void EmptyDefaultLocation(AdWorld w)
    {
        w.Services.LocationNetwork.ShowInterstitial("Default");
        w.Services.Showing!.Close();
        w.Fill(false, false, false);
        Assert.True(w.Services.LocationNetwork.HasInterstitial("Startup"));
    }

    [Fact]
    public void Rotate_past_the_last_step_sends_nothing_and_resets_the_counter()
    {
        using var w = new AdWorld();
        // 4 is the last index of the five steps, so this rotate_ads has no next step to send.
        w.Facade.ad_counter = 4;
        w.Ads.SendMessage("rotate_ads");
        Assert.Equal(new[] { "rotate_ads" }, w.Probe.Received);
        Assert.Equal(0, w.Facade.ad_counter);
    }

    [Theory]
    [InlineData(RuntimePlatform.Desktop)]
    [InlineData(RuntimePlatform.IPhone)]
    public void Off_Android_the_banner_network_step_ends_the_rotation(RuntimePlatform platform)
    {
        using var w = new AdWorld(platform, banner: true, location: true);
        w.Ads.SendMessage("start_ad");
        // Here the banner-network step does not answer with rotate_ads, so the chain stops with
        // the counter on 1 and the ad waiting at Default is never reached.
        Assert.Equal(new[] { "show_vidnet_ad", "rotate_ads", "ShowInterstitial_Fb" }, w.Probe.Received);
        Assert.Equal(1, w.Facade.ad_counter);
        Assert.Null(w.Services.Showing);
        Assert.True(w.Services.LocationNetwork.HasInterstitial("Default"));
    }

    [Fact]
    public void The_country_read_at_start_fixes_the_order_for_the_run()
    {
        using var w = new AdWorld(country: "India");
        // The stored country is cleared once the ad object is running; the India order still
        // holds, so start_ad does not read the setting again.
        w.Engine.Settings.SetString(StoredKeys.which_country, "");
        w.Ads.SendMessage("start_ad");
        Assert.Equal("ShowInterstitial_Fb", w.Probe.Received[0]);
    }
}
