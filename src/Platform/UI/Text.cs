namespace SwampBite.Platform;

/// <summary>A text label.</summary>
public sealed class Text : Widget
{
    public string Value = "";
    public float FontSize = 28f;
    public Color Color = Color.White;
    public TextAlign Alignment = TextAlign.Center;
    public bool Wrap = true;
}
