namespace SwampBite.Platform;

/// <summary>
/// The points of a frame where systems outside the behaviours run (see <see cref="Engine"/> for the
/// whole frame). Systems of one phase run in the order they were added.
/// </summary>
public enum EnginePhase
{
    /// <summary>After the fixed-step behaviours of each physics step; trigger contacts are decided here.</summary>
    PhysicsStep,

    /// <summary>After input is latched, before the first-frame steps (widget clicks, joystick).</summary>
    Input,

    /// <summary>After delayed calls and tasks, before the after-frame steps (animators, tweens, agents).</summary>
    Animation,

    /// <summary>
    /// After the after-frame steps, before destruction: the window host draws the 3D view and the
    /// interface here, so an object destroyed this frame is drawn one last time. Headless runs have
    /// no draw systems.
    /// </summary>
    Draw,
}
