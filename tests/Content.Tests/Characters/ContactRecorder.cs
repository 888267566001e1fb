using SwampBite.Platform;

namespace SwampBite.Content.Tests.Characters;

/// <summary>Records the tags of the colliders that enter its object's trigger volumes.</summary>
internal sealed class ContactRecorder : Behaviour
{
    public List<Collider> Entered { get; } = new();

    protected override void OnTriggerEnter(Collider other) => Entered.Add(other);
}
