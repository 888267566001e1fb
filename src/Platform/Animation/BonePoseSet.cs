using System.Numerics;

namespace SwampBite.Platform;

/// <summary>
/// The rest poses of the bones a driver moves. Each evaluation first puts every bone back to rest,
/// then the layers add their motion, so motion never accumulates and code that overrides a bone after
/// the animation phase (an upper-body aim) is not fought.
/// </summary>
[Serializable]
public sealed class BonePoseSet
{
    private List<Transform> bones = new();
    private List<Vector3> positions = new();
    private List<Quaternion> rotations = new();

    public int Count => bones.Count;

    /// <summary>Takes the bone's current local pose as its rest pose (once per bone).</summary>
    public void Add(Transform? bone)
    {
        if (bone is null || bones.Contains(bone))
        {
            return;
        }
        bones.Add(bone);
        positions.Add(bone.LocalPosition);
        rotations.Add(bone.LocalRotation);
    }

    public void Restore()
    {
        for (int i = 0; i < bones.Count; i++)
        {
            bones[i].LocalPosition = positions[i];
            bones[i].LocalRotation = rotations[i];
        }
    }
}
