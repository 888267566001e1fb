/*
 * Keeps the enter and leave calls of its object in the order they arrive, so that tests can check
 * their sequence or count those for one collider.
 */
using SwampBite.Platform;

namespace SwampBite.Platform.Tests.Physics;

/// <summary>Writes down every trigger contact its object is told about.</summary>
internal sealed class TriggerRecorder : Behaviour
{
    public List<(bool Enter, Collider Other)> Events { get; } = new();

    public int Enters(Collider other) => Events.Count(e => e.Enter && e.Other == other);

    public int Leaves(Collider other) => Events.Count(e => !e.Enter && e.Other == other);

    protected override void OnTriggerEnter(Collider other) => Events.Add((true, other));

    protected override void OnTriggerLeave(Collider other) => Events.Add((false, other));
}
