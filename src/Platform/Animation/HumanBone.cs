namespace SwampBite.Platform;

/// <summary>The bones of a humanoid model that code may ask its animator for.</summary>
public enum HumanBone
{
    Hips,
    Spine,
    Chest,
    Neck,
    Head,
    LeftUpperArm,
    RightUpperArm,
    LeftUpperLeg,
    RightUpperLeg,
}
