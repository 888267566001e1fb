using System.Numerics;

namespace SwampBite.Content.Levels;

/// <summary>
/// Where a solid piece of scenery stands on the ground plane: an ellipse (rocks, trunks) or a box
/// (huts, the jetty), turned about the vertical axis.
/// </summary>
public readonly struct Footprint
{
    private readonly float x;
    private readonly float z;
    private readonly float halfX;
    private readonly float halfZ;
    private readonly float cos;
    private readonly float sin;
    private readonly bool round;

    private Footprint(float x, float z, float halfX, float halfZ, float yawDegrees, bool round)
    {
        this.x = x;
        this.z = z;
        this.halfX = halfX;
        this.halfZ = halfZ;
        float a = yawDegrees * MathF.PI / 180f;
        cos = MathF.Cos(a);
        sin = MathF.Sin(a);
        this.round = round;
    }

    /// <summary>An upright ellipse with half-axes along x and z.</summary>
    public static Footprint Ellipse(Vector3 centre, float halfX, float halfZ) => new(centre.X, centre.Z, halfX, halfZ, 0f, true);

    /// <summary>A box of half-extents along its own x and z, turned by yaw degrees (as the object's euler Y).</summary>
    public static Footprint Box(Vector3 centre, float halfX, float halfZ, float yawDegrees) => new(centre.X, centre.Z, halfX, halfZ, yawDegrees, false);

    /// <summary>The distance from the centre that nothing of the footprint (widened by clearance) lies beyond.</summary>
    public float Reach(float clearance) => MathF.Sqrt(halfX * halfX + halfZ * halfZ) + clearance;

    /// <summary>Whether the point lies inside the footprint widened by clearance on every side.</summary>
    public bool Contains(float px, float pz, float clearance)
    {
        float dx = px - x;
        float dz = pz - z;
        float reach = Reach(clearance);
        if (dx * dx + dz * dz > reach * reach)
        {
            return false;
        }
        // Into the piece's own axes: a turn by yaw about +Y takes local (x, z) to (x cos + z sin, -x sin + z cos).
        float lx = dx * cos - dz * sin;
        float lz = dx * sin + dz * cos;
        float ax = halfX + clearance;
        float az = halfZ + clearance;
        if (round)
        {
            return lx * lx / (ax * ax) + lz * lz / (az * az) <= 1f;
        }
        return MathF.Abs(lx) <= ax && MathF.Abs(lz) <= az;
    }
}
