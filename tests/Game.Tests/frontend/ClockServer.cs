/*
 * Serves scripted HTTP answers over a loopback socket so that clock tests need no outside service.
 * The constructor starts listening and leaves AcceptLoop running; each accepted client gets its
 * own Serve task, which reads the request head, picks the next answer and closes the connection.
 * The tasks share the request counter and the stop token, and Dispose ends them through that
 * token.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace SwampBite.Game.Tests.frontend;

/// <summary>
/// A world-clock service of the test's own on 127.0.0.1: answers each request with the next
/// (status, body) of its script, the last one repeating.
/// </summary>
internal sealed class ClockServer : IDisposable
{
    private readonly TcpListener listener;
    private readonly CancellationTokenSource stop = new();
    private readonly (int Status, string Body)[] answers;
    private int requests;

    public ClockServer(params (int Status, string Body)[] answers)
    {
        this.answers = answers;
        // Port 0 lets the system pick a free port; Url reads the chosen one back from the
        // listener.
        listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        _ = AcceptLoop();
    }

    public int Requests => Volatile.Read(ref requests);

    public string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/api/json/est/now";

    private async Task AcceptLoop()
    {
        try
        {
            while (true)
            {
                var client = await listener.AcceptTcpClientAsync(stop.Token);
                // Not awaited, so a slow client does not hold up the next accept.
                _ = Serve(client);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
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
                await ReadHead(stream);
                // Counted only once a full head has arrived, and before the answer is sent. With
                // two answers, requests 1, 2 and 3 use indexes 0, 1 and 1; the script needs at
                // least one entry.
                int n = Interlocked.Increment(ref requests);
                var (status, body) = answers[Math.Min(n, answers.Length) - 1];
                byte[] bytes = Encoding.UTF8.GetBytes(body);
                // Content-Length counts encoded bytes, which can exceed the number of characters
                // in the body.
                string head = $"HTTP/1.1 {status} Test\r\nContent-Type: application/json\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
                await stream.WriteAsync(bytes, stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException)
            {
            }
        }
    }

    private async Task ReadHead(NetworkStream stream)
    {
        var seen = new List<byte>();
        var one = new byte[1];
        // A blank line ends the head, so reading stops at CR LF CR LF and a request body is left
        // unread.
        while (!(seen.Count >= 4 && seen[^4] == '\r' && seen[^3] == '\n' && seen[^2] == '\r' && seen[^1] == '\n'))
        {
            if (await stream.ReadAsync(one, stop.Token) == 0)
            {
                throw new IOException("closed before the request ended");
            }
            seen.Add(one[0]);
        }
    }

    public void Dispose()
    {
        // Cancelling first ends the pending accept and any reads still waiting for a client.
        stop.Cancel();
        listener.Stop();
        stop.Dispose();
    }
}
