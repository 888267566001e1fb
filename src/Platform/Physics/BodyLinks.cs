namespace SwampBite.Platform;

/// <summary>
/// Which rigid body a collider moves with can only change when a body is attached or torn down or
/// an object changes parent; <see cref="Version"/> goes up then, so colliders keep their answer
/// until it does. The physics world registers it with the object world when it is made: before
/// that no collider has looked for its body.
/// </summary>
internal sealed class BodyLinks : IObjectObserver
{
    public int Version { get; private set; }

    public void Attached(Behaviour b)
    {
        if (b is RigidBody)
        {
            Version++;
        }
    }

    public void TornDown(Behaviour b)
    {
        if (b is RigidBody)
        {
            Version++;
        }
    }

    public void Parented(SceneObject obj) => Version++;

    public void Unparenting(SceneObject obj) => Version++;
}
