namespace SwampBite.Platform;

/// <summary>Two colliders found overlapping (A has the lower id); Stamp is the last step that saw them.</summary>
internal struct ContactPair
{
    public Collider A;
    public Collider B;
    public long Key;
    public int Stamp;

    /// <summary>Where A and B sat in the step that last found the pair.</summary>
    public int SlotA;
    public int SlotB;
}
