/*
 * Tests the rewarded video service from initialisation to the result the game receives. A
 * placement becomes ready after its load delay, Show puts the video on screen, and the player's
 * action or the countdown decides the ShowResult, which the callback gets in a tick. ShownVideo
 * brings an engine to the point where a video is playing, and the tests about endings start from
 * there.
 */
namespace HarrowRidge.Engine.Tests.Platform;

public class RewardedVideoServiceTests
{
    /// <summary>
    /// Hands back an engine with a video on screen and the list that will receive its results. The
    /// two readiness checks around the 0.5 s tick confirm that the load delay was respected before
    /// Show is called.
    /// </summary>
    private static (GameEngine E, List<ShowResult> Results) ShownVideo(float videoSeconds = 5f)
    {
        var e = AdFixture.Engine(delay: 0.5f);
        e.Ads.VideoSeconds = videoSeconds;
        var video = e.Ads.RewardedVideo;
        video.Initialize("1234", testMode: true);
        Assert.False(video.IsReady("rewardedVideo"));
        e.Tick(0.5f);
        Assert.True(video.IsReady("rewardedVideo"));
        var results = new List<ShowResult>();
        video.Show("rewardedVideo", results.Add);
        Assert.Equal(FullScreenKind.Video, e.Ads.Showing!.Kind);
        Assert.Equal("rewardedVideo", e.Ads.Showing.Placement);
        return (e, results);
    }

    /// <summary>
    /// Closing counts as skipping, so only a video that was finished reports Finished.
    /// </summary>
    [Theory]
    [InlineData("finish", ShowResult.Finished)]
    [InlineData("skip", ShowResult.Skipped)]
    [InlineData("close", ShowResult.Skipped)]
    public void The_player_finishing_or_skipping_a_video_reports_that_result(string action, ShowResult expected)
    {
        var (e, results) = ShownVideo();
        var shown = e.Ads.Showing!;
        e.Tick(1f);
        // The video runs for 5 s and one second has passed, leaving 4.
        Assert.Equal(4f, shown.SecondsLeft, 3);
        if (action == "finish") shown.Finish();
        else if (action == "skip") shown.Skip();
        else shown.Close();
        Assert.Null(e.Ads.Showing);
        e.Tick(0.1f);
        shown.Finish(); // already gone: no second result
        e.Tick(0.1f);
        Assert.Equal([expected], results);
    }

    [Fact]
    public void An_unattended_video_counts_down_in_real_time_and_finishes_by_itself()
    {
        var (e, results) = ShownVideo(videoSeconds: 2f);
        // With the time scale at zero, game time stands still, yet the countdown must go on. After
        // 1 + 0.5 = 1.5 s of the 2 s the video is still up, and the last 0.5 s ends it.
        e.Time.TimeScale = 0f;
        e.Tick(1f);
        e.Tick(0.5f);
        Assert.NotNull(e.Ads.Showing);
        Assert.Empty(results);
        e.Tick(0.5f);
        Assert.Null(e.Ads.Showing);
        Assert.Equal([ShowResult.Finished], results);
    }

    [Fact]
    public void Showing_a_placement_that_is_not_ready_reports_failed_and_shows_nothing()
    {
        var e = AdFixture.Engine(fill: 0f);
        var video = e.Ads.RewardedVideo;
        var results = new List<ShowResult>();
        video.Show("rewardedVideo", results.Add); // not even initialised
        video.Initialize("1234", false);
        e.Tick(0.1f);
        video.Show("rewardedVideo", results.Add);
        video.Show(); // default placement, no result to hear
        e.Tick(0.1f);
        // One Failed comes from the call before Initialize and one from the call after a load
        // without fill. The third Show has no callback, so it adds nothing.
        Assert.Equal([ShowResult.Failed, ShowResult.Failed], results);
        Assert.Null(e.Ads.Showing);
    }

    [Fact]
    public void The_default_placement_loads_from_initialisation_and_refills_after_a_show()
    {
        var e = AdFixture.Engine(delay: 0.5f);
        var video = e.Ads.RewardedVideo;
        Assert.False(video.IsReady());
        video.Initialize("1234", false);
        e.Tick(0.5f);
        Assert.True(video.IsReady());
        video.Show();
        Assert.Equal(video.DefaultPlacement, e.Ads.Showing!.Placement);
        // Showing uses up the loaded video and the service fetches the next one by itself. The new
        // load takes the same 0.5 s, so it is not ready after 0.25 s and is ready after the second
        // 0.25 s.
        Assert.False(video.IsReady());
        e.Ads.Showing.Finish();
        e.Tick(0.25f);
        Assert.False(video.IsReady());
        e.Tick(0.25f);
        Assert.True(video.IsReady());
    }

    [Fact]
    public void An_unsupported_service_never_initialises()
    {
        var e = AdFixture.Engine();
        var video = e.Ads.RewardedVideo;
        // Has to be set before Initialize, which then leaves the service uninitialised and raises
        // no error.
        video.IsSupported = false;
        video.Initialize("1234", false);
        e.Tick(0.1f);
        Assert.False(video.IsInitialized);
        Assert.False(video.IsReady());
    }
}
