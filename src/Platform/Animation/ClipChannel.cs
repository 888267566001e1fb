namespace SwampBite.Platform;

/// <summary>The motion of one bone within a <see cref="PoseClip"/>, as a function of time into the clip.</summary>
[Serializable]
public abstract class ClipChannel
{
    public Transform? Bone { get; set; }

    public abstract void Apply(float time, float length);
}
