using SwampBite.Content.Audio;
using SwampBite.Platform;

namespace SwampBite.Content.Menu;

/// <summary>The typewriter's two soft clicks: the button click, and a brighter, shorter copy of it.</summary>
public static class MenuSounds
{
    private static readonly Lazy<AudioClip> Click2 = new(() => new AudioClip("TypeClick2", Synth.Click(SoundBank.Rate * 3 / 4), SoundBank.Rate));

    public static AudioClip TypeClick1 => SoundBank.Click;

    public static AudioClip TypeClick2 => Click2.Value;
}
