namespace HarrowRidge.Engine.Platform;

/// <summary>
/// A web client for runs that must not reach the network: the simulated services it was given answer their own
/// addresses, and every other request fails at once.
/// </summary>
public sealed class OfflineWebClient : IWebClient
{
    public const string Reason = "offline: web requests are off (start with --online to allow them)";

    private readonly Dictionary<string, Func<string>> _served = new(StringComparer.Ordinal);

    /// <summary>Answers GETs of <paramref name="address"/> with <paramref name="reply"/> (the address compared in its parsed form).</summary>
    public void Serve(string address, Func<string> reply)
    {
        if (Key(address) is { } key) _served[key] = reply;
    }

    public Task<string> GetStringAsync(string url, TimeSpan timeout, CancellationToken cancel)
        => Key(url) is { } key && _served.TryGetValue(key, out var reply)
            ? Task.FromResult(reply())
            : Task.FromException<string>(new RefusedWebRequestException(Reason));

    private static string? Key(string address)
        => PlatformServices.IsWebAddress(address) ? new Uri(address, UriKind.Absolute).AbsoluteUri : null;
}
