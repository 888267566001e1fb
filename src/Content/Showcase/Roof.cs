using System.Numerics;
using SwampBite.Platform;

namespace SwampBite.Content.Showcase;

/// <summary>A gabled roof: a 1 × 1 base at y = 0 rising to a ridge along Z at y = 1.</summary>
public static class Roof
{
    private static readonly Lazy<SwampBite.Platform.Mesh> Built = new(Build);

    public static SwampBite.Platform.Mesh Mesh => Built.Value;

    private static SwampBite.Platform.Mesh Build()
    {
        var b = new MeshBuilder();
        var bl = new Vector3(-0.5f, 0f, -0.5f);
        var br = new Vector3(0.5f, 0f, -0.5f);
        var fl = new Vector3(-0.5f, 0f, 0.5f);
        var fr = new Vector3(0.5f, 0f, 0.5f);
        var rb = new Vector3(0f, 1f, -0.5f);
        var rf = new Vector3(0f, 1f, 0.5f);
        // Two slopes (clockwise from outside), two gable ends, and the underside.
        b.AddQuad(fl, rf, rb, bl);
        b.AddQuad(br, rb, rf, fr);
        b.AddFlatTriangle(bl, rb, br);
        b.AddFlatTriangle(fl, fr, rf);
        b.AddQuad(bl, br, fr, fl);
        return b.Build("Roof");
    }
}
