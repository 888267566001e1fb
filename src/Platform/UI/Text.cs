using System.Numerics;

namespace SwampBite.Platform;

/// <summary>
/// A text label: size in canvas units, alignment, colour and wrapping inside its rectangle; the
/// lines sit centred vertically. Texts let pointer presses through to what lies under them.
/// </summary>
public sealed class Text : Widget
{
    public string Value = "";
    public float FontSize = 28f;
    public Color Color = Color.White;
    public TextAlign Alignment = TextAlign.Center;
    public bool Wrap = true;

    /// <summary>A soft drop shadow that keeps light text readable over the 3D scene; alpha 0 turns it off.</summary>
    public Color ShadowColor = new(0f, 0f, 0f, 0.45f);
    public Vector2 ShadowOffset = new(0f, 2f);

    /// <summary>The host's cached line layout (rebuilt when the value, size or width change).</summary>
    internal object? HostLayout;

    public Text()
    {
        BlocksPointer = false;
    }
}
