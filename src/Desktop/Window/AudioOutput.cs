using Raylib_cs;
using SwampBite.Platform;

namespace SwampBite.Desktop;

/// <summary>
/// Sends the engine's mixed audio to the sound device through one mono stream, topped up on the
/// main thread every frame. Without a sound device it logs one warning, and the engine keeps
/// playback state on its own clock, so the game runs the same, silently. The device itself is
/// opened by <see cref="OpenDevice"/>, which needs no window: the window host runs it on a worker
/// while the window opens, since the sound library may take tens of milliseconds to load its back ends.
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

    /// <summary>Opens the sound device, if there is one, with the library's chatter about it dropped; true when it is ready.</summary>
    public static bool OpenDevice()
    {
        RaylibLog.QuietAlsa();
        RaylibLog.MutedOnThisThread = true;
        try
        {
            Raylib.InitAudioDevice();
        }
        finally
        {
            RaylibLog.MutedOnThisThread = false;
        }
        return Raylib.IsAudioDeviceReady();
    }

    /// <summary>Closes a device <see cref="OpenDevice"/> opened that no output took over.</summary>
    public static void CloseDevice()
    {
        if (Raylib.IsAudioDeviceReady())
        {
            Raylib.CloseAudioDevice();
        }
    }

    /// <summary>Starts the stream on the device <see cref="OpenDevice"/> opened; one warning when there is none.</summary>
    public void Start(bool deviceReady)
    {
        if (!deviceReady)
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
