using System.Numerics;

namespace SwampBite.Content.Levels;

/// <summary>
/// The footprints of a level's solid scenery (rocks, huts, the jetty, tree trunks), which the
/// level's ground leaves out: the crocodile stops at them and slides round, and the people's paths
/// go round them. Filled once while the level is built, read only after.
/// </summary>
public sealed class SolidScenery
{
    private readonly List<Footprint> footprints = new();

    public int Count => footprints.Count;

    public void Add(Footprint footprint) => footprints.Add(footprint);

    /// <summary>Whether the point lies in a piece of scenery widened by clearance.</summary>
    public bool Blocks(float x, float z, float clearance)
    {
        for (int i = 0; i < footprints.Count; i++)
        {
            if (footprints[i].Contains(x, z, clearance))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The nearest point to p, in steps outward along the way from the piece it stands in, that is
    /// clear of every piece by clearance: where a person, a patrol point or a boat placed inside a
    /// piece is moved to. A point already clear is returned as it is.
    /// </summary>
    public Vector3 Clear(Vector3 p, float clearance)
    {
        if (!Blocks(p.X, p.Z, clearance))
        {
            return p;
        }
        const float step = 0.25f;
        for (int ring = 1; ring <= 80; ring++)
        {
            float r = ring * step;
            for (int k = 0; k < 16; k++)
            {
                float a = k * MathF.PI / 8f;
                var q = new Vector3(p.X + r * MathF.Sin(a), p.Y, p.Z + r * MathF.Cos(a));
                if (!Blocks(q.X, q.Z, clearance))
                {
                    return q;
                }
            }
        }
        return p;
    }
}
