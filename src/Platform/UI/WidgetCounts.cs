namespace SwampBite.Platform;

/// <summary>
/// Keeps, on every scene object, how many widgets its subtree holds, updated when a widget is
/// attached or torn down and when an object changes parent. The interface walks
/// (<see cref="WidgetList"/>, for input and for drawing) skip every subtree that holds none, so the
/// 3D world and its scenery cost the interface nothing per frame.
/// </summary>
internal static class WidgetCounts
{
    /// <summary>Adds delta to obj and each of its ancestors.</summary>
    public static void Change(SceneObject? obj, int delta)
    {
        if (delta == 0)
        {
            return;
        }
        for (var o = obj; o is not null; o = o.Parent)
        {
            o.WidgetCount += delta;
        }
    }

    public static void Attached(SceneObject owner, Behaviour b)
    {
        if (b is Widget)
        {
            Change(owner, 1);
        }
    }

    public static void TornDown(Behaviour b)
    {
        if (b is Widget)
        {
            Change(b.Owner, -1);
        }
    }
}
