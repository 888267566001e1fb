using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// An animator that keeps its parameters by name for the pose behaviours of the models to read;
/// a trigger stays set until it is consumed.
/// </summary>
public sealed class ParamAnimator : Behaviour, IAnimatorParams
{
    private readonly Dictionary<string, bool> bools = new();
    private readonly Dictionary<string, float> floats = new();
    private readonly Dictionary<string, int> triggers = new();

    /// <summary>The humanoid spine bone (scene).</summary>
    public SceneObject? Spine;

    public bool ApplyRootMotion { get; set; } = true;

    public Transform? SpineBone => Spine?.Transform;

    public void SetBool(string name, bool value) => bools[name] = value;

    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetTrigger(string name) => triggers[name] = TriggerCount(name) + 1;

    /// <summary>How often the trigger was fired since it was last consumed.</summary>
    public int TriggerCount(string name) => triggers.TryGetValue(name, out var n) ? n : 0;

    /// <summary>Takes a fired trigger (true once per firing).</summary>
    public bool ConsumeTrigger(string name)
    {
        int n = TriggerCount(name);
        if (n == 0)
        {
            return false;
        }
        triggers[name] = n - 1;
        return true;
    }
}
