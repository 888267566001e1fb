using SwampBite.Platform;

namespace SwampBite.Bench;

/// <summary>Turns its object about the vertical axis, so the benchmark pays for a behaviour step per object.</summary>
internal sealed class Spinner : Behaviour
{
    public float DegreesPerSecond = 30f;

    protected override void OnFrame() => Transform.Rotate(0f, DegreesPerSecond * Time.DeltaTime, 0f);
}
