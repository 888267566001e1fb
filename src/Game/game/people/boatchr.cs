using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>A boat with its rider (tag "Boat"): does nothing until bitten, then breaks.</summary>
public sealed class boatchr : Behaviour
{
    public SceneObject BreakableBoat = null!;

    public void GenerateRagdoll() => Ragdolls.Replace(this, BreakableBoat);
}
