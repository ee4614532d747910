/*
 * Opens a full-screen ad in each way the game can ask for one and reads back what the ad service
 * reports in Showing, then checks the display names of the ad networks. The theory prepares every
 * ad source before its text key picks one to show, so each row starts from the same state.
 */
namespace HarrowRidge.Engine.Tests.Platform;

/// <summary>What the front end needs to label a full-screen ad as a phone would: its kind, whether it pays a reward, how long it has been up.</summary>
public class FullScreenAdKindTests
{
    [Theory]
    // how the game asked -> the kind drawn, and whether it is a rewarded video
    [InlineData("network interstitial", FullScreenKind.Interstitial, false)]
    [InlineData("video in the rotation", FullScreenKind.Video, false)]
    [InlineData("video for a reward", FullScreenKind.Video, true)]
    [InlineData("location interstitial", FullScreenKind.Interstitial, false)]
    [InlineData("location video for a reward", FullScreenKind.Video, true)]
    public void Only_a_video_shown_for_a_reward_the_game_waits_on_is_a_rewarded_video(string how, FullScreenKind kind, bool rewarded)
    {
        var e = AdFixture.Engine();
        var ads = e.Ads;
        ads.RewardedVideo.Initialize("game", testMode: true);
        // The answers are ignored here. Both placements are asked for before the tick below, which
        // gives the loads time to finish.
        ads.RewardedVideo.IsReady("rewardedVideo");
        ads.RewardedVideo.IsReady();
        ads.LocationNetwork.CacheInterstitial("Default");
        ads.LocationNetwork.CacheRewardedVideo("Default");
        var interstitial = ads.BannerNetwork.CreateInterstitial("main");
        interstitial.Load();
        e.Tick(0.1f);

        switch (how)
        {
            case "network interstitial": interstitial.Show(); break;
            // The same service gives both answers: without a result callback the video is not
            // rewarded, with one it is. A location video counts as rewarded with no callback
            // passed.
            case "video in the rotation": ads.RewardedVideo.Show(); break;
            case "video for a reward": ads.RewardedVideo.Show("rewardedVideo", _ => { }); break;
            case "location interstitial": ads.LocationNetwork.ShowInterstitial("Default"); break;
            default: ads.LocationNetwork.ShowRewardedVideo("Default"); break;
        }
        var shown = ads.Showing!;
        Assert.Equal((kind, rewarded), (shown.Kind, shown.Rewarded));

        // The clock belongs to the shown ad, so the 0.1 s tick spent on loading is not in it. Two
        // ticks of 0.25 s then make 0.5, compared to three decimals.
        Assert.Equal(0f, shown.SecondsShown);
        e.Tick(0.25f);
        e.Tick(0.25f);
        Assert.Equal(0.5f, shown.SecondsShown, 3);
    }

    [Fact]
    public void Every_network_has_a_name_for_the_player_that_is_none_of_our_type_names()
    {
        foreach (var n in Enum.GetValues<AdNetwork>())
        {
            var name = n.DisplayName();
            Assert.False(string.IsNullOrWhiteSpace(name));
            Assert.DoesNotContain(n.ToString(), name);
        }
        // Distinct drops repeats, so the counts match only when no two networks share a name.
        Assert.Equal(Enum.GetValues<AdNetwork>().Length, Enum.GetValues<AdNetwork>().Select(n => n.DisplayName()).Distinct().Count());
    }
}
