using HarrowRidge.Engine;

namespace HarrowRidge.Game.Tests;

/// <summary>A web client whose answers wait until the test releases them, so a fetch can be caught pending.</summary>
internal sealed class GatedWebClient : IWebClient
{
    private readonly List<(string Url, TaskCompletionSource<string> Answer)> _asked = new();

    public IReadOnlyList<string> Urls { get { lock (_asked) return _asked.Select(a => a.Url).ToList(); } }

    public Task<string> GetStringAsync(string url, TimeSpan timeout, CancellationToken cancel)
    {
        var answer = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (_asked) _asked.Add((url, answer));
        return answer.Task;
    }

    /// <summary>Every request asked so far answers with <paramref name="text"/>.</summary>
    public void ReplyAll(string text)
    {
        lock (_asked) foreach (var (_, answer) in _asked) answer.TrySetResult(text);
    }
}
