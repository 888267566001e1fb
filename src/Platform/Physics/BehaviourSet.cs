namespace SwampBite.Platform;

/// <summary>
/// The behaviours a platform system steps, in the order they joined. A behaviour joins when it is
/// enabled; one that is no longer active and enabled (disabled, deactivated, destroyed) is dropped by
/// the next <see cref="Compact"/>. Membership is by identity, so a clone never inherits its source's place.
/// </summary>
internal sealed class BehaviourSet<T> where T : Behaviour
{
    private readonly List<T> items = new();
    private readonly HashSet<T> members = new(ReferenceEqualityComparer.Instance);

    public int Count => items.Count;

    public T this[int index] => items[index];

    public bool Contains(T item) => members.Contains(item);

    /// <summary>Adds the behaviour; false when it is a member already.</summary>
    public bool Add(T item)
    {
        if (!members.Add(item))
        {
            return false;
        }
        items.Add(item);
        return true;
    }

    /// <summary>Drops every member that is no longer active and enabled, keeping the order of the rest.</summary>
    public void Compact()
    {
        int write = 0;
        for (int read = 0; read < items.Count; read++)
        {
            var item = items[read];
            if (item.IsActiveAndEnabled)
            {
                items[write++] = item;
            }
            else
            {
                members.Remove(item);
            }
        }
        if (write < items.Count)
        {
            items.RemoveRange(write, items.Count - write);
        }
    }
}
