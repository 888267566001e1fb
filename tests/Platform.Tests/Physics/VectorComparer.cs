using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace SwampBite.Platform.Tests.Physics;

internal sealed class VectorComparer : IEqualityComparer<Vector3>
{
    private readonly float tolerance;

    public VectorComparer(float tolerance)
    {
        this.tolerance = tolerance;
    }

    public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

    public int GetHashCode([DisallowNull] Vector3 obj) => 0;
}
