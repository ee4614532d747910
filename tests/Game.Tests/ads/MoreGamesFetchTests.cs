/*
 * Checks how two fetchers turn a promotion server's page into links.more_games_link1, and what
 * happens to a fetch that fails, goes stale or loses its owner. FakeWebClient plays a server that
 * replies or fails, while GatedWebClient holds its answers so a test can act in between. The
 * engine must run some frames before an answer shows in the link, hence the Settle and Run calls
 * before the asserts. The link is static, so it is shared by both fetchers.
 */
using System.Text.RegularExpressions;
using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

public sealed class MoreGamesFetchTests
{
    private const string Fetched = "https://promo.example/game_of_the_week";

    private static void LoadScene(AdWorld w)
    {
        // A test may load the scene several times on one engine, so it is registered on the first
        // call only.
        if (!w.Engine.HasScene("next")) w.Engine.RegisterScene("next", _ => { });
        w.Engine.LoadSceneNow("next");
    }

    /// <summary>
    /// The first page ends in a newline that must be gone from the link. The other three, a script
    /// address, a file address and a piece of HTML, leave the link on the developer's store page.
    /// </summary>
    [Theory]
    [InlineData(Fetched + "\n", Fetched)]
    [InlineData("javascript:alert(1)", AdSettings_AndroidMoreGames)]
    [InlineData("file:///etc/passwd", AdSettings_AndroidMoreGames)]
    [InlineData("<html>sale</html>", AdSettings_AndroidMoreGames)]
    public void A_fetched_page_becomes_the_link_only_when_it_is_a_web_address(string page, string link)
    {
        var web = FakeWebClient.Replying(page);
        using var w = new AdWorld(web: web);
        FakeWebClient.Settle(w.Engine);
        Assert.Equal(link, links.more_games_link1);
        Assert.Matches(new Regex(@"^https://promo\.harrowridge\.example/accounts/acc00/acc00_[123]\.html$"), web.LastUrl);
    }

    private const string AdSettings_AndroidMoreGames = "https://play.google.com/store/apps/developer?id=Harrow+Ridge+Games";

    [Fact]
    public void A_failed_fetch_keeps_the_link_and_the_next_scene_load_fetches_again()
    {
        var web = FakeWebClient.Failing("server error");
        using var w = new AdWorld(web: web);
        FakeWebClient.Settle(w.Engine);
        // A value the fetcher did not set, put in after the first failure, so the second failure
        // can be seen to leave the link alone.
        links.more_games_link1 = Fetched;
        // Read after the first fetch has settled, so the later check counts just the request made
        // by the scene load.
        int asked = web.Asked;

        LoadScene(w);
        FakeWebClient.Settle(w.Engine);
        Assert.Equal(asked + 1, web.Asked);
        Assert.Equal(Fetched, links.more_games_link1);
    }

    [Fact]
    public void A_scene_load_cancels_the_pending_fetch_so_only_the_newest_answer_counts()
    {
        var web = new GatedWebClient();
        using var w = new AdWorld(web: web);
        // Creating the world already starts one fetch. Two scene loads start two more, yet the
        // count stays at one because each load gives up the fetch before it.
        Assert.Equal(1, w.Engine.Platform.PendingWebRequests);
        LoadScene(w);
        LoadScene(w);
        Assert.Equal(1, w.Engine.Platform.PendingWebRequests);
        // ReplyEach answers only requests that have already arrived. Without this wait the newest
        // could come in late and stay unanswered.
        web.WaitForRequests(3);

        // the stale answers arrive too, in any order, and are dropped
        web.ReplyEach(cancelled => cancelled ? "https://promo.example/stale" : Fetched);
        FakeWebClient.Settle(w.Engine);
        w.Engine.Run(3);
        Assert.Equal(Fetched, links.more_games_link1);
        Assert.Equal(0, w.Engine.Platform.PendingWebRequests);
    }

    [Fact]
    public void Destroying_the_fetcher_abandons_its_fetch()
    {
        var web = new GatedWebClient();
        using var w = new AdWorld(web: web);
        // Makes sure the request is really out before its owner goes, so the late answer below has
        // something to answer.
        web.WaitForRequests(1);
        w.Engine.Destroy(w.Ads);
        w.Engine.Tick(AdWorld.Frame);
        Assert.Equal(0, w.Engine.Platform.PendingWebRequests);
        web.ReplyAll(Fetched);
        w.Engine.Run(5);
        Assert.Equal(AdSettings_AndroidMoreGames, links.more_games_link1);
    }

    [Theory]
    [InlineData(RuntimePlatform.Desktop)]
    [InlineData(RuntimePlatform.IPhone)]
    public void Off_Android_nothing_is_fetched(RuntimePlatform platform)
    {
        // The client would give a usable address if asked, so the test counts requests instead of
        // relying on a failed reply.
        var web = FakeWebClient.Replying(Fetched);
        using var w = new AdWorld(platform, web: web);
        LoadScene(w);
        w.Engine.Run(5);
        Assert.Equal(0, web.Asked);
    }

    [Fact]
    public void Pages_are_one_two_or_three_and_an_unknown_account_keeps_the_previous_prefix()
    {
        // The gated client leaves these requests unanswered, so the test looks at the chosen
        // addresses alone.
        using var w = new AdWorld(web: new GatedWebClient());
        var fetcher = w.Ads.GetComponent<remote_more_games_global>()!;
        var pages = new HashSet<string>();
        for (int i = 0; i < 40; i++)
        {
            fetcher.fetch_new_url();
            // The last six characters are the page number and its extension, such as "2.html". The
            // sorted set must hold exactly the three pages.
            pages.Add(fetcher.serverUrl[^6..]);
        }
        Assert.Equal(new[] { "1.html", "2.html", "3.html" }, pages.Order());

        fetcher.account_name_is = remote_more_games_global.account_is.acc20;
        LoadScene(w);
        Assert.StartsWith(AdSettings.PromoAccounts[20], fetcher.serverUrl);
        // The cast gives a value with no known account. The address keeps the prefix of account
        // 20, which was set just before.
        fetcher.account_name_is = (remote_more_games_global.account_is)21;
        LoadScene(w);
        Assert.StartsWith(AdSettings.PromoAccounts[20], fetcher.serverUrl);
    }

    [Fact]
    public void Stored_settings_move_both_cross_promotion_servers()
    {
        var web = FakeWebClient.Failing("offline");
        // Starting without an ad object lets both server settings be stored before any fetcher
        // exists to read them.
        using var w = new AdWorld(adObject: false, web: web);
        w.Engine.Settings.SetString(AdSettings.PromoServerSetting, "https://promo.test/a/");
        w.Engine.Settings.SetString(AdSettings.OldPromoServerSetting, "https://old.test/b/");
        var fetcher = w.Engine.CreateObject("promo").AddComponent<remote_more_games_global>();
        FakeWebClient.Settle(w.Engine);
        Assert.Matches(new Regex(@"^https://promo\.test/a/acc00/acc00_[123]\.html$"), web.LastUrl);
        Assert.Equal(web.LastUrl, fetcher.serverUrl);

        var old = w.Engine.CreateObject("more_games").AddComponent<remote_more_games>();
        // Setting the account after AddComponent is still in time: the address is worked out
        // during the frames that follow, so the request carries acc14.
        old.account_name_is = remote_more_games.account_is.acc14;
        FakeWebClient.Settle(w.Engine);
        Assert.Matches(new Regex(@"^https://old\.test/b/acc14/acc14_[123]\.html$"), web.LastUrl);
    }

    [Fact]
    public void The_older_fetcher_retries_after_a_scene_load_only_once_a_fetch_failed()
    {
        var web = FakeWebClient.Failing("offline");
        using var w = new AdWorld(adObject: false, web: web);
        var old = w.Engine.CreateObject("more_games").AddComponent<remote_more_games>();
        Assert.Equal(AdSettings.OldPromoPage, old.serverUrl);
        // Without this the scene load would remove the fetcher and there would be nothing left to
        // retry.
        w.Engine.KeepAcrossLoads(old.GameObject);
        FakeWebClient.Settle(w.Engine);
        // These two values are the state a failure leaves behind, and the next scene load fetches
        // again from it.
        Assert.False(old.once_in_life);
        Assert.True(old.can_fetch_url);

        LoadScene(w);
        FakeWebClient.Settle(w.Engine);
        Assert.Equal(2, web.Asked);
        Assert.StartsWith(AdSettings.OldPromoAccounts[0], old.serverUrl);
    }

    [Fact]
    public void The_older_fetcher_does_not_fetch_again_after_a_success()
    {
        var web = FakeWebClient.Replying(Fetched);
        using var w = new AdWorld(adObject: false, web: web);
        var old = w.Engine.CreateObject("more_games").AddComponent<remote_more_games>();
        w.Engine.KeepAcrossLoads(old.GameObject);
        FakeWebClient.Settle(w.Engine);
        LoadScene(w);
        w.Engine.Run(3);
        // One request in all: the scene load adds none after a success, and the fetched link
        // stays.
        Assert.Equal((1, Fetched), (web.Asked, links.more_games_link1));
    }
}
