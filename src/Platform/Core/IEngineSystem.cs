namespace SwampBite.Platform;

/// <summary>A system stepped by the frame loop at one <see cref="EnginePhase"/>.</summary>
public interface IEngineSystem
{
    /// <summary>Runs once per frame at its phase (once per fixed step for <see cref="EnginePhase.PhysicsStep"/>).</summary>
    void Step(Engine engine);
}
