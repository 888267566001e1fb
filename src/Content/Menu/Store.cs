using SwampBite.Platform;

namespace SwampBite.Content.Menu;

/// <summary>What the store builder made, for the menu's fields.</summary>
public sealed record Store(
    SceneObject Panel,
    SceneObject[] Displays,
    SceneObject[] InfoPanels,
    Text[] Prices,
    SceneObject Lock,
    SceneObject BuyButton,
    SceneObject SelectButton,
    Button BackButton,
    SceneObject NoCash,
    SceneObject BuyConfirmation,
    Text Coins,
    Text Earnings);
