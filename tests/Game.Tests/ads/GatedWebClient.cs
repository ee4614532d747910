using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

/// <summary>A web client whose answers wait until the test releases them, so a fetch can be caught pending.</summary>
internal sealed class GatedWebClient : IWebClient
{
    private readonly List<(string Url, CancellationToken Cancel, TaskCompletionSource<string> Answer)> _asked = new();

    public IReadOnlyList<string> Urls { get { lock (_asked) return _asked.Select(a => a.Url).ToList(); } }

    public Task<string> GetStringAsync(string url, TimeSpan timeout, CancellationToken cancel)
    {
        var answer = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (_asked) _asked.Add((url, cancel, answer));
        return answer.Task;
    }

    /// <summary>Waits until <paramref name="count"/> requests have reached the client (requests start on another thread).</summary>
    public void WaitForRequests(int count)
    {
        for (int i = 0; i < 500 && Urls.Count < count; i++) Thread.Sleep(2);
        if (Urls.Count < count) throw new TimeoutException($"only {Urls.Count} of {count} requests arrived");
    }

    /// <summary>Each request asked so far answers with <paramref name="page"/> of whether the game cancelled it.</summary>
    public void ReplyEach(Func<bool, string> page)
    {
        // requests reach the client from pool threads in any order; the cancel tells the stale ones apart
        lock (_asked) foreach (var (_, cancel, answer) in _asked) answer.TrySetResult(page(cancel.IsCancellationRequested));
    }

    /// <summary>Every request asked so far answers with <paramref name="text"/>.</summary>
    public void ReplyAll(string text)
    {
        lock (_asked) foreach (var (_, _, answer) in _asked) answer.TrySetResult(text);
    }
}
