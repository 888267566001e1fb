using System.Net;
using System.Net.Sockets;

namespace SwampBite.TestSupport;

/// <summary>
/// Takes connections on a free port of 127.0.0.1 and hands each to <c>serve</c> with the token
/// that stops the listener; the test servers build their answers on it. Disposing stops taking
/// connections and cancels those being served.
/// </summary>
public sealed class LoopbackListener : IDisposable
{
    private readonly TcpListener listener;
    private readonly CancellationTokenSource stop = new();

    public LoopbackListener(Func<TcpClient, CancellationToken, Task> serve)
    {
        listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        _ = AcceptLoop(serve);
    }

    /// <summary>"http://127.0.0.1:PORT", without a path.</summary>
    public string Base => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

    private async Task AcceptLoop(Func<TcpClient, CancellationToken, Task> serve)
    {
        try
        {
            while (true)
            {
                var client = await listener.AcceptTcpClientAsync(stop.Token);
                _ = ServeAndClose(client, serve);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
        }
    }

    private async Task ServeAndClose(TcpClient client, Func<TcpClient, CancellationToken, Task> serve)
    {
        using (client)
        {
            try
            {
                await serve(client, stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
            {
            }
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        stop.Dispose();
    }
}
