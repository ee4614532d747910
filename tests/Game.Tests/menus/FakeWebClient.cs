using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

/// <summary>A web client with one canned answer (text or failure), counting the requests it is asked.</summary>
internal sealed class FakeWebClient : IWebClient
{
    private readonly string? _reply;
    private readonly string? _failure;
    private int _asked;

    private FakeWebClient(string? reply, string? failure)
    {
        _reply = reply;
        _failure = failure;
    }

    public static FakeWebClient Replying(string text) => new(text, null);
    public static FakeWebClient Failing(string error) => new(null, error);

    public int Asked => Volatile.Read(ref _asked);
    public string? LastUrl { get; private set; }

    public Task<string> GetStringAsync(string url, TimeSpan timeout, CancellationToken cancel)
    {
        LastUrl = url;
        Interlocked.Increment(ref _asked);
        return _failure != null ? Task.FromException<string>(new HttpRequestException(_failure)) : Task.FromResult(_reply!);
    }

    /// <summary>Runs frames until the platform has delivered every answer (answers arrive from another thread).</summary>
    public static void Settle(GameEngine e)
    {
        for (int i = 0; i < 500; i++)
        {
            e.Tick(1f / 60f);
            if (e.Platform.PendingWebRequests == 0) { e.Tick(1f / 60f); return; }
            Thread.Sleep(2);
        }
        throw new TimeoutException("web answer never arrived");
    }
}
