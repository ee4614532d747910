/*
 * Tests how the engine's web requests are cancelled, delivered and refused, with a fake client in
 * place of the network. GatedClient holds its answers until the test opens the gate, which fixes
 * the order of cancelling and answering. Answers are produced on other threads but reach the
 * callbacks through Tick, so tests wait with TickUntil.
 */
namespace HarrowRidge.Engine.Tests.Platform;

public class WebGetTests
{
    /// <summary>Answers every GET with its URL once the test opens the gate, ignoring cancellation like a slow server.</summary>
    private sealed class GatedClient : IWebClient
    {
        /// <summary>
        /// Asynchronous continuations keep SetResult from running the waiting requests inside the
        /// test's own call.
        /// </summary>
        public readonly TaskCompletionSource Gate = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public int Answered;

        public async Task<string> GetStringAsync(string url, TimeSpan timeout, CancellationToken cancel)
        {
            await Gate.Task.ConfigureAwait(false);
            // Requests may finish on different threads at once, so the count is raised atomically
            // and read with Volatile.
            Interlocked.Increment(ref Answered);
            return "page of " + url;
        }
    }

    /// <summary>
    /// Ticks until the condition holds, with a short sleep so that other threads can finish. The
    /// ten-second limit is twice the requests' own timeout and turns a lost answer into a failed
    /// test, not a hang.
    /// </summary>
    private static void TickUntil(GameEngine e, Func<bool> done)
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < until, "web request never answered");
            Thread.Sleep(5);
            e.Tick(1f / 60f);
        }
    }

    [Fact]
    public void A_cancelled_request_delivers_nothing_while_the_other_one_arrives()
    {
        var client = new GatedClient();
        var e = new GameEngine(new EngineOptions { WebClient = client });
        var got = new List<string>();
        var dropped = e.Platform.WebGet("https://example.test/1.html", 5f, r => got.Add("dropped " + r.Text));
        var kept = e.Platform.WebGet("https://example.test/2.html", 5f, r => got.Add(r.Text!));
        Assert.Equal(2, e.Platform.PendingWebRequests);

        dropped.Cancel();
        Assert.True(dropped.IsCancelled);
        // Cancel lowers the pending count at once, although the client is still working on its
        // answer.
        Assert.Equal(1, e.Platform.PendingWebRequests);
        client.Gate.SetResult();
        // Waiting for both answers matters: otherwise the test could end before the cancelled
        // request had anything to deliver and would pass without proving its point.
        TickUntil(e, () => kept.IsDone && Volatile.Read(ref client.Answered) == 2);
        Thread.Sleep(50); // let the cancelled request's late answer reach the queue
        e.Tick(1f / 60f);

        Assert.Equal(["page of https://example.test/2.html"], got);
        Assert.Equal(0, e.Platform.PendingWebRequests);
        Assert.False(kept.IsCancelled);
    }

    [Fact]
    public void Cancelling_after_delivery_changes_nothing()
    {
        var client = new GatedClient();
        // With the gate open from the start, the client answers without waiting.
        client.Gate.SetResult();
        var e = new GameEngine(new EngineOptions { WebClient = client });
        int calls = 0;
        var request = e.Platform.WebGet("https://example.test/", 5f, _ => calls++);
        TickUntil(e, () => request.IsDone);
        request.Cancel();
        // IsCancelled stays false because the result was already delivered; a late Cancel does not
        // rewrite the outcome.
        Assert.False(request.IsCancelled);
        Assert.Equal(1, calls);
        Assert.Equal(0, e.Platform.PendingWebRequests);
    }

    [Fact]
    public void A_refused_address_still_answers_with_an_error()
    {
        var e = new GameEngine(new EngineOptions { WebClient = new GatedClient() });
        WebResult? result = null;
        // The gate is never opened, so the error cannot come from the client: the address is
        // refused before it counts as pending. The callback still gets its answer, by way of a
        // tick of zero length.
        var request = e.Platform.WebGet("file:///etc/passwd", 5f, r => result = r);
        Assert.Equal(0, e.Platform.PendingWebRequests);
        e.Tick(0f);
        Assert.True(request.IsDone);
        Assert.False(result!.Value.Ok);
    }
}
