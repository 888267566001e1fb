/*
 * Pulses a button's colour each frame and restores the normal colour when disabled, so no
 * half-bright button is left behind.
 */
using SwampBite.Platform;

namespace SwampBite.Content.Menu;

/// <summary>The highlight animation of a level button: its colour pulses while enabled.</summary>
public sealed class LevelHighlight : Behaviour
{
    public Button? Target;
    public Color Normal = Ui.UiFactory.Accent;
    public Color Bright = Color.FromBytes(255, 240, 170);
    public float Period = 0.8f;

    protected override void OnFrame()
    {
        if (Target is null)
        {
            return;
        }
        // Runs t between 0 and 1: with a period of 0.8 s it peaks at 0.2 s and bottoms at 0.6 s.
        // Period must not be zero.
        float t = 0.5f + 0.5f * MathF.Sin((float)(Time.Time * 2.0 * Math.PI / Period));
        Target.NormalColor = Color.Lerp(Normal, Bright, t);
    }

    protected override void OnDisabled()
    {
        if (Target is not null)
        {
            Target.NormalColor = Normal;
        }
    }
}
