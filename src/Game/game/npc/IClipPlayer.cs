namespace SwampBite.Game;

/// <summary>A clip-based animation player: plays one named clip, looping or once.</summary>
public interface IClipPlayer
{
    void Play(string clip, bool loop);

    string? CurrentClip { get; }

    bool IsLooping { get; }
}
