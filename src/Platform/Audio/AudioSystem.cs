namespace SwampBite.Platform;

/// <summary>
/// The global audio state: the listener volume that scales every source, and the sources that can
/// sound. With a sound device the host pulls mixed samples through <see cref="Mix"/>; without one
/// the frame loop moves every source on by the frame's unscaled time, so playback state (what has
/// ended, where a clip is) is the same either way.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    private readonly List<AudioSource> sources = new(64);
    private float listenerVolume = 1f;
    private bool installed;

    /// <summary>The listener's volume, 0 (silent) to 1.</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set => listenerVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Set by a host that mixes for a sound device; the frame loop then leaves time to the mixing.</summary>
    public bool DeviceDriven { get; set; }

    public int SourceCount => sources.Count;

    internal void Install(Engine engine)
    {
        if (!installed)
        {
            installed = true;
            engine.AddSystem(EnginePhase.Animation, this);
        }
    }

    internal void Add(AudioSource source)
    {
        if (!sources.Contains(source))
        {
            sources.Add(source);
        }
    }

    internal void Remove(AudioSource source) => sources.Remove(source);

    public void Step(Engine engine)
    {
        if (!DeviceDriven)
        {
            Advance(engine.Clock.UnscaledDeltaTime);
        }
    }

    /// <summary>Moves every source on by some seconds, silently.</summary>
    public void Advance(double seconds)
    {
        for (int i = 0; i < sources.Count; i++)
        {
            sources[i].Advance(seconds);
        }
    }

    /// <summary>Fills a mono buffer with the sum of every sounding source, limited to -1..1.</summary>
    public void Mix(Span<float> buffer, int sampleRate)
    {
        buffer.Clear();
        for (int i = 0; i < sources.Count; i++)
        {
            sources[i].MixInto(buffer, sampleRate, listenerVolume);
        }
        for (int i = 0; i < buffer.Length; i++)
        {
            float x = buffer[i];
            buffer[i] = x > 1f ? 1f : x < -1f ? -1f : x;
        }
    }
}
