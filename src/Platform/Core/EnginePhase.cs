namespace SwampBite.Platform;

/// <summary>The points of a frame where systems outside the core (physics, animation, drawing) run.</summary>
public enum EnginePhase
{
    /// <summary>After the fixed-step behaviours of each physics step; trigger contacts are decided here.</summary>
    PhysicsStep,

    /// <summary>After input is latched, before the first-frame steps (widget clicks, joystick).</summary>
    Input,

    /// <summary>After delayed calls and tasks, before the after-frame steps (animators, tweens, agents).</summary>
    Animation,

    /// <summary>After the after-frame steps, before destruction.</summary>
    Draw,
}
