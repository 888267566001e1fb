using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>The animator parameters the characters drive: booleans, triggers and floats by name.</summary>
public interface IAnimatorParams
{
    void SetBool(string name, bool value);

    bool GetBool(string name);

    void SetTrigger(string name);

    void SetFloat(string name, float value);

    float GetFloat(string name);

    bool ApplyRootMotion { get; set; }

    /// <summary>The humanoid spine bone, turned by the upper-body aim after the animation.</summary>
    Transform? SpineBone { get; }
}
