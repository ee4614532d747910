using System.Numerics;
using HarrowRidge.Desktop.Ui;
using HarrowRidge.Engine;

namespace HarrowRidge.Desktop.Tests.Overlay;

public sealed class PlatformOverlayTests
{
    private static GameEngine Engine()
    {
        var e = new GameEngine(new EngineOptions { RethrowExceptions = true });
        e.Ads.Configure(1f, 0f);
        // The rewarded rows' "Reward in 12 s" comes from this length, so changing it breaks the
        // expected captions.
        e.Ads.VideoSeconds = 12f;
        e.Ads.RewardedVideo.Initialize("game", testMode: true);
        e.Ads.RewardedVideo.IsReady("100000000000001_rewarded");
        e.Ads.RewardedVideo.IsReady();
        e.Ads.LocationNetwork.CacheRewardedVideo("Default");
        e.Tick(0.1f);
        return e;
    }

    /// <summary>
    /// Puts up the ad named by the test row. Videos were already requested in Engine(), while the
    /// interstitial is created here and needs its own tick between Load and Show. A name that
    /// matches no case falls through to the location video, so a misspelt row would not fail here.
    /// </summary>
    private static FullScreenAd Show(GameEngine e, string how)
    {
        switch (how)
        {
            case "interstitial":
                var ins = e.Ads.BannerNetwork.CreateInterstitial("100000000000001_123456789");
                ins.Load();
                e.Tick(0.1f);
                ins.Show();
                break;
            case "video in the rotation": e.Ads.RewardedVideo.Show(); break;
            case "rewarded video": e.Ads.RewardedVideo.Show("100000000000001_rewarded", _ => { }); break;
            default: e.Ads.LocationNetwork.ShowRewardedVideo("Default"); break;
        }
        return e.Ads.Showing!;
    }

    [Theory]
    [InlineData("interstitial", "Advertisement", "Close in 2 s", "2")]
    [InlineData("video in the rotation", "Advertisement · Video ad", "Skip in 5 s", "Skip in 5")]
    [InlineData("rewarded video", "Advertisement · Rewarded video", "Reward in 12 s", "Skip (no reward)")]
    [InlineData("location rewarded video", "Advertisement · Rewarded video", "Reward in 12 s", "Skip (no reward)")]
    public void A_stand_in_card_reads_like_a_phones_ad_and_never_shows_ids_or_our_type_names(string how, string kind, string countdown, string control)
    {
        var e = Engine();
        var ad = Show(e, how);
        var captions = PlatformOverlay.Captions(ad);
        Assert.Equal((kind, ad.Network.DisplayName(), countdown, control), captions);
        var words = new[] { captions.Kind, captions.Network, captions.Countdown, captions.Control };
        // The search is case-sensitive, so the caption "Rewarded video" does not clash with the
        // type name RewardedVideo.
        foreach (var forbidden in new[] { ad.Placement, "100000000000001", nameof(AdNetwork.RewardedVideo), nameof(AdNetwork.LocationNetwork), nameof(AdNetwork.BannerNetwork), "Default" })
            Assert.DoesNotContain(words, w => w.Contains(forbidden, StringComparison.Ordinal));
    }

    [Theory]
    // what is up, seconds it has been up -> the close or skip control answers a click
    [InlineData("interstitial", 0.5f, false)]
    [InlineData("interstitial", 2f, true)]
    [InlineData("video in the rotation", 3f, false)]
    [InlineData("video in the rotation", 5.5f, true)]
    [InlineData("rewarded video", 0f, true)]
    public void The_close_or_skip_control_answers_only_once_its_countdown_has_run(string how, float seconds, bool answers)
    {
        var e = Engine();
        var ad = Show(e, how);
        // Quarter-second steps: 0.5 s gives two ticks, 5.5 s gives 22 and 0 s none. The small
        // margin keeps rounding from adding one more.
        for (float t = 0; t < seconds - 1e-3f; t += 0.25f) e.Tick(0.25f);
        var layout = PlatformOverlay.Layout.For(1280, 720);
        var control = ad.Kind == FullScreenKind.Video ? layout.Skip : layout.Close;
        // Clicks the centre of the control. Before the countdown ends the answer must be None; the
        // rewarded video's skip answers at 0 s because its label carries no countdown.
        var hit = PlatformOverlay.HitTest(e.Ads, layout, new Vector2(control.X + control.Width / 2, control.Y + control.Height / 2));
        var expected = !answers ? PlatformOverlay.Action.None : ad.Kind == FullScreenKind.Video ? PlatformOverlay.Action.Skip : PlatformOverlay.Action.Close;
        Assert.Equal(expected, hit);
    }

    [Fact]
    public void Share_text_wraps_at_spaces_inside_the_width_and_breaks_a_word_too_long_for_a_line()
    {
        // ten units a character: a 100-unit line holds ten characters
        static float Measure(string s) => s.Length * 10f;
        var lines = TextWrap.Lines("Hold the ridge in Harrow Ridge Marksman https://example.org/store/harrow-ridge", 100f, Measure).ToList();
        Assert.All(lines, l => Assert.True(Measure(l) <= 100f, l));
        // "Hold the" is 8 characters; adding " ridge" would make 14, over the ten that fit.
        Assert.Equal("Hold the", lines[0]);
        // nothing is lost or repeated: the lines hold the words in order
        Assert.Equal(string.Concat("Hold the ridge in Harrow Ridge Marksman https://example.org/store/harrow-ridge".Split(' ')), string.Concat(lines.Select(l => l.Replace(" ", ""))));
        // A line break in the text always ends a line, so two in a row leave an empty line between
        // them.
        Assert.Equal(new[] { "a", "", "b c" }, TextWrap.Lines("a\n\nb c", 100f, Measure));
    }
}
