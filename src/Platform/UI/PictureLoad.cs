namespace SwampBite.Platform;

/// <summary>
/// Reads and decodes a picture file off the main thread. The result reaches the main thread as an
/// arrival, so <see cref="IsDone"/> and <see cref="Texture"/> change only there, between frames
/// (headless: a fixed number of frames after the start, whatever the decoding took).
/// </summary>
public sealed class PictureLoad : IWaitable
{
    private PictureLoad()
    {
    }

    public bool IsDone { get; private set; }

    /// <summary>The decoded picture; null when there was no file or it did not decode.</summary>
    public Texture? Texture { get; private set; }

    /// <summary>Why there is no picture; null when there is one.</summary>
    public string? Error { get; private set; }

    public static PictureLoad Start(Engine engine, string path, bool mipmaps = true)
    {
        var load = new PictureLoad();
        var arrival = engine.Arrivals.Expect(ArrivalLatency.Local);
        _ = Task.Run(() =>
        {
            Texture? texture = null;
            string? error;
            try
            {
                if (File.Exists(path))
                {
                    texture = Texture.FromImage(File.ReadAllBytes(path), out string why);
                    error = texture is null ? why : null;
                }
                else
                {
                    error = "no picture at " + path;
                }
            }
            catch (Exception e)
            {
                error = e.Message;
            }
            if (texture is not null)
            {
                texture.Mipmaps = mipmaps;
            }
            arrival.Complete(() =>
            {
                load.Texture = texture;
                load.Error = error;
                load.IsDone = true;
            });
        });
        return load;
    }
}
