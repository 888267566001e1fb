using System.Numerics;
using SwampBite.Platform;

namespace SwampBite.Content.Menu;

/// <summary>Moves a row of content sideways so that the list's bar value 0 shows its start and 1 its end.</summary>
public sealed class ListScrollLayout : Behaviour
{
    public Slider? Bar;
    public Widget? Content;
    public float ContentWidth;
    public float ViewWidth;

    protected override void OnLateFrame()
    {
        if (Bar is null || Content is null)
        {
            return;
        }
        float free = MathF.Max(0f, ContentWidth - ViewWidth);
        Content.Position = new Vector2(-Bar.Value * free, Content.Position.Y);
    }
}
