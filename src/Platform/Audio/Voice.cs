namespace SwampBite.Platform;

/// <summary>One sound being played: which clip, where in it (in the clip's samples), how loud.</summary>
internal struct Voice
{
    public AudioClip? Clip;
    public double Position;
    public float Volume;

    /// <summary>Adds this voice into a buffer; returns false when a clip that does not loop has ended.</summary>
    public bool MixInto(Span<float> buffer, int outRate, float gain, float pitch, bool loop)
    {
        var clip = Clip;
        if (clip is null || clip.SampleCount == 0)
        {
            return false;
        }
        if (!clip.IsReady)
        {
            // The recipe runs on a worker; meanwhile the voice keeps its time, silently.
            clip.Prepare();
            return Advance((double)buffer.Length / outRate, pitch, loop);
        }
        var samples = clip.Samples;
        int length = samples.Length;
        double step = pitch * clip.SampleRate / outRate;
        double pos = Position;
        float g = gain * Volume;
        for (int i = 0; i < buffer.Length; i++)
        {
            if (pos >= length)
            {
                if (!loop)
                {
                    Position = length;
                    return false;
                }
                pos %= length;
            }
            int i0 = (int)pos;
            int i1 = i0 + 1 < length ? i0 + 1 : (loop ? 0 : i0);
            float t = (float)(pos - i0);
            buffer[i] += (samples[i0] + (samples[i1] - samples[i0]) * t) * g;
            pos += step;
        }
        Position = pos;
        return true;
    }

    /// <summary>Moves on by some seconds without producing sound (no device); false when it has ended.</summary>
    public bool Advance(double seconds, float pitch, bool loop)
    {
        var clip = Clip;
        if (clip is null || clip.SampleCount == 0)
        {
            return false;
        }
        int length = clip.SampleCount;
        Position += seconds * pitch * clip.SampleRate;
        if (Position < length)
        {
            return true;
        }
        if (!loop)
        {
            Position = length;
            return false;
        }
        Position %= length;
        return true;
    }
}
