namespace HarrowRidge.Engine.Platform;

/// <summary>A web client for runs that must not reach the network: every request fails at once.</summary>
public sealed class OfflineWebClient : IWebClient
{
    public const string Reason = "offline: web requests are off (start with --online to allow them)";

    public Task<string> GetStringAsync(string url, TimeSpan timeout, CancellationToken cancel)
        => Task.FromException<string>(new HttpRequestException(Reason));
}
