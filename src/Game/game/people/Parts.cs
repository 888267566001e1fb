using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// Takes a part a character needs from its own object (its agent, animator, clip player, body).
/// A character built without it logs one error naming the object and what is missing, and stops,
/// instead of failing in every frame after.
/// </summary>
internal static class Parts
{
    public static bool Take<T>(Behaviour character, out T part) where T : class
    {
        part = character.Owner.GetBehaviour<T>()!;
        if (part is not null)
        {
            return true;
        }
        character.Engine.Log.Error($"{character.GetType().Name} on '{character.Owner.Name}' has no {typeof(T).Name}; it stays still");
        character.Enabled = false;
        return false;
    }
}
