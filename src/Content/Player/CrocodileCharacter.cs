using SwampBite.Platform;

namespace SwampBite.Content.Player;

/// <summary>
/// One playable crocodile: the name of its store information panel (its ownership key), the name
/// the player sees, its price in coins, and the skin the crocodile wears in the store and in play.
/// </summary>
public sealed record CrocodileCharacter(string PanelKey, string Title, int Price, Material Skin);
