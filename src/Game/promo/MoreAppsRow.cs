using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>One app's row on the more-apps page, as the scene's row template makes it: icon, name and a button to its store page.</summary>
public sealed class MoreAppsRow : Behaviour
{
    public Image? Icon;
    public Text? AppName;
    public Button? GetButton;
}
