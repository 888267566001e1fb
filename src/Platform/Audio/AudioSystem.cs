namespace SwampBite.Platform;

/// <summary>The global audio settings: the listener volume scales every source.</summary>
public sealed class AudioSystem
{
    private float listenerVolume = 1f;

    /// <summary>The listener's volume, 0 (silent) to 1.</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set => listenerVolume = Math.Clamp(value, 0f, 1f);
    }
}
