/*
 * Checks sharing through the HUD hook and through the component itself: which request reaches the
 * share service, how the screen turns around it, and what is logged. Each test builds its own
 * AdWorld, acts, lets the engine run some frames, then reads the recorded request, the orientation
 * or the log.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public sealed class ShareTests
{
    [Fact]
    public void Sharing_opens_the_sheet_in_portrait_with_the_rate_link_then_turns_back()
    {
        using var w = new AdWorld();
        AdObject.Install(w.Engine);
        var platform = w.Engine.Platform;

        HudHooks.ShareGame(w.Engine);
        Assert.Null(w.Services.Share.Last);
        // The request is still null right after the call and present two frames later, so the
        // share is carried out over frames, not inside ShareGame.
        w.Engine.Tick(AdWorld.Frame);
        w.Engine.Tick(AdWorld.Frame);
        Assert.Equal(new ShareRequest("Harrow Ridge Marksman", "Real awesome game", "Try this game as a challenge " + links.rate_us_link), w.Services.Share.Last);
        // The expected text is built from the same static link, so an unset link would pass the
        // comparison above; this check rules that out.
        Assert.NotEqual("", links.rate_us_link);
        Assert.Equal(ScreenOrientation.Portrait, platform.Orientation);
        w.Engine.Run(4);
        Assert.Equal(ScreenOrientation.LandscapeLeft, platform.Orientation);
        Assert.Contains(w.Engine.Log.Lines, l => l.Text == "share call end");
    }

    [Theory]
    [InlineData(true, "sharePluginClass is not null")]
    [InlineData(false, "sharePluginClass is null")]
    public void Start_reports_whether_the_share_plugin_is_there(bool available, string line)
    {
        using var w = new AdWorld(adObject: false);
        w.Services.Share.IsAvailable = available;
        w.Engine.CreateObject("share").AddComponent<Share>();
        w.Engine.Tick(AdWorld.Frame);
        Assert.Contains(w.Engine.Log.Lines, l => l.Text == line);
    }

    [Fact]
    public void Off_Android_nothing_is_shared()
    {
        using var w = new AdWorld(RuntimePlatform.Desktop);
        w.Ads.GetComponent<Share>()!.share_game();
        w.Engine.Run(6);
        Assert.Null(w.Services.Share.Last);
    }
}
