/*
 * Answers HTTP requests on a free loopback port from one background loop, which looks up each path
 * in a dictionary and replies with the body or 404. Bodies may be added while it runs, because
 * both sides lock the dictionary. Dispose stops the listener, which also ends the loop.
 */
using System.Net;

namespace SwampBite.Desktop.Tests;

/// <summary>A publisher's file server of the test's own on 127.0.0.1: serves set bodies by path.</summary>
internal sealed class PromoFiles : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Dictionary<string, byte[]> files = new();

    public PromoFiles()
    {
        int port = FreePort();
        Base = $"http://127.0.0.1:{port}";
        listener.Prefixes.Add(Base + "/");
        listener.Start();
        // Not awaited: the call returns at its first wait and the loop lives on.
        _ = Serve();
    }

    public string Base { get; }

    public void Add(string path, byte[] body)
    {
        lock (files)
        {
            files[path] = body;
        }
    }

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                // Stopping the listener makes this pending wait throw, and the catch takes that as
                // the normal end.
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            byte[]? body;
            lock (files)
            {
                // AbsolutePath starts with a slash and leaves out the query, so bodies must be
                // added under keys like "/pic.png".
                files.TryGetValue(context.Request.Url!.AbsolutePath, out body);
            }
            context.Response.StatusCode = body is null ? 404 : 200;
            if (body is not null)
            {
                context.Response.ContentLength64 = body.Length;
                await context.Response.OutputStream.WriteAsync(body);
            }
            context.Response.Close();
        }
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose; the probe must stop before the listener can bind the
        // port.
        var probe = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        listener.Stop();
        listener.Close();
    }
}
