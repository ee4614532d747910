/*
 * Covers the engine's links to the outside: opening web addresses, web requests and the UTC clock.
 * Each is replaced through a delegate or a client, so no browser or network is needed. Requests
 * finish on background threads and their callbacks run during Tick, so the web tests keep ticking
 * until a result arrives or 3 seconds have passed.
 */
namespace HarrowRidge.Engine.Tests;

public class PlatformServicesTests
{
    [Theory]
    [InlineData("https://example.com/rate", true)]
    [InlineData("http://example.com/more?x=1", true)]
    [InlineData("HTTPS://EXAMPLE.COM/", true)]
    [InlineData("market://details?id=x", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com", false)]
    [InlineData("example.com", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OpenUrl_opens_web_addresses_only_and_logs_a_refusal(string? url, bool opened)
    {
        var e = EngineFixture.NewEngine();
        var handed = new List<string>();
        // A list takes the opener's place, so nothing is launched and its count shows whether the
        // address was let through.
        e.Platform.UrlOpener = handed.Add;

        Assert.Equal(opened, e.Platform.OpenUrl(url));
        Assert.Equal(opened ? 1 : 0, handed.Count);
        // An accepted address logs nothing, while a refused one, null and empty included, logs
        // exactly one line and doesn't throw.
        Assert.Equal(opened ? 0 : 1, e.Log.Lines.Count);
        if (!opened) Assert.Contains("refused", e.Log.Lines[0].Text);
    }

    /// <summary>
    /// White space around the address is trimmed, while a space or NUL character inside it is
    /// escaped, to %20 and %00.
    /// </summary>
    [Theory]
    [InlineData(" https://example.com/more games\n", "https://example.com/more%20games")]
    [InlineData("https://example.com/a\u0000b", "https://example.com/a%00b")]
    public void OpenUrl_hands_on_the_escaped_address(string url, string handedOn)
    {
        var e = EngineFixture.NewEngine();
        var handed = new List<string>();
        e.Platform.UrlOpener = handed.Add;
        Assert.True(e.Platform.OpenUrl(url));
        Assert.Equal(new[] { handedOn }, handed);
        // The record of opened addresses must hold the escaped form too, not the text as it was
        // passed in.
        Assert.Equal(new[] { handedOn }, e.Platform.OpenedUrls);
    }

    [Fact]
    public void Web_results_arrive_on_the_game_thread_during_a_tick()
    {
        var web = new CannedWebClient();
        var e = new GameEngine(new EngineOptions { WebClient = web, RethrowExceptions = true });
        var results = new List<(WebResult Result, int Thread, int Frame)>();
        // The test's own thread calls Tick, so each callback must report this id.
        int gameThread = Environment.CurrentManagedThreadId;

        e.Platform.WebGet("https://geo.example/json", 5f, r => results.Add((r, Environment.CurrentManagedThreadId, e.Time.FrameCount)));
        e.Platform.WebGet("https://geo.example/fails", 5f, r => results.Add((r, Environment.CurrentManagedThreadId, e.Time.FrameCount)));
        e.Platform.WebGet("market://nope", 5f, r => results.Add((r, Environment.CurrentManagedThreadId, e.Time.FrameCount)));
        e.Tick(0.1f);
        Assert.Single(results); // only the refused address, which needs no network
        Assert.False(results[0].Result.Ok);

        web.For("https://geo.example/json").SetResult("{\"ip\":\"1.2.3.4\",\"country\":\"Austria\"}");
        web.For("https://geo.example/fails").SetException(new HttpRequestException("no route"));
        // Gives the background work time to finish, so that a callback wrongly run outside a tick
        // would show up in the next check.
        Thread.Sleep(100);
        Assert.Single(results); // finished in the background, but not handed over outside a frame

        // Completion on other threads has no fixed moment, so it ticks until all three are in; if
        // time runs out, the count below fails the test.
        SpinWait.SpinUntil(() => { e.Tick(0.1f); return results.Count == 3; }, 3000);
        Assert.Equal(3, results.Count);
        Assert.All(results, r => Assert.Equal(gameThread, r.Thread));
        var ok = results.Single(r => r.Result.Url.EndsWith("/json")).Result;
        Assert.True(ok.Ok);
        Assert.Contains("Austria", ok.Text);
        var failed = results.Single(r => r.Result.Url.EndsWith("/fails")).Result;
        Assert.False(failed.Ok);
        Assert.Contains("no route", failed.Error);
        // Refused, failed and successful requests must all leave the pending count.
        Assert.Equal(0, e.Platform.PendingWebRequests);
    }

    [Fact]
    public void An_offline_client_fails_every_request_with_its_reason_on_the_game_thread()
    {
        var e = new GameEngine(new EngineOptions { WebClient = new OfflineWebClient() });
        // Null means that the callback hasn't run yet, which is what the loop below waits on.
        WebResult? got = null;
        e.Platform.WebGet("https://promo.example/page1.html", 5f, r => got = r);
        SpinWait.SpinUntil(() => { e.Tick(0.01f); return got != null; }, 3000);
        Assert.NotNull(got);
        Assert.False(got!.Value.Ok);
        // The client's own reason must come through as the error text, unchanged.
        Assert.Equal(OfflineWebClient.Reason, got.Value.Error);
    }

    [Fact]
    public void Web_request_past_its_timeout_reports_a_timeout()
    {
        var e = new GameEngine(new EngineOptions { WebClient = new CannedWebClient() });
        WebResult? got = null;
        // No test code releases an answer for this address, so only the 0.1 s timeout can end the
        // request.
        e.Platform.WebGet("https://slow.example/", 0.1f, r => got = r);
        SpinWait.SpinUntil(() => { e.Tick(0.01f); return got != null; }, 3000);
        Assert.NotNull(got);
        Assert.Equal("timed out", got!.Value.Error);
    }

    [Fact]
    public void The_utc_clock_can_be_replaced()
    {
        var fixedNow = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        var e = new GameEngine(new EngineOptions { UtcClock = () => fixedNow });
        Assert.Equal(fixedNow, e.Platform.UtcNow);
        // Swapping the clock on an existing engine must take effect on the next read, so UtcNow
        // can't keep an earlier value.
        e.Platform.UtcClock = () => fixedNow.AddDays(30);
        Assert.Equal(fixedNow.AddDays(30), e.Platform.UtcNow);
    }
}
