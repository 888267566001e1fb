using SwampBite.Platform;

namespace SwampBite.Content.Menu;

/// <summary>Turns its object slowly about the vertical axis, as a store shows a model.</summary>
public sealed class Turntable : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float Speed = 24f;

    protected override void OnFrame() => Transform.Rotate(0f, Speed * Time.DeltaTime, 0f);
}
