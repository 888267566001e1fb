namespace SwampBite.Platform;

/// <summary>
/// A sound in memory: mono samples from -1 to 1 at a sample rate. Shared by every source that plays it.
/// A clip made from a recipe knows its length at once and makes its samples only when they are first
/// needed: playing it with a sound device starts the recipe on a worker thread (the voice stays
/// silent until the samples are there, its place in the clip moving on all the same), and reading
/// <see cref="Samples"/> makes them at once. Without a sound device nothing ever reads them, so a
/// headless run makes no sound at all.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> samples;
    private int preparing;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        CheckRate(name, sampleRate);
        Name = name;
        SampleRate = sampleRate;
        SampleCount = samples.Length;
        this.samples = new Lazy<float[]>(samples);
    }

    /// <summary>A clip of sampleCount samples that recipe makes when they are first needed.</summary>
    public AudioClip(string name, int sampleCount, int sampleRate, Func<float[]> recipe)
    {
        CheckRate(name, sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        Name = name;
        SampleRate = sampleRate;
        SampleCount = sampleCount;
        this.samples = new Lazy<float[]>(() => Checked(recipe(), name, sampleCount), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }

    /// <summary>The samples, made now if they were not yet.</summary>
    public float[] Samples => samples.Value;

    /// <summary>Whether the samples have been made; reading this makes nothing.</summary>
    public bool IsReady => samples.IsValueCreated;

    public int SampleCount { get; }

    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)SampleCount / SampleRate;

    /// <summary>Starts making the samples on a worker thread, once; does nothing when they are made or being made.</summary>
    public void Prepare()
    {
        if (IsReady || Interlocked.Exchange(ref preparing, 1) == 1)
        {
            return;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static clip => _ = clip.samples.Value, this, preferLocal: false);
    }

    public override string ToString() => Name;

    private static void CheckRate(string name, int sampleRate)
    {
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), $"Clip '{name}' needs a positive sample rate.");
        }
    }

    private static float[] Checked(float[] made, string name, int sampleCount) =>
        made.Length == sampleCount ? made : throw new InvalidOperationException($"Clip '{name}' made {made.Length} samples instead of {sampleCount}.");
}
