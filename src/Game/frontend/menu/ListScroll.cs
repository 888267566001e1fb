using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// The scroll value (0 to 1) of a scrolling list, kept on the bar the list object carries. The
/// menus only set it; dragging is the bar's own business.
/// </summary>
public static class ListScroll
{
    public static void Set(SceneObject? list, float value)
    {
        var bar = list?.GetBehaviourInChildren<ScrollBar>(includeInactive: true);
        if (bar is not null)
        {
            bar.Value = value;
        }
    }
}
