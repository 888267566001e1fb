using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>On a dead body: its first child (the body itself) disappears 3 s after the body appears.</summary>
public sealed class Rag_Doll : Behaviour
{
    public const float ClearSeconds = 3f;

    protected override void OnFirstFrame() => CallLater(nameof(waitforRagdolloff), ClearSeconds);

    public void waitforRagdolloff()
    {
        if (Owner.ChildCount > 0)
        {
            Owner.GetChild(0).SetActive(false);
        }
    }
}
