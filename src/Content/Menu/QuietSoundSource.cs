using SwampBite.Game;
using SwampBite.Platform;

namespace SwampBite.Content.Menu;

/// <summary>
/// A sound source that keeps what it is asked to play without a sound device: its clip, mute and
/// pitch, and a count of what it played. The desktop window's audio takes these over.
/// </summary>
public sealed class QuietSoundSource : Behaviour, ISoundSource
{
    public string Clip = "";
    public bool PlayOnStart;

    public bool Mute { get; set; }

    public float Pitch { get; set; } = 1f;

    public bool IsPlaying { get; private set; }

    public int PlayCount { get; private set; }

    public int OneShotCount { get; private set; }

    public string LastOneShot { get; private set; } = "";

    protected override void OnFirstFrame()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    public void Play()
    {
        IsPlaying = true;
        PlayCount++;
    }

    public void PlayOneShot(string clip)
    {
        OneShotCount++;
        LastOneShot = clip;
    }
}
