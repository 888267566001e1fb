using System.Numerics;

namespace SwampBite.Platform;

/// <summary>One line of an automation script: what to do, and when (seconds of unscaled time since start).</summary>
public readonly record struct ScriptAction(double Time, ScriptActionKind Kind, int Line)
{
    /// <summary>The object whose button a click presses.</summary>
    public string Name { get; init; } = "";

    public Key Key { get; init; }

    public Vector2 Stick { get; init; }
}
