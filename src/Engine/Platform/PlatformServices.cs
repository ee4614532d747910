using System.Collections.Concurrent;

namespace HarrowRidge.Engine.Platform;

public enum RuntimePlatform { Android, IPhone, Desktop }

public enum ScreenOrientation { LandscapeLeft, LandscapeRight, Portrait, AutoRotation }

/// <summary>A web GET; the real one uses HttpClient, tests give canned answers.</summary>
public interface IWebClient
{
    Task<string> GetStringAsync(string url, TimeSpan timeout, CancellationToken cancel);
}

/// <summary>The result of a web GET, delivered on the game thread.</summary>
public readonly record struct WebResult(string Url, string? Text, string? Error)
{
    public bool Ok => Error == null;
}

/// <summary>
/// What the game asks of the device: identity, screen, keep-awake, quit, opening addresses, web requests and
/// the UTC clock.
/// </summary>
public sealed class PlatformServices
{
    private readonly GameEngine _engine;
    private readonly IWebClient _web;
    private readonly ConcurrentQueue<(WebRequest Request, WebResult Result, Action<WebResult> Callback)> _webDone = new();
    private readonly List<string> _opened = new();
    private int _webPending;

    internal PlatformServices(GameEngine engine, RuntimePlatform platform, IWebClient? web, Func<DateTime>? clock)
    {
        _engine = engine;
        Identity = platform;
        _web = web ?? new HttpWebClient();
        UtcClock = clock ?? (() => DateTime.UtcNow);
    }

    public RuntimePlatform Identity { get; set; }
    public bool IsAndroid => Identity == RuntimePlatform.Android;
    public bool IsIos => Identity == RuntimePlatform.IPhone;

    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.LandscapeLeft;

    /// <summary>True once the game asked the screen never to sleep.</summary>
    public bool KeepAwake { get; set; }

    /// <summary>Whether the pointer is held captive by the window (hidden and kept in it); the front end follows it.</summary>
    public bool CursorLocked { get; set; }

    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;

    public Func<DateTime> UtcClock { get; set; }
    public DateTime UtcNow => UtcClock();

    /// <summary>Set by the front end to hand an address to the system browser.</summary>
    public Action<string>? UrlOpener { get; set; }

    public IReadOnlyList<string> OpenedUrls => _opened;

    /// <summary>Opens an http or https address; anything else is refused with a log line.</summary>
    public bool OpenUrl(string? url)
    {
        if (!IsWebAddress(url))
        {
            _engine.Log.Info($"refused to open '{url}': only http and https addresses are opened");
            return false;
        }
        // the browser gets the parsed, escaped form: no stray spaces or control characters reach a command line
        var address = new Uri(url!, UriKind.Absolute).AbsoluteUri;
        _opened.Add(address);
        UrlOpener?.Invoke(address);
        return true;
    }

    public static bool IsWebAddress(string? url)
        => Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps) && !string.IsNullOrEmpty(u.Host);

    /// <summary>Requests started and neither answered nor cancelled yet.</summary>
    public int PendingWebRequests => _webPending;

    /// <summary>
    /// Starts a GET; <paramref name="done"/> runs on the game thread in a later frame with the text or the error,
    /// unless the returned request is cancelled first.
    /// </summary>
    public WebRequest WebGet(string url, float timeoutSeconds, Action<WebResult> done)
    {
        if (!IsWebAddress(url))
        {
            var refused = new WebRequest(url, null);
            _webDone.Enqueue((refused, new WebResult(url, null, "not an http or https address"), done));
            return refused;
        }
        _webPending++;
        var request = new WebRequest(url, () => _webPending--);
        var timeout = TimeSpan.FromSeconds(Math.Max(0.1f, timeoutSeconds));
        var cancel = request.Token;
        Task.Run(async () =>
        {
            WebResult result;
            try
            {
                using var cts = CancellationTokenSource.CreateLinkedTokenSource(cancel);
                cts.CancelAfter(timeout);
                var text = await _web.GetStringAsync(url, timeout, cts.Token).ConfigureAwait(false);
                result = new WebResult(url, text, null);
            }
            catch (OperationCanceledException) { result = new WebResult(url, null, "timed out"); }
            catch (Exception ex) { result = new WebResult(url, null, ex.Message); }
            _webDone.Enqueue((request, result, done));
        });
        return request;
    }

    internal void DeliverWebResults()
    {
        while (_webDone.TryDequeue(out var item))
        {
            // a cancelled request's answer is dropped here, on the game thread, so it can never race the cancel
            if (!item.Request.Complete()) continue;
            try { item.Callback(item.Result); }
            catch (Exception ex) { _engine.Log.Error($"web callback for {item.Result.Url} threw {ex.GetType().Name}: {ex.Message}"); }
        }
    }
}

/// <summary>The real web client: headers first, then at most <see cref="WebReply.MaxBytes"/> of body.</summary>
public sealed class HttpWebClient : IWebClient
{
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        // a few hops for a moved page, never an endless chain; replies are not unpacked, so a small one stays small
        MaxAutomaticRedirections = 5,
        AutomaticDecompression = System.Net.DecompressionMethods.None,
        MaxResponseHeadersLength = 64,
    });

    public async Task<string> GetStringAsync(string url, TimeSpan timeout, CancellationToken cancel)
    {
        using var resp = await Client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
        resp.EnsureSuccessStatusCode();
        if (resp.Content.Headers.ContentLength is > WebReply.MaxBytes and var length)
            throw new HttpRequestException(WebReply.TooLarge(length));
        await using var body = await resp.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        return await WebReply.ReadAsync(body, WebReply.EncodingOf(resp.Content.Headers.ContentType?.CharSet), cancel).ConfigureAwait(false);
    }
}
