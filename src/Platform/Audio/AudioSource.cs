namespace SwampBite.Platform;

/// <summary>
/// Plays sounds on its object: one main clip (play, stop, pause, loop) and any number of overlapping
/// one-shots. Volume and pitch apply to both, mute silences without stopping, and the listener
/// volume scales everything. A source sounds only while active and enabled; hiding it stops it, and
/// with <see cref="PlayOnEnable"/> showing it again starts the clip from the beginning. Without a
/// sound device the same state is kept and time moves on, so <see cref="IsPlaying"/> ends on time.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private const int MaxOneShots = 8;

    private readonly Voice[] oneShots = new Voice[MaxOneShots];
    private Voice main;
    private bool playing;
    private bool paused;
    private float pitch = 1f;
    private float volume = 1f;

    public AudioClip? Clip;
    public bool Loop;
    public bool Mute;

    /// <summary>Starts the clip whenever the source becomes active and enabled.</summary>
    public bool PlayOnEnable;

    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed (and pitch), 0.05 to 3.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.05f, 3f);
    }

    /// <summary>The main clip is playing (not paused, not ended).</summary>
    public bool IsPlaying => playing && !paused;

    public int OneShotsPlaying { get; private set; }

    /// <summary>Playback position of the main clip in seconds.</summary>
    public float PlaybackTime
    {
        get => main.Clip is null ? 0f : (float)(main.Position / main.Clip.SampleRate);
        set
        {
            if (Clip is not null)
            {
                main.Clip = Clip;
                main.Position = Math.Clamp(value, 0f, Clip.Length) * Clip.SampleRate;
            }
        }
    }

    /// <summary>Plays the clip from the start (again, if it was playing).</summary>
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled)
        {
            return;
        }
        main = new Voice { Clip = Clip, Position = 0, Volume = 1f };
        playing = true;
        paused = false;
    }

    /// <summary>Stops the clip and every one-shot; the next play starts from the beginning.</summary>
    public void Stop()
    {
        playing = false;
        paused = false;
        main.Position = 0;
        Array.Clear(oneShots);
        OneShotsPlaying = 0;
    }

    public void Pause() => paused = playing;

    public void UnPause() => paused = false;

    /// <summary>Plays a clip over whatever plays already; with all slots taken, the oldest one-shot gives way.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled)
        {
            return;
        }
        int slot = -1;
        double oldest = -1;
        for (int i = 0; i < oneShots.Length; i++)
        {
            if (oneShots[i].Clip is null)
            {
                slot = i;
                break;
            }
            double age = oneShots[i].Position / oneShots[i].Clip!.SampleRate;
            if (age > oldest)
            {
                oldest = age;
                slot = i;
            }
        }
        if (oneShots[slot].Clip is null)
        {
            OneShotsPlaying++;
        }
        oneShots[slot] = new Voice { Clip = clip, Position = 0, Volume = Math.Clamp(volumeScale, 0f, 4f) };
    }

    protected override void OnCreated() => Engine.Audio.Install(Engine);

    protected override void OnEnabled()
    {
        Engine.Audio.Add(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisabled()
    {
        Stop();
        Engine.Audio.Remove(this);
    }

    internal void MixInto(Span<float> buffer, int outRate, float listenerVolume)
    {
        float gain = Mute ? 0f : volume * listenerVolume;
        if (playing && !paused && !main.MixInto(buffer, outRate, gain, pitch, Loop))
        {
            playing = false;
        }
        for (int i = 0; i < oneShots.Length; i++)
        {
            if (oneShots[i].Clip is not null && !oneShots[i].MixInto(buffer, outRate, gain, pitch, false))
            {
                oneShots[i] = default;
                OneShotsPlaying--;
            }
        }
    }

    internal void Advance(double seconds)
    {
        if (playing && !paused && !main.Advance(seconds, pitch, Loop))
        {
            playing = false;
        }
        for (int i = 0; i < oneShots.Length; i++)
        {
            if (oneShots[i].Clip is not null && !oneShots[i].Advance(seconds, pitch, false))
            {
                oneShots[i] = default;
                OneShotsPlaying--;
            }
        }
    }
}
