using System.Numerics;

namespace SwampBite.Platform;

/// <summary>A path as straight runs: the start, each corner, and the end point.</summary>
public sealed class NavPath
{
    // Room for a winding path, so that agents rarely grow their lists while walking.
    public List<Vector3> Corners { get; } = new(32);

    public NavPathStatus Status { get; internal set; } = NavPathStatus.Invalid;

    /// <summary>Length of the runs on the ground plane.</summary>
    public float Length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < Corners.Count; i++)
            {
                sum += NavGrid.FlatDistance(Corners[i - 1], Corners[i]);
            }
            return sum;
        }
    }

    public void Clear()
    {
        Corners.Clear();
        Status = NavPathStatus.Invalid;
    }
}
