namespace SwampBite.Platform;

/// <summary>One named animator parameter. Every kind keeps its value as a float (a bool or set trigger is 1).</summary>
[Serializable]
public sealed class AnimatorParameter
{
    public AnimatorParameter()
    {
        Name = "";
    }

    public AnimatorParameter(string name, AnimatorParameterKind kind)
    {
        Name = name;
        Kind = kind;
    }

    public string Name { get; private set; }

    public AnimatorParameterKind Kind { get; internal set; }

    public float Value { get; internal set; }

    /// <summary>A trigger read by a layer during this evaluation; it is cleared when the evaluation ends.</summary>
    internal bool Consumed { get; set; }
}
