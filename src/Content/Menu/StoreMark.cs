using SwampBite.Game;
using SwampBite.Platform;

namespace SwampBite.Content.Menu;

/// <summary>
/// The mark beside the name of the crocodile of its store index: "selected" while it is the one
/// chosen for play ("WeaponNo"), else "owned" while it is owned (a crocodile without an ownership
/// key is owned from the start). One not owned has the store's lock mark instead.
/// </summary>
public sealed class StoreMark : Behaviour
{
    public int Index;

    /// <summary>The settings key that is 1 once the crocodile is bought; null for one owned from the start.</summary>
    public string? OwnershipKey;

    public SceneObject? Selected;
    public SceneObject? Owned;

    protected override void OnFrame()
    {
        var settings = Engine.Settings;
        bool selected = settings.GetInt(PrefKeys.WeaponNo) == Index;
        bool owned = !selected && (OwnershipKey is null || settings.GetInt(OwnershipKey) == 1);
        Show(Selected, selected);
        Show(Owned, owned);
    }

    private static void Show(SceneObject? mark, bool on)
    {
        if (mark is not null && mark.ActiveSelf != on)
        {
            mark.SetActive(on);
        }
    }
}
