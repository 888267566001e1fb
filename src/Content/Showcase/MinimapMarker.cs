using System.Numerics;
using SwampBite.Platform;

namespace SwampBite.Content.Showcase;

/// <summary>Keeps a minimap dot over where its target is in the world.</summary>
public sealed class MinimapMarker : Behaviour
{
    public Transform? Target;
    public Widget? Dot;

    protected override void OnLateFrame()
    {
        if (Target is null || Dot is null)
        {
            return;
        }
        var p = SwampTerrain.MapPoint(Target.Position);
        Dot.AnchorMin = Dot.AnchorMax = new Vector2(Math.Clamp(p.X, 0f, 1f), Math.Clamp(p.Y, 0f, 1f));
    }
}
