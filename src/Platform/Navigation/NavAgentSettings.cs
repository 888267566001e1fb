namespace SwampBite.Platform;

/// <summary>
/// How an agent walks: its speeds, how it stops, its height over the ground, whether it turns and
/// whether it is held. One per agent, the only copy: the agent's properties write it, and the
/// agent's slot in the navigation reads it each step. A data class, so an instantiated agent gets
/// a copy of its own.
/// </summary>
[Serializable]
internal sealed class NavAgentSettings
{
    /// <summary>Top speed in metres per second.</summary>
    public float Speed = 3.5f;

    /// <summary>Metres per second squared, speeding up and braking.</summary>
    public float Acceleration = 8f;

    /// <summary>Degrees per second the agent turns toward its walking direction.</summary>
    public float AngularSpeed = 120f;

    public float StoppingDistance;

    /// <summary>Height of the object above the ground it walks on.</summary>
    public float BaseOffset;

    /// <summary>Slow down before the end of the path so as to stop there.</summary>
    public bool AutoBraking = true;

    /// <summary>Turn the object toward where it walks.</summary>
    public bool UpdateRotation = true;

    /// <summary>Brake to a stand and hold there, keeping the path.</summary>
    public bool IsStopped;
}
