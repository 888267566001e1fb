using SwampBite.Platform;
using SwampBite.Sandboxes;

namespace SwampBite.Game;

/// <summary>
/// Every config section of the game beside the platform's general keys. A new section is a type
/// of its own (<see cref="IConfigSection{TSelf}"/>) added to the one list here: its keys become
/// known to the loader, and a bad value in it stops the start with exit code 2 like any other.
/// </summary>
public static class GameConfigSections
{
    private sealed record Entry(IReadOnlyList<string> Keys, Action<GameConfig> Read);

    private static Entry Of<T>() where T : class, IConfigSection<T> => new(T.Keys, static c => c.Section<T>());

    private static readonly Entry[] Sections =
    [
        Of<WorldClockConfig>(), Of<CrossPromoConfig>(), Of<AdsConfig>(), Of<SandboxAdsConfig>(),
        Of<GameServicesConfig>(), Of<DownloadsConfig>(),
    ];

    /// <summary>The top-level keys of the game's sections.</summary>
    public static IReadOnlyList<string> Keys { get; } = AllKeys();

    private static string[] AllKeys()
    {
        var keys = new List<string>();
        foreach (var section in Sections)
        {
            keys.AddRange(section.Keys);
        }
        return keys.ToArray();
    }

    /// <summary>Reads every section once, so a bad value fails at start rather than when first used; throws <see cref="ConfigException"/>.</summary>
    public static void Check(GameConfig config)
    {
        foreach (var section in Sections)
        {
            section.Read(config);
        }
    }
}
