using SwampBite.Platform;

namespace SwampBite.Content.Audio;

/// <summary>
/// The game's sounds, synthesised in code and shared: a button click, the bite, the people's scream,
/// the swimming loop and the music loop. Each clip's samples are made when it is first played with a
/// sound device, on a worker thread, so scenes that only hold the clips cost nothing and a headless
/// run synthesises nothing.
/// </summary>
public static class SoundBank
{
    public const int Rate = 44100;

    private static readonly AudioClip ClickClip = Made("Click", Synth.ClickLength, Synth.Click);
    private static readonly AudioClip BiteClip = Made("Bite", Synth.BiteLength, Synth.Bite);
    private static readonly AudioClip ScreamClip = Made("Scream", Synth.ScreamLength, Synth.Scream);
    private static readonly AudioClip SwimClip = Made("Swim", Synth.SwimLength, Synth.Swim);
    private static readonly AudioClip MusicClip = Made("Music", Synth.MusicLength, Synth.Music);

    private static AudioClip Made(string name, Func<int, int> length, Func<int, float[]> recipe) =>
        new(name, length(Rate), Rate, () => recipe(Rate));

    public static AudioClip Click => ClickClip;

    public static AudioClip Bite => BiteClip;

    /// <summary>A crowd's scream, about 2.4 s; loops without a seam.</summary>
    public static AudioClip Scream => ScreamClip;

    /// <summary>Splashing water, about 2 s; loops without a seam.</summary>
    public static AudioClip Swim => SwimClip;

    /// <summary>A light swamp tune of 16 bars; loops without a seam.</summary>
    public static AudioClip Music => MusicClip;
}
