using SwampBite.Game;
using SwampBite.Platform;

namespace SwampBite.Content.Menu;

/// <summary>
/// The store's browse buttons can be pressed only where there is a crocodile to go to: none before
/// the first, none after the last. Each press of either sets both at once; every frame catches up
/// with a browse from elsewhere (the store opening on its first crocodile).
/// </summary>
public sealed class StoreArrows : Behaviour
{
    public Menu_Manager? Menu;
    public Button? Left;
    public Button? Right;

    protected override void OnFrame() => Refresh();

    public void Refresh()
    {
        if (Menu is null)
        {
            return;
        }
        int shown = Menu.GunCounter;
        if (Left is not null)
        {
            Left.Interactable = shown > 0;
        }
        if (Right is not null)
        {
            Right.Interactable = shown < Menu.StoreObject.Length - 1;
        }
    }
}
