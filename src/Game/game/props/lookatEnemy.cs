using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>Turns its object toward an idle civilian, shooter or snake that enters its trigger volume.</summary>
public sealed class lookatEnemy : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        var target = other.Owner;
        if (target.CompareTag(Tags.Civilianidle) || target.CompareTag(Tags.Shooter) || target.CompareTag(Tags.Snake))
        {
            Transform.LookAt(target.Transform.Position);
        }
    }
}
