namespace SwampBite.Game;

/// <summary>The character store's rules that need no scene.</summary>
public static class StoreRules
{
    /// <summary>
    /// The panels the menu hides at start when their key holds 1. Indices 0 and 5 are not in it:
    /// the first character needs no key, and the sixth one's key is only known by its panel's name.
    /// </summary>
    public static readonly (string Key, int Panel)[] StartupHiddenPanels =
    {
        (PrefKeys.CharacterOwnership[0], 1),
        (PrefKeys.CharacterOwnership[1], 2),
        (PrefKeys.CharacterOwnership[2], 3),
        (PrefKeys.CharacterOwnership[3], 4),
        (PrefKeys.CharacterOwnership[4], 6),
        (PrefKeys.CharacterOwnership[5], 7),
    };

    /// <summary>A balance equal to the price is enough.</summary>
    public static bool CanAfford(int price, int coins) => price <= coins;

    /// <summary>An information panel shows while its key is not 1 (the character is not owned).</summary>
    public static bool ShowsPanel(int key) => key != 1;

    /// <summary>Any non-zero key shows the select button; 0 shows the lock mark and the buy button.</summary>
    public static bool ShowsSelect(int key) => key != 0;
}
