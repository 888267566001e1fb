namespace SwampBite.Platform;

/// <summary>A named procedural clip: channels of bone motion over <see cref="Length"/> seconds.</summary>
[Serializable]
public sealed class PoseClip
{
    private List<ClipChannel> channels = new();

    public PoseClip()
    {
        Name = "";
    }

    public PoseClip(string name, float length, ClipWrap wrap = ClipWrap.Loop)
    {
        Name = name;
        Length = length;
        Wrap = wrap;
    }

    public string Name { get; set; }

    public float Length { get; set; } = 1f;

    /// <summary>How <see cref="ClipPlayer.Play(string)"/> plays it when not told otherwise.</summary>
    public ClipWrap Wrap { get; set; }

    public IReadOnlyList<ClipChannel> Channels => channels;

    public PoseClip Add(ClipChannel channel)
    {
        channels.Add(channel);
        return this;
    }

    internal void Apply(float time)
    {
        for (int i = 0; i < channels.Count; i++)
        {
            channels[i].Apply(time, Length);
        }
    }
}
