/*
 * Computes the game's sounds as arrays of float samples at a given rate. Each sound has a length
 * method and a recipe that sizes its array by it, so SoundBank can give a clip its length before
 * any sample exists. The short recipes run one loop over time t in seconds, while Music mixes
 * notes through AddNote, adds AddPercussion and then scales the sum. No state outlives a call and
 * each recipe seeds its own Noise, so the same rate gives the same samples again.
 */
namespace SwampBite.Content.Audio;

/// <summary>The sound recipes: oscillators, noise and envelopes, all deterministic.</summary>
internal static class Synth
{
    private const float MusicBpm = 104f;
    private const int MusicBars = 16;

    public static int ClickLength(int rate) => (int)(rate * 0.06f);

    public static int BiteLength(int rate) => (int)(rate * 0.45f);

    public static int ScreamLength(int rate) => (int)(rate * 2.4f);

    public static int SwimLength(int rate) => rate * 2;

    /// <summary>
    /// Four beats to a bar: 60 / 104 × 4 × 16 is about 36.9 s, or 1.63 million samples at 44100.
    /// </summary>
    public static int MusicLength(int rate) => (int)(rate * (60f / MusicBpm) * 4 * MusicBars);

    public static float[] Click(int rate)
    {
        var s = new float[ClickLength(rate)];
        var noise = new Noise(7);
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / rate;
            float env = MathF.Exp(-t * 90f);
            // Tone and noise reach at most 0.9 together, so the factor 0.7 keeps the click within
            // 0.63 without a clamp. By 0.06 s the envelope is down to exp(-5.4), about 0.0045, so
            // the cut end leaves hardly any step.
            s[i] = (0.6f * MathF.Sin(2f * MathF.PI * 1800f * t) + 0.3f * noise.Next()) * env * 0.7f;
        }
        return s;
    }

    public static float[] Bite(int rate)
    {
        var s = new float[BiteLength(rate)];
        var noise = new Noise(11);
        float low = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / rate;
            // A hard snap of jaws, then a wet crunch.
            float snap = MathF.Exp(-t * 60f) * (0.8f * MathF.Sin(2f * MathF.PI * (220f - 150f * t) * t));
            // A one-pole low-pass: low moves a quarter of the way to each new noise value, which
            // dulls the hiss.
            low += (noise.Next() - low) * 0.25f;
            // Loudest at 0.08 s, after the snap has mostly died away, and pulsed 35 times a second
            // between 0.2 and 1 of its level.
            float crunch = low * MathF.Exp(-MathF.Abs(t - 0.08f) * 18f) * (0.6f + 0.4f * MathF.Sin(2f * MathF.PI * 35f * t));
            s[i] = Math.Clamp((snap + crunch * 1.6f) * 0.8f, -1f, 1f);
        }
        return s;
    }

    public static float[] Scream(int rate)
    {
        int n = ScreamLength(rate);
        var s = new float[n];
        var noise = new Noise(23);
        float[] voices = { 520f, 610f, 740f };
        float[] phases = new float[voices.Length];
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / rate;
            // One turn in 2.4 s, the figure ScreamLength also uses; change both together, or the
            // swells that follow cycle no longer end where they began.
            float cycle = 2f * MathF.PI * t / 2.4f;
            float v = 0f;
            for (int k = 0; k < voices.Length; k++)
            {
                // Whole cycles of the wobble over the clip, so the loop joins.
                float f = voices[k] * (1f + 0.12f * MathF.Sin(cycle * (k + 2) + k) + 0.03f * MathF.Sin(2f * MathF.PI * 6f * t + k));
                // The pitch changes at each sample, so the phase is summed step by step; taking f
                // times t instead would make the pitch swing wider as t grows.
                phases[k] += 2f * MathF.PI * f / rate;
                // Maps each 2π of phase to a ramp from -1 to 1: a phase of π/2 gives -0.5.
                float saw = (phases[k] / MathF.PI % 2f) - 1f;
                v += (MathF.Sin(phases[k]) * 0.6f + saw * 0.25f) * (0.5f + 0.5f * MathF.Sin(cycle * (k + 1) + k * 2f));
            }
            s[i] = (v / voices.Length * 0.6f + noise.Next() * 0.05f) * 0.7f;
        }
        return s;
    }

    public static float[] Swim(int rate)
    {
        int n = SwimLength(rate);
        var s = new float[n];
        var noise = new Noise(31);
        float lp = 0f, lp2 = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / rate;
            // Two low-passes in series leave a softer rumble than one would.
            lp += (noise.Next() - lp) * 0.08f;
            lp2 += (lp - lp2) * 0.2f;
            // Two strokes a second: swells of filtered noise with a gurgle.
            float stroke = MathF.Pow(0.5f + 0.5f * MathF.Sin(2f * MathF.PI * 2f * t - 1.2f), 3f);
            // In 2 s there are 4 whole strokes and 8 whole wobbles, and the 90 Hz tone makes 180
            // turns, so these parts meet their own start when the clip loops.
            float gurgle = MathF.Sin(2f * MathF.PI * (90f + 40f * MathF.Sin(2f * MathF.PI * 4f * t)) * t) * 0.15f * stroke;
            s[i] = Math.Clamp((lp2 * 2.2f * (0.25f + stroke) + gurgle) * 0.8f, -1f, 1f);
        }
        return s;
    }

    public static float[] Music(int rate)
    {
        const int bars = MusicBars;
        float beat = 60f / MusicBpm;
        int n = MusicLength(rate);
        var s = new float[n];
        // A minor pentatonic swamp groove: bass on the beats, a plucked melody, a soft pad.
        int[] chordRoots = { 45, 45, 43, 43, 41, 41, 40, 40, 45, 45, 43, 43, 41, 43, 40, 40 };
        int[] melody = { 69, 72, 74, 72, 76, 74, 72, 69, 67, 69, 72, 69, 64, 67, 69, -1 };
        for (int bar = 0; bar < bars; bar++)
        {
            int root = chordRoots[bar];
            for (int b = 0; b < 4; b++)
            {
                float start = (bar * 4 + b) * beat;
                AddNote(s, rate, start, beat * 0.9f, Midi(root - 12), 0.34f, Voice.Bass);
                if (b == 1 || b == 3)
                {
                    AddNote(s, rate, start + beat * 0.5f, beat * 0.4f, Midi(root), 0.12f, Voice.Pluck);
                }
                // The 16 entries last four bars and then repeat; -1 is a rest.
                int m = melody[(bar * 4 + b) % melody.Length];
                // Odd bars play all four beats, even bars only beats 0 and 2.
                if (m > 0 && (bar % 2 == 1 || b % 2 == 0))
                {
                    // The first eight bars play the melody as written, the last eight an octave
                    // higher: 69 sounds at 440 Hz, later at 880 Hz.
                    AddNote(s, rate, start, beat * 0.8f, Midi(m + (bar >= 8 ? 0 : -12) + 12), 0.16f, Voice.Pluck);
                }
            }
            AddNote(s, rate, bar * 4 * beat, beat * 4f, Midi(root + 12), 0.06f, Voice.Pad);
            AddNote(s, rate, bar * 4 * beat, beat * 4f, Midi(root + 19), 0.05f, Voice.Pad);
        }
        // Mixed in before the peak is measured, so the scaling below covers it too.
        AddPercussion(s, rate, beat);
        float peak = 0f;
        foreach (float v in s)
        {
            peak = MathF.Max(peak, MathF.Abs(v));
        }
        // Overlapping notes may sum past 1; scaling brings the loudest sample to 0.7. A silent mix
        // keeps its level instead of dividing by zero.
        float k = peak > 0f ? 0.7f / peak : 1f;
        for (int i = 0; i < n; i++)
        {
            s[i] *= k;
        }
        return s;
    }

    private enum Voice
    {
        Bass,
        Pluck,
        Pad,
    }

    /// <summary>
    /// Twelve steps double the frequency: 57 gives 220 Hz, 69 gives 440 Hz.
    /// </summary>
    private static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>
    /// Adds a note on top of what s holds. The note sounds for 0.25 s beyond its length, to give
    /// its tail room to fade.
    /// </summary>
    private static void AddNote(float[] s, int rate, float start, float length, float freq, float gain, Voice voice)
    {
        int i0 = (int)(start * rate);
        int count = (int)((length + 0.25f) * rate);
        for (int j = 0; j < count; j++)
        {
            // Wrap around the end so the loop's last notes ring into its start.
            int i = (i0 + j) % s.Length;
            float t = (float)j / rate;
            // Time runs from the note's own start, also after the wrap. Bass and pluck rise within
            // 5 and 2.5 ms to avoid a click; the pad swells and fades over its whole span, so
            // neighbouring bars overlap.
            float env = voice switch
            {
                Voice.Bass => MathF.Min(t * 200f, 1f) * MathF.Exp(-t * 3.5f) * (t < length ? 1f : MathF.Exp(-(t - length) * 30f)),
                Voice.Pluck => MathF.Min(t * 400f, 1f) * MathF.Exp(-t * 7f),
                _ => MathF.Sin(MathF.PI * Math.Clamp(t / (length + 0.25f), 0f, 1f)),
            };
            float p = 2f * MathF.PI * freq * t;
            float wave = voice switch
            {
                Voice.Bass => MathF.Sin(p) + 0.3f * MathF.Sin(2f * p),
                Voice.Pluck => MathF.Sin(p) + 0.4f * MathF.Sin(2f * p) * MathF.Exp(-t * 12f) + 0.2f * MathF.Sin(3f * p) * MathF.Exp(-t * 20f),
                _ => MathF.Sin(p) + 0.5f * MathF.Sin(p * 1.005f) + 0.25f * MathF.Sin(2f * p),
            };
            s[i] += wave * env * gain;
        }
    }

    private static void AddPercussion(float[] s, int rate, float beat)
    {
        var noise = new Noise(5);
        int beats = (int)(s.Length / (beat * rate));
        for (int b = 0; b < beats * 2; b++)
        {
            int i0 = (int)(b * beat * 0.5f * rate);
            float gain = b % 2 == 0 ? 0.05f : 0.09f;
            // Each hit lasts 50 ms at most and, unlike a note, stops at the end of the array.
            for (int j = 0; j < rate / 20 && i0 + j < s.Length; j++)
            {
                float t = (float)j / rate;
                s[i0 + j] += noise.Next() * MathF.Exp(-t * 90f) * gain;
            }
        }
    }
}
