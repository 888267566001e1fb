namespace SwampBite.Platform;

/// <summary>
/// Plays named <see cref="PoseClip"/>s on a model, one at a time, looping or once. Asking for the
/// clip that is already playing, the same way, lets it run on, so a behaviour may ask every frame;
/// a clip played once holds its last pose when it ends.
/// </summary>
public sealed class ClipPlayer : Behaviour
{
    private List<PoseClip> clips = new();
    private BonePoseSet rest = new();
    private PoseClip? current;
    private ClipWrap wrap;
    private float time;
    private bool playing;
    private string? lastUnknown;

    public float Speed { get; set; } = 1f;

    public bool UnscaledTime { get; set; }

    /// <summary>A clip to start, looping as it says, when the player is first enabled.</summary>
    public string? PlayOnStart { get; set; }

    public IReadOnlyList<PoseClip> Clips => clips;

    /// <summary>The clip being played or last played (held after a once clip ended); empty for none.</summary>
    public string CurrentClip => current?.Name ?? "";

    /// <summary>A clip is running (false once a clip played once has ended).</summary>
    public bool IsPlaying => playing;

    /// <summary>Seconds into the current clip.</summary>
    public float ClipTime => time;

    public ClipWrap CurrentWrap => wrap;

    /// <summary>Adds a clip; the pose of its bones now is taken as their rest pose.</summary>
    public ClipPlayer AddClip(PoseClip clip)
    {
        clips.Add(clip);
        for (int i = 0; i < clip.Channels.Count; i++)
        {
            rest.Add(clip.Channels[i].Bone);
        }
        return this;
    }

    public PoseClip? GetClip(string name)
    {
        for (int i = 0; i < clips.Count; i++)
        {
            if (clips[i].Name == name)
            {
                return clips[i];
            }
        }
        return null;
    }

    public bool IsPlayingClip(string name) => playing && current is not null && current.Name == name;

    /// <summary>Plays the clip as it is set to wrap.</summary>
    public bool Play(string name)
    {
        var clip = GetClip(name);
        return Play(name, clip?.Wrap ?? ClipWrap.Loop);
    }

    /// <summary>Plays the named clip; false (with one warning) for a name the player does not have.</summary>
    public bool Play(string name, ClipWrap mode)
    {
        var clip = GetClip(name);
        if (clip is null)
        {
            if (lastUnknown != name)
            {
                lastUnknown = name;
                Engine.Log.Warn($"{this}: no clip named '{name}'.");
            }
            return false;
        }
        if (clip == current && playing && mode == wrap)
        {
            return true;
        }
        current = clip;
        wrap = mode;
        time = 0f;
        playing = true;
        return true;
    }

    /// <summary>Stops and puts the bones back to rest.</summary>
    public void Stop()
    {
        playing = false;
        current = null;
        time = 0f;
        rest.Restore();
    }

    protected override void OnEnabled()
    {
        AnimationSystem.Of(Engine).Add(this);
        if (current is null && !string.IsNullOrEmpty(PlayOnStart))
        {
            Play(PlayOnStart);
        }
    }

    internal void Evaluate(float deltaTime)
    {
        if (current is null)
        {
            return;
        }
        float length = MathF.Max(1e-4f, current.Length);
        if (playing)
        {
            time += deltaTime * Speed;
            if (wrap == ClipWrap.Once && time >= length)
            {
                time = length;
                playing = false;
            }
            else if (wrap == ClipWrap.Loop && time >= length)
            {
                time %= length;
            }
        }
        rest.Restore();
        current.Apply(time);
    }
}
