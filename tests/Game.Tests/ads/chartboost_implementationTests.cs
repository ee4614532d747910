/*
 * Covers the location network's interstitials and rewarded video: the mission-start call, the
 * reload on a scene change, and the fallback chain that begins with the video. The tests empty a
 * location by showing and closing its ad while the supply is off, then check what is shown next.
 * None of the paths that show an interstitial here may send rotate_ads, which would set the normal
 * rotation going.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public sealed class chartboost_implementationTests
{
    [Theory]
    [InlineData(true, true, "Default")]
    [InlineData(false, true, "Startup")]
    [InlineData(false, false, null)]
    public void The_start_of_mission_interstitial_prefers_the_default_location_and_never_rotates(bool atDefault, bool atStartup, string? shown)
    {
        using var w = new AdWorld(location: true);
        var network = w.Services.LocationNetwork;
        // The supply stays off while locations are emptied, so a closed ad is not replaced before
        // the call under test. It is switched on again afterwards so that the final check can see
        // both locations refilled.
        w.Fill(false, false, false);
        if (!atDefault) { network.ShowInterstitial("Default"); w.Services.Showing!.Close(); }
        if (!atStartup) { network.ShowInterstitial("Startup"); w.Services.Showing!.Close(); }
        w.Fill(false, false, true);

        w.Ads.SendMessage("show_CB_ins_starter");

        Assert.Contains(w.Engine.Log.Lines, l => l.Text == "kelvo got call in CB");
        Assert.Equal(shown, w.Services.Showing?.Placement);
        Assert.DoesNotContain("rotate_ads", w.Probe.Received);
        w.Settle();
        // whatever was shown is cached again
        Assert.True(network.HasInterstitial("Default"));
        Assert.True(network.HasInterstitial("Startup"));
    }

    [Fact]
    public void Each_scene_load_asks_for_both_interstitials_and_the_video_again_without_a_second_subscription()
    {
        using var w = new AdWorld(location: true);
        w.Engine.RegisterScene("next", _ => { });
        w.Engine.LoadSceneNow("next");
        w.Settle();
        Assert.True(w.Services.LocationNetwork.HasRewardedVideo("Default"));

        w.Services.LocationNetwork.ShowRewardedVideo("Default");
        w.Services.Showing!.Finish();
        w.Settle();
        // A handler subscribed again on the scene load would send the reward twice for one
        // finished video, and Single would fail.
        Assert.Single(w.Probe.Received, "ad_the_reward");
    }

    [Fact]
    public void The_fallback_chain_tries_the_video_then_both_locations_and_never_rotates()
    {
        using var w = new AdWorld(location: true);
        w.Fill(false, false, false);
        var network = w.Services.LocationNetwork;
        network.ShowInterstitial("Default");
        w.Services.Showing!.Close();

        // The video has no ad and Default was just used up, so the chain has to reach Startup, its
        // last choice.
        w.Ads.GetComponent<vidnet_ads_calling>()!.show_vidnet_ad_dev();

        Assert.Equal("Startup", w.Services.Showing?.Placement);
        Assert.DoesNotContain("rotate_ads", w.Probe.Received);
    }
}
