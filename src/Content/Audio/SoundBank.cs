using SwampBite.Platform;

namespace SwampBite.Content.Audio;

/// <summary>
/// The game's sounds, synthesised in code on first use and shared: a button click, the bite, the
/// people's scream, the swimming loop and the music loop.
/// </summary>
public static class SoundBank
{
    public const int Rate = 44100;

    private static readonly Lazy<AudioClip> ClickClip = new(() => new AudioClip("Click", Synth.Click(Rate), Rate));
    private static readonly Lazy<AudioClip> BiteClip = new(() => new AudioClip("Bite", Synth.Bite(Rate), Rate));
    private static readonly Lazy<AudioClip> ScreamClip = new(() => new AudioClip("Scream", Synth.Scream(Rate), Rate));
    private static readonly Lazy<AudioClip> SwimClip = new(() => new AudioClip("Swim", Synth.Swim(Rate), Rate));
    private static readonly Lazy<AudioClip> MusicClip = new(() => new AudioClip("Music", Synth.Music(Rate), Rate));

    public static AudioClip Click => ClickClip.Value;

    public static AudioClip Bite => BiteClip.Value;

    /// <summary>A crowd's scream, about 2.4 s; loops without a seam.</summary>
    public static AudioClip Scream => ScreamClip.Value;

    /// <summary>Splashing water, about 2 s; loops without a seam.</summary>
    public static AudioClip Swim => SwimClip.Value;

    /// <summary>A light swamp tune of 16 bars; loops without a seam.</summary>
    public static AudioClip Music => MusicClip.Value;
}
