namespace HarrowRidge.Engine.Tests;

/// <summary>A web client whose answers the test releases by hand, recording the thread each request ran on.</summary>
public sealed class CannedWebClient : IWebClient
{
    private readonly Dictionary<string, TaskCompletionSource<string>> _answers = new();

    public TaskCompletionSource<string> For(string url)
    {
        lock (_answers)
        {
            if (!_answers.TryGetValue(url, out var tcs)) _answers[url] = tcs = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
            return tcs;
        }
    }

    public Task<string> GetStringAsync(string url, TimeSpan timeout, CancellationToken cancel)
    {
        var tcs = For(url);
        cancel.Register(() => tcs.TrySetCanceled());
        return tcs.Task;
    }
}
