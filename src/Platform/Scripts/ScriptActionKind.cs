/*
 * Tells which kind of action a script line holds, and so which ScriptAction property the parser
 * fills: Name, Key, Stick or none.
 */
namespace SwampBite.Platform;

public enum ScriptActionKind
{
    Click,
    Key,
    Stick,
    Release,
    Quit,
}
