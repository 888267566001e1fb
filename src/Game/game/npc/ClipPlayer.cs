using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>Plays one named clip at a time; a clip played once holds its last pose.</summary>
public sealed class ClipPlayer : Behaviour, IClipPlayer
{
    public string? CurrentClip { get; private set; }

    public bool IsLooping { get; private set; }

    /// <summary>Seconds into the current clip; restarts when another clip starts.</summary>
    public float ClipTime { get; private set; }

    public void Play(string clip, bool loop)
    {
        if (clip != CurrentClip)
        {
            ClipTime = 0f;
        }
        CurrentClip = clip;
        IsLooping = loop;
    }

    protected override void OnFrame() => ClipTime += Time.DeltaTime;
}
