using SwampBite.Game;
using SwampBite.Platform;

namespace SwampBite.Content.Player;

/// <summary>A person of the test level: bitten, it leaves its body where it stood and goes.</summary>
public sealed class TestPerson : Behaviour, IBiteVictim
{
    public SceneObject? Body;

    public void GenerateRagdoll()
    {
        if (Body is not null)
        {
            Body.SetActive(true);
            Body.SetParent(null);
            Destroy(Body, 3f);
        }
        Destroy(Owner);
    }
}
