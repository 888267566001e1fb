/*
 * Tells Animator.Set what is written; only Trigger also clears Consumed.
 */
namespace SwampBite.Platform;

public enum AnimatorParameterKind
{
    Bool,
    Trigger,
    Float,
    Int,
}
