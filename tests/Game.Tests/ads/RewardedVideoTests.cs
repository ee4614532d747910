/*
 * Follows a reward from the button press through the ad façade to the stored coin total. A press
 * has the façade show a video, and a finished video sends ad_the_reward to the ad object. The
 * coins are granted only if the asking object has the double_coins tag and a HUD is there to tell
 * the mission's coins. Settle lets ads load and messages land between the steps.
 */
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public sealed class RewardedVideoTests
{
    private const int MissionCoins = 40;

    /// <summary>A reward button as the results panel has it, woken so it finds the façade.</summary>
    private static double_coins Button(AdWorld w, string tag = "double_coins")
    {
        var go = w.Engine.CreateObject("double_coins");
        // The tag is what decides later whether a reward message grants anything, so a test can
        // pass a different one to have it refused.
        go.Tag = tag;
        var button = go.AddComponent<double_coins>();
        w.Engine.Tick(AdWorld.Frame);
        return button;
    }

    public enum End { Finish, Skip }

    [Theory]
    [InlineData(false, End.Finish, true)]
    [InlineData(false, End.Skip, false)]
    [InlineData(true, End.Finish, true)]
    [InlineData(true, End.Skip, false)]
    public void A_video_watched_to_the_end_doubles_the_coins_and_a_skipped_one_grants_nothing(bool locationNetwork, End end, bool granted)
    {
        // Just one of the two networks has a video in each row, so it is certain which one must
        // show.
        using var w = new AdWorld(video: !locationNetwork, location: locationNetwork);
        var gui = w.Hud(MissionCoins);
        w.Engine.Settings.SetInt(StoredKeys.total_coins, 100);
        var button = Button(w);
        w.Settle();
        Assert.True(button.GameObject.ActiveSelf);

        button.double_coins_pressed();
        Assert.False(button.GameObject.ActiveSelf);
        var video = w.Services.Showing;
        Assert.Equal((FullScreenKind.Video, locationNetwork ? AdNetwork.LocationNetwork : AdNetwork.RewardedVideo), (video?.Kind, video?.Network));

        if (end == End.Finish) video!.Finish(); else video!.Skip();
        w.Settle();

        // Finishing changes two separate numbers: the stored total goes from 100 to 140, and the
        // HUD's mission count doubles from 40 to 80.
        Assert.Equal(granted ? 140 : 100, w.Engine.Settings.GetInt(StoredKeys.total_coins));
        Assert.Equal(granted ? 2 * MissionCoins : MissionCoins, gui.total_coins);
    }

    [Fact]
    public void A_failed_show_grants_nothing()
    {
        using var w = new AdWorld();
        w.Hud(MissionCoins);
        // The asking object is set by hand with the right tag, so the failed show is the one thing
        // left that can hold back the reward.
        w.Facade.is_double_coins = Button(w).GameObject;
        w.Ads.GetComponent<vidnet_ads_calling>()!.show_ad();
        w.Settle();
        Assert.Equal(0, w.Engine.Settings.GetInt(StoredKeys.total_coins));
        Assert.DoesNotContain("ad_the_reward", w.Probe.Received);
    }

    [Fact]
    public void A_video_asked_for_by_an_object_without_the_reward_tag_never_grants()
    {
        using var w = new AdWorld(video: true);
        w.Hud(MissionCoins);
        var other = Button(w, tag: "Untagged");
        w.Settle();
        other.double_coins_pressed();
        w.Services.Showing!.Finish();
        w.Settle();
        // The message did arrive, so it is the tag that stops the grant and not a lost message.
        Assert.Contains("ad_the_reward", w.Probe.Received);
        Assert.Equal(0, w.Engine.Settings.GetInt(StoredKeys.total_coins));
    }

    [Fact]
    public void Every_reward_message_that_passes_the_tag_check_grants_again_and_none_without_a_hud()
    {
        using var w = new AdWorld();
        w.Facade.is_double_coins = Button(w).GameObject;
        w.Ads.SendMessage("ad_the_reward");
        Assert.Equal(0, w.Engine.Settings.GetInt(StoredKeys.total_coins));

        w.Hud(MissionCoins);
        w.Ads.SendMessage("ad_the_reward");
        w.Ads.SendMessage("ad_the_reward");
        // The first message grants 40 and doubles the HUD's count to 80. The second then grants
        // those 80, which makes 120.
        Assert.Equal(MissionCoins + 2 * MissionCoins, w.Engine.Settings.GetInt(StoredKeys.total_coins));
    }

    /// <summary>
    /// Android without a video hides the button, an iPhone with one shows it, and the desktop shows
    /// it with none ready.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, false, false)]
    [InlineData(RuntimePlatform.IPhone, true, true)]
    [InlineData(RuntimePlatform.Desktop, false, true)]
    public void On_phones_the_button_is_shown_only_while_a_video_is_ready(RuntimePlatform platform, bool ready, bool shown)
    {
        using var w = new AdWorld(platform, location: ready);
        Assert.Equal(shown, Button(w).GameObject.ActiveSelf);
    }

    [Fact]
    public void The_button_without_a_facade_is_left_alone()
    {
        using var w = new AdWorld(adObject: false);
        var button = Button(w);
        // With no façade to ask, the press neither starts a video nor hides the button.
        button.double_coins_pressed();
        Assert.True(button.GameObject.ActiveSelf);
        Assert.Null(w.Services.Showing);
    }
}
