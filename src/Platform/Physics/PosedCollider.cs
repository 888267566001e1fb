namespace SwampBite.Platform;

/// <summary>
/// What pairing reads of a collider posed for the step, beside its shape: kept in one record, so
/// that testing a candidate pair reads one short record per collider instead of several arrays.
/// </summary>
internal struct PosedCollider
{
    public Collider? Collider;

    /// <summary>The rigid body it moves with, or else its object: colliders of one group never pair.</summary>
    public object? Group;

    /// <summary>The version of the collider's shape copied into the step's shapes at this slot.</summary>
    public int ShapeVersion;

    public int Id;
    public int Layer;
    public bool HasBody;
}
