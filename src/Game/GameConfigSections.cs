using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// Every config section of the game beside the platform's general keys. A new section is a type
/// of its own (<see cref="IConfigSection{TSelf}"/>) added to both lists here: its keys become known
/// to the loader, and a bad value in it stops the start with exit code 2 like any other.
/// </summary>
public static class GameConfigSections
{
    /// <summary>The top-level keys of the game's sections.</summary>
    public static IReadOnlyList<string> Keys { get; } =
    [
        .. WorldClockConfig.Keys, .. CrossPromoConfig.Keys, .. AdsConfig.Keys, .. SandboxAdsConfig.Keys,
        .. GameServicesConfig.Keys, .. DownloadsConfig.Keys,
    ];

    /// <summary>Reads every section once, so a bad value fails at start rather than when first used; throws <see cref="ConfigException"/>.</summary>
    public static void Check(GameConfig config)
    {
        config.Section<WorldClockConfig>();
        config.Section<CrossPromoConfig>();
        config.Section<AdsConfig>();
        config.Section<SandboxAdsConfig>();
        config.Section<GameServicesConfig>();
        config.Section<DownloadsConfig>();
    }
}
