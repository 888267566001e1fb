using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>The death of a person or boat: its prepared body is shown, left in the world where it is, and the character goes.</summary>
internal static class Ragdolls
{
    public static void Replace(Behaviour character, SceneObject? body)
    {
        if (body is not null && !body.IsDestroyed)
        {
            body.SetActive(true);
            body.SetParent(null, keepWorldPose: true);
        }
        character.Destroy(character.Owner);
    }
}
