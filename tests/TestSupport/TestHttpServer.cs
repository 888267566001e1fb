using System.Net.Sockets;
using System.Text;

namespace SwampBite.TestSupport;

/// <summary>
/// An HTTP server of the test's own on 127.0.0.1. Each request gets the next (status, body) of its
/// script, the last one repeating; with no script, the set <see cref="Status"/> and
/// <see cref="Body"/>. <see cref="Hang"/> reads the request and never answers; <see cref="Holding"/>
/// answers only once the test calls <see cref="Answer"/>; <see cref="RedirectTo"/> answers the
/// next <see cref="Redirects"/> requests with a redirect.
/// </summary>
public sealed class TestHttpServer : IDisposable
{
    private readonly LoopbackListener listener;
    private readonly TaskCompletionSource firstRequest = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly (int Status, string Body)[] answers;
    private readonly string path;
    private readonly TaskCompletionSource answer = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int requests;
    private int redirects;

    public TestHttpServer(string path = "/", params (int Status, string Body)[] answers)
    {
        this.path = path;
        this.answers = answers;
        listener = new LoopbackListener(Serve);
    }

    public int Status { get; set; } = 200;

    public string Body { get; set; } = "{}";

    public bool Hang { get; set; }

    /// <summary>Takes requests but answers none of them until <see cref="Answer"/>.</summary>
    public bool Holding { get; init; }

    /// <summary>When set, the next <see cref="Redirects"/> requests are answered with a 302 to this address.</summary>
    public string? RedirectTo { get; set; }

    public int Redirects
    {
        get => Volatile.Read(ref redirects);
        set => Volatile.Write(ref redirects, value);
    }

    /// <summary>Lets a holding server answer the requests it has and every later one.</summary>
    public void Answer() => answer.TrySetResult();

    public int Requests => Volatile.Read(ref requests);

    /// <summary>Done once a whole request has been read.</summary>
    public Task FirstRequest => firstRequest.Task;

    public string Url => listener.Base + path;

    private async Task Serve(TcpClient client, CancellationToken stop)
    {
        var stream = client.GetStream();
        await HttpRequestHead.Read(stream, stop);
        int n = Interlocked.Increment(ref requests);
        firstRequest.TrySetResult();
        if (Hang)
        {
            await Task.Delay(Timeout.Infinite, stop);
        }
        if (Holding)
        {
            await answer.Task.WaitAsync(stop);
        }
        var (status, text) = answers.Length == 0 ? (Status, Body) : answers[Math.Min(n, answers.Length) - 1];
        byte[] body = Encoding.UTF8.GetBytes(text);
        string head = $"HTTP/1.1 {status} Test\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
        if (RedirectTo is not null && Interlocked.Decrement(ref redirects) >= 0)
        {
            body = [];
            head = $"HTTP/1.1 302 Found\r\nLocation: {RedirectTo}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n";
        }
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop);
        await stream.WriteAsync(body, stop);
    }

    public void Dispose() => listener.Dispose();
}
