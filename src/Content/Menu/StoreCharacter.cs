using SwampBite.Platform;

namespace SwampBite.Content.Menu;

/// <summary>One crocodile of the store: the name of its information panel (its ownership key), its title, price and skin colours.</summary>
public sealed record StoreCharacter(string PanelKey, string Title, int Price, Color Skin, Color Belly);
