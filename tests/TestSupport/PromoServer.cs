using System.Collections.Concurrent;
using System.Net.Sockets;
using System.Text;

namespace SwampBite.TestSupport;

/// <summary>What the promotion server does for one path.</summary>
public enum Answer
{
    Body,
    NotFound,
    /// <summary>
    /// The request is read, but nothing is sent until the server is disposed.
    /// </summary>
    Stall,
    Reset,
    /// <summary>
    /// Sent without a Content-Length and cut off at 100 MiB if the client keeps reading.
    /// </summary>
    Endless,
}

/// <summary>
/// A publisher's server of the test's own on 127.0.0.1: serves set bodies by path, and on request
/// stalls, resets the connection, or streams an endless body; answers late when given a delay.
/// Counts requests per path.
/// </summary>
public sealed class PromoServer : IDisposable
{
    private readonly LoopbackListener listener;
    private readonly ConcurrentDictionary<string, (Answer Kind, byte[] Body, TimeSpan Delay)> routes = new();
    private readonly ConcurrentDictionary<string, int> hits = new();
    private long endlessBytesSent;

    public PromoServer()
    {
        // Connections can arrive as soon as this returns; the dictionaries exist by then because
        // field initializers run before the constructor's body.
        listener = new LoopbackListener(Handle);
    }

    public string Base => listener.Base;

    public string Url(string path) => Base + path;

    /// <summary>Bytes written of endless bodies before the client hung up.</summary>
    public long EndlessBytesSent => Interlocked.Read(ref endlessBytesSent);

    public void Serve(string path, string text) => routes[path] = (Answer.Body, Encoding.UTF8.GetBytes(text), TimeSpan.Zero);

    public void Serve(string path, byte[] body) => routes[path] = (Answer.Body, body, TimeSpan.Zero);

    /// <summary>Serves the body after a delay, as a slow network does (the delay is the server's; the client waits for it).</summary>
    public void Serve(string path, byte[] body, TimeSpan delay) => routes[path] = (Answer.Body, body, delay);

    public void Set(string path, Answer kind) => routes[path] = (kind, Array.Empty<byte>(), TimeSpan.Zero);

    /// <summary>When set, how long to wait before each answer (a slow or distant server).</summary>
    public Func<TimeSpan>? Delay { get; set; }

    public int Hits(string path) => hits.TryGetValue(path, out int n) ? n : 0;

    public int TotalHits
    {
        get
        {
            int total = 0;
            foreach (var pair in hits)
            {
                total += pair.Value;
            }
            return total;
        }
    }

    private async Task Handle(TcpClient client, CancellationToken stop)
    {
        var stream = client.GetStream();
        string path = (await HttpRequestHead.Read(stream, stop)).Split("\r\n")[0].Split(' ')[1];
        hits.AddOrUpdate(path, 1, static (_, n) => n + 1);
        var (kind, body, delay) = routes.TryGetValue(path, out var route) ? route : (Answer.NotFound, Array.Empty<byte>(), TimeSpan.Zero);
        if (Delay is { } every)
        {
            delay += every();
        }
        if (delay > TimeSpan.Zero)
        {
            await Task.Delay(delay, stop);
        }
        switch (kind)
        {
            case Answer.Stall:
                await Task.Delay(Timeout.Infinite, stop);
                break;
            case Answer.Reset:
                client.LingerState = new LingerOption(true, 0);
                await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 5000\r\n\r\nhalf"), stop);
                client.Client.Close(0);
                break;
            case Answer.Endless:
                await WriteHead(stream, 200, "OK", null, stop);
                var chunk = new byte[64 * 1024];
                for (long sent = 0; sent < 100L * 1024 * 1024; sent += chunk.Length)
                {
                    await stream.WriteAsync(chunk, stop);
                    Interlocked.Add(ref endlessBytesSent, chunk.Length);
                }
                break;
            case Answer.NotFound:
                await WriteHead(stream, 404, "Not Found", 0, stop);
                break;
            default:
                await WriteHead(stream, 200, "OK", body.Length, stop);
                await stream.WriteAsync(body, stop);
                break;
        }
    }

    private static async Task WriteHead(NetworkStream stream, int status, string reason, long? length, CancellationToken stop)
    {
        // With no length given, the close of the connection is what marks the end of the body.
        string head = $"HTTP/1.1 {status} {reason}\r\n" + (length is long n ? $"Content-Length: {n}\r\n" : "") + "Connection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop);
    }

    public void Dispose() => listener.Dispose();
}
