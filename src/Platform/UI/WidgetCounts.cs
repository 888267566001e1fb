namespace SwampBite.Platform;

/// <summary>
/// Keeps, on every scene object, how many widgets its subtree holds, updated when a widget is
/// attached or torn down and when an object changes parent. The interface walks
/// (<see cref="WidgetList"/>, for input and for drawing) skip every subtree that holds none, so the
/// 3D world and its scenery cost the interface nothing per frame. One per engine, watching its
/// object world from the start.
/// </summary>
internal sealed class WidgetCounts : IObjectObserver
{
    public void Attached(Behaviour b)
    {
        if (b is Widget)
        {
            Change(b.Owner, 1);
        }
    }

    public void TornDown(Behaviour b)
    {
        if (b is Widget)
        {
            Change(b.Owner, -1);
        }
    }

    public void Parented(SceneObject obj) => Change(obj.Parent, obj.WidgetCount);

    public void Unparenting(SceneObject obj) => Change(obj.Parent, -obj.WidgetCount);

    /// <summary>Adds delta to obj and each of its ancestors.</summary>
    private static void Change(SceneObject? obj, int delta)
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
}
