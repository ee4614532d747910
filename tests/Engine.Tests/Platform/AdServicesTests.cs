/*
 * Checks the simulated ad services: how fill rate, load delay and seed decide whether an ad
 * arrives, and when its handlers run. AdFixture.Request gives the different services one
 * ask-then-poll form, so a single theory can cover them. A request only starts a load; Tick
 * completes it and runs the handlers, so a test has to advance a frame before it can find an ad.
 * Other tests cover the settings, the single full-screen slot, and handlers that throw or whose
 * object is gone.
 */
namespace HarrowRidge.Engine.Tests.Platform;

public class AdServicesTests
{
    [Theory]
    [MemberData(nameof(AdFixture.Sources), MemberType = typeof(AdFixture))]
    public void Fill_rate_one_always_fills_and_zero_never_does(string source)
    {
        var full = AdFixture.Engine(fill: 1f);
        var empty = AdFixture.Engine(fill: 0f);
        var fullReady = AdFixture.Request(full, source);
        var emptyReady = AdFixture.Request(empty, source);
        for (int i = 0; i < 5; i++)
        {
            full.Tick(0.25f);
            empty.Tick(0.25f);
            // the rewarded-video service is asked again each frame, so a no-fill is retried and must keep failing
            emptyReady();
        }
        Assert.True(fullReady());
        Assert.False(emptyReady());
    }

    [Theory]
    [MemberData(nameof(AdFixture.Sources), MemberType = typeof(AdFixture))]
    public void A_load_answers_only_once_its_delay_of_real_time_has_passed(string source)
    {
        var e = AdFixture.Engine(fill: 1f, delay: 1f);
        e.Time.TimeScale = 0f; // a paused game still loads ads: the delay is real time
        var ready = AdFixture.Request(e, source);
        for (int i = 0; i < 3; i++)
        {
            e.Tick(0.25f);
            Assert.False(ready(), $"loaded after {0.25f * (i + 1)} s");
        }
        // 0.25 has an exact binary form, so the fourth tick brings the sum to exactly 1 and the
        // load is due on this frame, not the next.
        e.Tick(0.25f);
        Assert.True(ready());
    }

    [Fact]
    public void Handlers_wait_for_the_next_frame_even_with_no_delay()
    {
        var e = AdFixture.Engine(delay: 0f);
        var ad = e.Ads.BannerNetwork.CreateInterstitial("main");
        int loaded = 0;
        ad.OnLoaded = () => loaded++;
        ad.Load();
        Assert.Equal(0, loaded);
        Assert.False(ad.IsLoaded);
        // A tick of zero length is enough: the wait is for a frame, not for time to pass.
        e.Tick(0f);
        Assert.Equal(1, loaded);
    }

    private static List<bool> FillDecisions(int seed)
    {
        var e = AdFixture.Engine(fill: 0.5f, seed: seed);
        var ads = Enumerable.Range(0, 40).Select(i => e.Ads.BannerNetwork.CreateInterstitial("p" + i)).ToList();
        // The loads are requested in one fixed order before the single tick, so between two calls
        // only the seed can change the forty results.
        foreach (var ad in ads) ad.Load();
        e.Tick(0.1f);
        return ads.Select(a => a.IsLoaded).ToList();
    }

    [Fact]
    public void The_same_seed_gives_the_same_fill_decisions()
    {
        var first = FillDecisions(7);
        Assert.Equal(first, FillDecisions(7));
        Assert.Contains(true, first);
        Assert.Contains(false, first);
        Assert.NotEqual(first, FillDecisions(8));
    }

    [Fact]
    public void Ad_draws_leave_the_game_random_sequence_alone()
    {
        var quiet = AdFixture.Engine(fill: 0.5f, seed: 3);
        var busy = AdFixture.Engine(fill: 0.5f, seed: 3);
        // Only this engine makes fill decisions. Seed and ticks match the quiet one, so a random
        // source shared with the game would show up as different values below.
        for (int i = 0; i < 10; i++) busy.Ads.LocationNetwork.CacheInterstitial("loc" + i);
        busy.Tick(0.1f);
        quiet.Tick(0.1f);
        for (int i = 0; i < 5; i++) Assert.Equal(quiet.Random.Value(), busy.Random.Value());
    }

    [Fact]
    public void A_service_of_its_own_overrides_the_global_rate_until_cleared()
    {
        var e = AdFixture.Engine(fill: 1f, delay: 0f);
        // A null leaves that setting to the global value, so only the fill is overridden here; two
        // nulls later clear the override.
        e.Ads.LocationNetwork.Configure(fill: 0f, delay: null);
        e.Ads.LocationNetwork.CacheInterstitial("a");
        var ins = e.Ads.BannerNetwork.CreateInterstitial("main");
        ins.Load();
        e.Tick(0.1f);
        Assert.False(e.Ads.LocationNetwork.HasInterstitial("a"));
        Assert.True(ins.IsLoaded);

        e.Ads.LocationNetwork.Configure(null, null);
        // The earlier request was not filled, so the placement is asked for again, now under the
        // global rate.
        e.Ads.LocationNetwork.CacheInterstitial("a");
        e.Tick(0.1f);
        Assert.True(e.Ads.LocationNetwork.HasInterstitial("a"));
    }

    [Theory]
    [InlineData("fill=0.25,delay=2", true, 0.25f, 2f)]
    [InlineData(" delay = 0.5 ", true, 1f, 0.5f)]
    [InlineData("fill=1.5", false, 1f, 1f)]
    [InlineData("fill=-0.1", false, 1f, 1f)]
    [InlineData("delay=-1", false, 1f, 1f)]
    [InlineData("delay=NaN", false, 1f, 1f)]
    [InlineData("fill=half", false, 1f, 1f)]
    [InlineData("rate=0.5", false, 1f, 1f)]
    public void The_command_line_option_sets_fill_and_delay_or_says_what_is_wrong(string option, bool ok, float fill, float delay)
    {
        // AdFixture.Engine would set both values itself, so a plain engine is used, which starts
        // at fill 1 and delay 1. A refused option must leave both as they were, and " delay = 0.5
        // " changes only the delay, its spaces ignored.
        var e = new GameEngine();
        Assert.Equal(ok, e.Ads.TryConfigure(option, out var error));
        Assert.Equal(ok, error.Length == 0);
        Assert.Equal(fill, e.Ads.FillRate);
        Assert.Equal(delay, e.Ads.LoadDelay);
    }

    [Fact]
    public void Only_one_full_screen_ad_shows_and_the_others_fail_without_losing_their_ad()
    {
        var e = AdFixture.Engine();
        var first = AdFixture.LoadedInterstitial(e, "main");
        var second = AdFixture.LoadedInterstitial(e, "fill");
        e.Ads.LocationNetwork.CacheInterstitial("Default");
        e.Ads.RewardedVideo.Initialize("game", false);
        e.Tick(0.1f);
        // Nothing has asked for this placement before, so Initialize and one frame must be enough
        // to load it.
        Assert.True(e.Ads.RewardedVideo.IsReady());

        Assert.True(first.Show());
        var results = new List<ShowResult>();
        Assert.False(second.Show());
        Assert.False(e.Ads.LocationNetwork.ShowInterstitial("Default"));
        // Here the refusal is read from the callback after a frame has passed, where the two calls
        // above return false at once.
        e.Ads.RewardedVideo.Show(e.Ads.RewardedVideo.DefaultPlacement, results.Add);
        e.Tick(0.1f);

        Assert.Equal("main", e.Ads.Showing!.Placement);
        Assert.Equal([ShowResult.Failed], results);
        Assert.True(second.IsLoaded);
        Assert.True(e.Ads.LocationNetwork.HasInterstitial("Default"));
        Assert.True(e.Ads.RewardedVideo.IsReady());
    }

    [Fact]
    public void Handlers_of_an_ad_registered_with_a_destroyed_object_are_dropped()
    {
        var e = AdFixture.Engine(delay: 0.5f);
        var host = e.CreateObject("ads");
        var ad = e.Ads.BannerNetwork.CreateInterstitial("main");
        ad.Register(host);
        int loaded = 0;
        ad.OnLoaded = () => loaded++;
        ad.Load();
        // The object goes while the load is still pending. The tick of 1 s then passes the 0.5 s
        // delay, so a handler still attached would have run.
        e.DestroyImmediate(host);
        e.Tick(1f);
        Assert.Equal(0, loaded);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_still_run()
    {
        // RethrowExceptions is left unset here, unlike in AdFixture.Engine, since the exception
        // has to end up in the log and not in the test.
        var e = new GameEngine();
        e.Ads.Configure(1f, 0f);
        var a = e.Ads.BannerNetwork.CreateInterstitial("a");
        var b = e.Ads.BannerNetwork.CreateInterstitial("b");
        bool bLoaded = false;
        a.OnLoaded = () => throw new InvalidOperationException("boom");
        b.OnLoaded = () => bLoaded = true;
        a.Load();
        b.Load();
        e.Tick(0.1f);
        Assert.True(bLoaded);
        Assert.True(e.Log.Contains("boom"));
    }
}
