/*
 * Runs the engine's real web client against a LoopbackServer that misbehaves in a different way in
 * each test: endless bodies, oversized lengths, stalled replies and endless headers. Get sends the
 * request and ticks the engine until the callback has a result, while the server writes its reply
 * on another task. Body produces the bulk data and reports how much went out, which lets a test
 * tell an early hang-up from a full download.
 */
using System.Text;
using Xunit.Abstractions;

namespace HarrowRidge.Engine.Tests.Platform;

/// <summary>The real web client against servers that send too much or too little: the game gets an error, never the flood.</summary>
public sealed class HostileServerTests(ITestOutputHelper output)
{
    /// <summary>
    /// Blocks the test while ticking the engine, since the callback that fills the result needs
    /// those ticks. The loop's own deadline lies ten seconds past the request's timeout, so a
    /// timeout that works ends the request first and the assert fires only for one that hangs.
    /// </summary>
    private static WebResult Get(string url, float timeout = 5f)
    {
        var e = new GameEngine(new EngineOptions()); // the real client
        WebResult? got = null;
        e.Platform.WebGet(url, timeout, r => got = r);
        var until = DateTime.UtcNow.AddSeconds(timeout + 10);
        while (got == null)
        {
            Assert.True(DateTime.UtcNow < until, "the request never ended");
            Thread.Sleep(5);
            e.Tick(1f / 60f);
        }
        return got.Value;
    }

    private static async Task Body(Stream s, Action<int> count, int bytes, CancellationToken cancel)
    {
        var chunk = new byte[16 * 1024];
        Array.Fill(chunk, (byte)'x');
        // The last chunk may be short: 20000 bytes go out as 16384 and then 3616. Counting comes
        // after the write, so a chunk whose write failed is not counted.
        for (int left = bytes; left > 0; left -= chunk.Length)
        {
            int n = Math.Min(left, chunk.Length);
            await s.WriteAsync(chunk.AsMemory(0, n), cancel);
            count(n);
        }
    }

    [Fact]
    public void An_endless_body_is_cut_at_the_cap_and_ends_on_the_failure_path()
    {
        using var server = new LoopbackServer(async (s, count, cancel) =>
        {
            // No Content-Length is sent, so the client cannot refuse in advance and has to stop
            // while reading.
            await LoopbackServer.Write(s, "HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nConnection: close\r\n\r\n", cancel);
            await Body(s, count, int.MaxValue, cancel);
        });
        var r = Get(server.Url());
        Assert.False(r.Ok);
        Assert.Contains("reply too large", r.Error);
        // the reader hung up near the cap; socket buffers hold a few megabytes at most, never the gigabytes sent before
        output.WriteLine($"the server got {server.Sent} bytes out before the reader hung up");
        // The lower bound shows that the client did read up to the cap; the upper bound is 16 MiB,
        // far below the almost 2 GiB on offer.
        Assert.InRange(server.Sent, WebReply.MaxBytes, 16L << 20);
    }

    /// <summary>
    /// The cap is inclusive: a body of exactly MaxBytes is accepted and one byte more is refused.
    /// </summary>
    [Theory]
    [InlineData(WebReply.MaxBytes, true)]
    [InlineData(WebReply.MaxBytes + 1, false)]
    [InlineData(100 << 20, false)]
    public void A_declared_length_over_the_cap_is_refused_before_its_body(int length, bool ok)
    {
        using var server = new LoopbackServer(async (s, count, cancel) =>
        {
            await LoopbackServer.Write(s, $"HTTP/1.1 200 OK\r\nContent-Length: {length}\r\nConnection: close\r\n\r\n", cancel);
            await Body(s, count, length, cancel);
        });
        var r = Get(server.Url());
        Assert.Equal(ok, r.Ok);
        // The body is all 'x', one byte per character, so the text length must equal the declared
        // byte count.
        if (ok) Assert.Equal(length, r.Text!.Length);
        else Assert.Contains("reply too large", r.Error);
    }

    [Fact]
    public void A_small_reply_is_read_in_the_encoding_it_names()
    {
        var json = "{\"status\":\"success\",\"country\":\"Côte d'Ivoire\"}";
        // In Latin-1 the ô is a single byte that is not valid UTF-8 before a 't', so the text only
        // matches if the client honours the charset in the header.
        var bytes = Encoding.Latin1.GetBytes(json);
        using var server = new LoopbackServer(async (s, count, cancel) =>
        {
            await LoopbackServer.Write(s, $"HTTP/1.1 200 OK\r\nContent-Type: application/json; charset=iso-8859-1\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n", cancel);
            await s.WriteAsync(bytes, cancel);
        });
        var r = Get(server.Url());
        Assert.True(r.Ok, r.Error);
        Assert.Equal(json, r.Text);
    }

    [Fact]
    public void A_server_that_stops_mid_reply_times_out()
    {
        using var server = new LoopbackServer(async (s, count, cancel) =>
        {
            // Promises 500 bytes, sends 10 and keeps the connection open, so only the client's
            // timeout can end the wait.
            await LoopbackServer.Write(s, "HTTP/1.1 200 OK\r\nContent-Length: 500\r\n\r\n{\"status\":", cancel);
            await Task.Delay(TimeSpan.FromSeconds(10), cancel);
        });
        var started = DateTime.UtcNow;
        var r = Get(server.Url(), timeout: 1f);
        Assert.Equal("timed out", r.Error);
        // The upper limit of 6 s lies below the server's 10 s pause, which proves that the request
        // ended by its own 1 s timeout.
        Assert.InRange((DateTime.UtcNow - started).TotalSeconds, 0.9, 6);
    }

    [Fact]
    public void Headers_that_never_end_are_refused()
    {
        using var server = new LoopbackServer(async (s, count, cancel) =>
        {
            await LoopbackServer.Write(s, "HTTP/1.1 200 OK\r\n", cancel);
            // Each line is over 50 bytes, so this offers more than a million bytes of headers
            // without the blank line that would end them.
            for (int i = 0; i < 20000; i++) await LoopbackServer.Write(s, $"X-Filler-{i}: {new string('y', 40)}\r\n", cancel);
        });
        var r = Get(server.Url());
        Assert.False(r.Ok);
        // The error must be something other than a timeout, so a client that merely waited out its
        // five seconds would fail here.
        Assert.NotEqual("timed out", r.Error);
    }
}
