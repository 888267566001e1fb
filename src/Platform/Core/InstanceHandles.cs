namespace SwampBite.Platform;

/// <summary>
/// The engine's single-instance handles: for each behaviour type that others reach by a static
/// name (<c>AdsLoader.instance</c> and the like), the one instance of that type in this engine.
/// A behaviour takes its handle when it is created, either only while no live one holds it
/// (<see cref="Claim{T}"/>: the first stays, a second removes itself) or always
/// (<see cref="Set{T}"/>: the newest counts); the handle is let go when its behaviour is torn down.
/// So the handles live and end with their engine, and two engines in one process (one after the
/// other, or side by side in tests) never see each other's.
/// </summary>
/// <remarks>
/// The static names read <see cref="Current{T}"/>, the handle of <see cref="Engine.Current"/>, the
/// engine whose work is under way in this flow of control. Main thread only.
/// </remarks>
public sealed class InstanceHandles : IObjectObserver
{
    private static int slotsTaken;

    private Behaviour?[] held = new Behaviour?[16];

    internal InstanceHandles()
    {
    }

    /// <summary>The handle of type T in the current engine, or null when there is no current engine or no such instance.</summary>
    public static T? Current<T>() where T : Behaviour => Engine.Current?.Handles.Get<T>();

    /// <summary>This engine's instance of T, or null.</summary>
    public T? Get<T>() where T : Behaviour
    {
        int slot = Slot<T>.Index;
        return slot < held.Length ? (T?)held[slot] : null;
    }

    /// <summary>
    /// Makes b the handle unless a live instance holds it already; false then, and the caller, a
    /// second instance, removes itself. An instance being destroyed in this frame no longer holds it.
    /// </summary>
    public bool Claim<T>(T b) where T : Behaviour
    {
        var holder = Get<T>();
        if (holder is not null && holder != b && !holder.IsDestroyed && !holder.Owner.IsDestroying)
        {
            return false;
        }
        Set(b);
        return true;
    }

    /// <summary>Makes b the handle, in place of any earlier instance.</summary>
    public void Set<T>(T b) where T : Behaviour
    {
        int slot = Slot<T>.Index;
        if (slot >= held.Length)
        {
            Array.Resize(ref held, Math.Max(slot + 1, held.Length * 2));
        }
        held[slot] = b;
    }

    void IObjectObserver.TornDown(Behaviour b)
    {
        for (int i = 0; i < held.Length; i++)
        {
            if (ReferenceEquals(held[i], b))
            {
                held[i] = null;
            }
        }
    }

    void IObjectObserver.Attached(Behaviour b)
    {
    }

    void IObjectObserver.Parented(SceneObject obj)
    {
    }

    void IObjectObserver.Unparenting(SceneObject obj)
    {
    }

    /// <summary>Each handle type's place in every engine's table, given out once per process.</summary>
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref slotsTaken) - 1;
    }
}
