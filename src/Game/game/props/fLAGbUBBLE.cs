using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>Switches the <see cref="BubbleFast"/> pulse of <see cref="FLAG"/> on and off with itself.</summary>
public sealed class fLAGbUBBLE : Behaviour
{
    public SceneObject? FLAG;

    protected override void OnEnabled() => SetPulse(true);

    protected override void OnDisabled() => SetPulse(false);

    private void SetPulse(bool on)
    {
        var pulse = FLAG?.GetBehaviour<BubbleFast>();
        if (pulse is not null)
        {
            pulse.Enabled = on;
        }
    }
}
