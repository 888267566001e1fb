/*
 * Tells ScriptRunner which step a parsed script line asks for.
 */
namespace SwampBite.Desktop;

internal enum ScriptActionKind
{
    Click,
    Key,
    Stick,
    Release,
    Quit,
}
