using SwampBite.Content.Audio;
using SwampBite.Platform;

namespace SwampBite.Content.Menu;

/// <summary>The typewriter's two soft clicks: the button click, and a brighter, shorter copy of it.</summary>
public static class MenuSounds
{
    private static readonly AudioClip Click2 = new("TypeClick2", Synth.ClickLength(SoundBank.Rate * 3 / 4), SoundBank.Rate, () => Synth.Click(SoundBank.Rate * 3 / 4));

    public static AudioClip TypeClick1 => SoundBank.Click;

    public static AudioClip TypeClick2 => Click2;
}
