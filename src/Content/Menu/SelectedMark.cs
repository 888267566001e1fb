using SwampBite.Game;
using SwampBite.Platform;

namespace SwampBite.Content.Menu;

/// <summary>Shows its object while the character of its store index is the one selected for play ("WeaponNo").</summary>
public sealed class SelectedMark : Behaviour
{
    public int Index;
    public SceneObject? Mark;

    protected override void OnFrame()
    {
        bool selected = Engine.Settings.GetInt(PrefKeys.WeaponNo) == Index;
        if (Mark is not null && Mark.ActiveSelf != selected)
        {
            Mark.SetActive(selected);
        }
    }
}
