/*
 * Exercises the ways of changing scenes: at once, at the end of the frame, and asynchronously over
 * real time. WithScenes registers two small scenes whose builders each make one object with a
 * Probe, so a test can tell which scene is present by finding "menu" or "mission" by name. A load
 * removes what was there before, except objects marked to be kept, and takes effect in a Tick
 * unless LoadSceneNow is used.
 */
namespace HarrowRidge.Engine.Tests;

public class SceneLoadTests
{
    private static GameEngine WithScenes()
    {
        var e = EngineFixture.NewEngine();
        e.RegisterScene("main_menu", eng => eng.CreateObject("menu").AddComponent<Probe>());
        e.RegisterScene("1", eng => eng.CreateObject("mission").AddComponent<Probe>());
        return e;
    }

    [Fact]
    public void Kept_objects_survive_two_loads_and_hear_of_each_while_the_rest_go()
    {
        var e = WithScenes();
        e.LoadSceneNow("main_menu");
        var ads = e.CreateObject("ads");
        ads.AddComponent<Probe>();
        var adsChild = e.CreateObject("adsChild", ads.Transform);
        // The object kept is the argument, not the caller: ads_helper makes the call and is gone
        // after the loads, while ads and its child stay.
        e.CreateObject("ads_helper").AddComponent<Probe>().DontDestroyOnLoad(ads);
        var menu = e.Find("menu")!;

        e.LoadScene("1");
        Assert.Same(menu, e.Find("menu")); // a plain load waits for the end of the frame
        e.Tick(1f / 60f);
        Assert.True(menu == null);
        Assert.Equal("1", e.ActiveSceneName);
        var mission = e.Find("mission")!;

        e.LoadScene("main_menu");
        e.Tick(1f / 60f);
        Assert.True(mission == null);
        Assert.NotNull(e.Find("menu"));
        Assert.True(ads != null);
        Assert.True(adsChild != null);
        Assert.Null(e.Find("ads_helper"));
        Assert.Equal(new[] { "ads.OnSceneLoaded 1", "ads.OnSceneLoaded main_menu" },
            e.LinesOf("ads").Where(l => l.Contains("OnSceneLoaded")));
    }

    [Fact]
    public void Async_load_holds_at_nine_tenths_until_activation_is_allowed()
    {
        var e = WithScenes();
        e.LoadSceneNow("main_menu");
        var op = e.LoadSceneAsync("1");
        op.AllowSceneActivation = false;

        float last = 0f;
        // Sixty frames make a full second, about three times what a load needs, so only the
        // withheld permission can be holding it back.
        for (int i = 0; i < 60; i++)
        {
            e.Tick(1f / 60f);
            Assert.True(op.Progress >= last, "progress never falls");
            last = op.Progress;
        }
        Assert.Equal(0.9f, op.Progress, 4);
        Assert.False(op.IsDone);
        Assert.Null(e.Find("mission"));
        Assert.Equal("main_menu", e.ActiveSceneName);

        op.AllowSceneActivation = true;
        e.Tick(1f / 60f);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.NotNull(e.Find("mission"));
        Assert.Null(e.Find("menu"));
    }

    [Fact]
    public void Unknown_scene_is_reported_and_nothing_is_replaced()
    {
        var e = WithScenes();
        e.LoadSceneNow("main_menu");
        e.LoadScene("missing");
        e.Tick(1f / 60f);
        Assert.NotNull(e.Find("menu"));
        // The fixture's engines rethrow exceptions, yet the Tick above returns normally: an
        // unknown name ends as one logged error.
        Assert.Equal(1, e.Log.ErrorCount);
        Assert.Contains("missing", e.Log.Lines.Single(l => l.Level == LogLevel.Error).Text);
    }

    [Theory]
    [InlineData(1f / 60f, 20)]   // a steady 60 frames a second: the same 20 frames as ever
    [InlineData(0.1f, 4)]        // slow frames of a loading start-up: the same third of a second, not 20 of them
    [InlineData(1f / 240f, 80)]
    public void An_asynchronous_load_takes_a_third_of_a_second_of_real_time_whatever_the_frame_rate(float frame, int frames)
    {
        var e = WithScenes();
        e.LoadSceneNow("main_menu");
        var op = e.LoadSceneAsync("1");
        // The loop runs frames - 1 ticks and the one after it completes the load: at 0.1 s, three
        // ticks make 0.3 s, short of a third, and the fourth passes it.
        for (int i = 1; i < frames; i++)
        {
            e.Tick(frame);
            Assert.False(op.IsDone, $"done after {i} frames of {frame:0.000} s");
        }
        e.Tick(frame);
        Assert.True(op.IsDone);
        Assert.Equal("1", e.ActiveSceneName);
    }
}
