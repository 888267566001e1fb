using Raylib_cs;
using SwampBite.Platform;

namespace SwampBite.Desktop;

/// <summary>
/// Sends the engine's mixed audio to the sound device through one mono stream, topped up on the
/// main thread every frame. Without a sound device it logs one warning, and the engine keeps
/// playback state on its own clock, so the game runs the same, silently.
/// </summary>
internal sealed unsafe class AudioOutput : IDisposable
{
    public const int SampleRate = 44100;
    private const int ChunkFrames = 2048;

    private readonly Engine engine;
    private readonly float[] chunk = new float[ChunkFrames];
    private AudioStream stream;
    private bool open;

    public AudioOutput(Engine engine)
    {
        this.engine = engine;
    }

    public bool IsOpen => open;

    public void Start()
    {
        RaylibLog.Muted = true;
        try
        {
            Raylib.InitAudioDevice();
        }
        finally
        {
            RaylibLog.Muted = false;
        }
        if (!Raylib.IsAudioDeviceReady())
        {
            engine.Log.Warn("Audio: no sound device; the game runs silent");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        stream = Raylib.LoadAudioStream(SampleRate, 32, 1);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            engine.Log.Warn("Audio: the sound device refused the stream; the game runs silent");
            Raylib.CloseAudioDevice();
            return;
        }
        Raylib.PlayAudioStream(stream);
        open = true;
        engine.Audio.DeviceDriven = true;
    }

    /// <summary>
    /// Mixes and queues every chunk the device has used up since the last frame. While the game is
    /// paused (minimized, or behind a full-screen ad) it queues silence and its sounds stand still,
    /// as a phone's game falls silent behind an ad.
    /// </summary>
    public void Pump()
    {
        if (!open)
        {
            return;
        }
        for (int guard = 0; guard < 4 && Raylib.IsAudioStreamProcessed(stream); guard++)
        {
            if (engine.IsPaused)
            {
                Array.Clear(chunk);
            }
            else
            {
                engine.Audio.Mix(chunk, SampleRate);
            }
            fixed (float* p = chunk)
            {
                Raylib.UpdateAudioStream(stream, p, ChunkFrames);
            }
        }
    }

    public void Dispose()
    {
        if (!open)
        {
            return;
        }
        open = false;
        engine.Audio.DeviceDriven = false;
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
