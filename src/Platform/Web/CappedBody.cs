namespace SwampBite.Platform;

/// <summary>
/// Reads an answer's body up to a size cap, checked against the announced length and again while
/// reading, so that a huge or endless answer never sits in memory.
/// </summary>
internal static class CappedBody
{
    private const int ChunkBytes = 81920;

    /// <summary>The whole body, or null when it is (or would grow) larger than <paramref name="maxBytes"/>.</summary>
    public static async Task<byte[]?> ReadAsync(HttpContent content, long maxBytes, CancellationToken cancel)
    {
        if (content.Headers.ContentLength is long announced && announced > maxBytes)
        {
            return null;
        }
        await using var body = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var kept = new MemoryStream();
        var chunk = new byte[ChunkBytes];
        int read;
        while ((read = await body.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            if (kept.Length + read > maxBytes)
            {
                return null;
            }
            kept.Write(chunk, 0, read);
        }
        return kept.ToArray();
    }
}
