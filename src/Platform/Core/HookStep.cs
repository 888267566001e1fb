/*
 * Tells RunStep which life step to run; failure logs print the name.
 */
namespace SwampBite.Platform;

internal enum HookStep
{
    Created,
    Enabled,
    Disabled,
    FirstFrame,
    Frame,
    LateFrame,
    PhysicsStep,
    Destroyed,
    AppQuit,
}
