/*
 * Speaks just enough HTTP over a raw TcpListener for client tests. The constructor starts an
 * accept loop, which hands each connection to a Serve task of its own that nobody awaits. Serve
 * looks at Hang, Status and Body only after reading the request head, so set them before sending.
 * One cancellation token, triggered by Dispose, ends the loop and the pending connections.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace SwampBite.Platform.Tests;

/// <summary>
/// A one-path HTTP server of the test's own on 127.0.0.1: answers every request with the set
/// status and body, or holds the connection open without answering.
/// </summary>
public sealed class TestHttpServer : IDisposable
{
    private readonly TcpListener listener;
    private readonly CancellationTokenSource stop = new();
    /// <summary>
    /// Continuations run asynchronously so that a waiting test does not resume inside Serve and
    /// hold up the answer.
    /// </summary>
    private readonly TaskCompletionSource firstRequest = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int requests;

    public TestHttpServer()
    {
        // Port 0 lets the system pick a free port, which Url reads back, so servers in parallel
        // tests do not collide.
        listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        _ = AcceptLoop();
    }

    public int Status { get; set; } = 200;

    public string Body { get; set; } = "{}";

    /// <summary>Read the request and never answer.</summary>
    public bool Hang { get; set; }

    public int Requests => Volatile.Read(ref requests);

    /// <summary>Done once a whole request has been read.</summary>
    public Task FirstRequest => firstRequest.Task;

    public string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/settings";

    private async Task AcceptLoop()
    {
        try
        {
            while (true)
            {
                var client = await listener.AcceptTcpClientAsync(stop.Token);
                _ = Serve(client);
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (SocketException)
        {
        }
        catch (ObjectDisposedException)
        {
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                await ReadRequestHead(stream);
                // Counted before FirstRequest completes, so a test that awaited it sees at least 1
                // here. Later requests find the task already done, which TrySetResult tolerates.
                Interlocked.Increment(ref requests);
                firstRequest.TrySetResult();
                if (Hang)
                {
                    await Task.Delay(Timeout.Infinite, stop.Token);
                }
                byte[] body = Encoding.UTF8.GetBytes(Body);
                // The length counts UTF-8 bytes, not characters: a body of "ü" is 2.
                string head = $"HTTP/1.1 {Status} Test\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
                await stream.WriteAsync(body, stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException)
            {
            }
        }
    }

    /// <summary>
    /// Reads byte by byte up to the blank line that ends the headers; a request body is left
    /// unread.
    /// </summary>
    private async Task ReadRequestHead(NetworkStream stream)
    {
        var seen = new List<byte>();
        var one = new byte[1];
        while (!EndsWithBlankLine(seen))
        {
            if (await stream.ReadAsync(one, stop.Token) == 0)
            {
                throw new IOException("connection closed before the request ended");
            }
            seen.Add(one[0]);
        }
    }

    private static bool EndsWithBlankLine(List<byte> b) =>
        b.Count >= 4 && b[^4] == '\r' && b[^3] == '\n' && b[^2] == '\r' && b[^1] == '\n';

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        stop.Dispose();
    }
}
