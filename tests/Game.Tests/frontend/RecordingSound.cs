using SwampBite.Platform;

namespace SwampBite.Game.Tests.frontend;

/// <summary>A sound source that keeps what it was asked to play.</summary>
internal sealed class RecordingSound : Behaviour, ISoundSource
{
    public readonly List<(string Clip, float Pitch)> Shots = new();

    public bool Mute { get; set; }

    public float Pitch { get; set; } = 1f;

    public int Plays { get; private set; }

    public void Play() => Plays++;

    public void PlayOneShot(string clip) => Shots.Add((clip, Pitch));
}
