using System.Net;
using System.Net.Sockets;
using System.Text;

namespace HarrowRidge.Engine.Tests.Platform;

/// <summary>
/// A web server for one test: it listens on 127.0.0.1 only, answers at most a few connections, and stops by itself
/// after a few seconds whatever the client does. <see cref="Sent"/> counts the body bytes it got out.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new(TimeSpan.FromSeconds(15));
    private readonly Task _serving;
    private long _sent;

    /// <param name="answer">Writes the reply after the request's headers are read; it gets the stream and a way to count body bytes.</param>
    public LoopbackServer(Func<Stream, Action<int>, CancellationToken, Task> answer, int connections = 2)
    {
        _listener.Start();
        _serving = Task.Run(async () =>
        {
            try
            {
                for (int i = 0; i < connections; i++)
                {
                    using var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                    var stream = client.GetStream();
                    await ReadHeaders(stream, _stop.Token);
                    try { await answer(stream, n => Interlocked.Add(ref _sent, n), _stop.Token); }
                    catch (IOException) { } // the client hung up: what a capped reader does
                }
            }
            catch (OperationCanceledException) { }
            catch (SocketException) { }
            finally { _listener.Stop(); }
        });
    }

    public string Url(string path = "/json/") => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}{path}";

    public long Sent => Interlocked.Read(ref _sent);

    private static async Task ReadHeaders(Stream s, CancellationToken cancel)
    {
        var seen = new StringBuilder();
        var one = new byte[1];
        while (!seen.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && seen.Length < 16384)
        {
            if (await s.ReadAsync(one, cancel) == 0) return;
            seen.Append((char)one[0]);
        }
    }

    public static Task Write(Stream s, string text, CancellationToken cancel) => s.WriteAsync(Encoding.ASCII.GetBytes(text), cancel).AsTask();

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        try { _serving.Wait(TimeSpan.FromSeconds(5)); } catch (AggregateException) { }
    }
}
