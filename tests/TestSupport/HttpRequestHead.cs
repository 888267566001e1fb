using System.Net.Sockets;
using System.Text;

namespace SwampBite.TestSupport;

/// <summary>Reads an HTTP request's head (up to and including the blank line) one byte at a time, for the test servers.</summary>
internal static class HttpRequestHead
{
    public static async Task<string> Read(NetworkStream stream, CancellationToken stop)
    {
        var seen = new List<byte>();
        var one = new byte[1];
        while (!EndsWithBlankLine(seen))
        {
            if (await stream.ReadAsync(one, stop) == 0)
            {
                throw new IOException("connection closed before the request ended");
            }
            seen.Add(one[0]);
        }
        return Encoding.ASCII.GetString(seen.ToArray());
    }

    private static bool EndsWithBlankLine(List<byte> b) =>
        b.Count >= 4 && b[^4] == '\r' && b[^3] == '\n' && b[^2] == '\r' && b[^1] == '\n';
}
