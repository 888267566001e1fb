using System.Text.Json;
using System.Text.RegularExpressions;

namespace SwampBite.Platform;

/// <summary>
/// The application's settings from the config file (every key optional). The platform reads the
/// general keys itself; every other top-level key belongs to a section of the game's own
/// (<see cref="IConfigSection{TSelf}"/>), which reads the file's raw values by key on first use
/// through <see cref="Section{T}"/>. Defaults are the values a fresh install uses.
/// </summary>
public sealed partial class GameConfig
{
    /// <summary>The top-level keys the platform reads.</summary>
    public static IReadOnlyList<string> Keys { get; } =
    [
        "appIdentifier", "storeDetailsUrl", "storeDeepLinkPrefix", "storeDeveloperUrl", "remoteSettingsUrl", "remoteDefaults",
    ];

    private readonly Dictionary<Type, object> sections = new();

    public string AppIdentifier { get; init; } = "com.swampbite.game";

    /// <summary>The store's app-details page; the application identifier is appended as the value of <c>id</c>.</summary>
    public string StoreDetailsUrl { get; init; } = "https://play.google.com/store/apps/details?id=";

    /// <summary>The store app's deep link to the same details page.</summary>
    public string StoreDeepLinkPrefix { get; init; } = "market://details?id=";

    /// <summary>The publisher's developer page in the store.</summary>
    public string StoreDeveloperUrl { get; init; } = "https://play.google.com/store/apps/developer?id=SwampBite";

    /// <summary>Where remote settings come from; null: cached copy, then <see cref="RemoteDefaults"/>.</summary>
    public string? RemoteSettingsUrl { get; init; }

    public IReadOnlyDictionary<string, int> RemoteDefaults { get; init; } = new Dictionary<string, int> { ["AdsAmount"] = 4 };

    /// <summary>The file's top-level values (a standalone copy); empty for the built-in defaults.</summary>
    public ConfigValues Raw { get; init; } = ConfigValues.Empty;

    /// <summary>
    /// The config of a file's top-level object: the general keys read and checked here, the rest
    /// kept raw for the sections. Unknown keys are the loader's to check, since only it knows every
    /// section of the build.
    /// </summary>
    public static GameConfig Read(JsonElement root) => Read(ConfigNode.From(root));

    /// <inheritdoc cref="Read(JsonElement)"/>
    public static GameConfig Read(ConfigNode root)
    {
        var values = new ConfigValues(root);
        var defaults = new GameConfig();
        return new GameConfig
        {
            AppIdentifier = ReadIdentifier(values, "appIdentifier") ?? defaults.AppIdentifier,
            StoreDetailsUrl = values.Url("storeDetailsUrl", webOnly: true) ?? defaults.StoreDetailsUrl,
            StoreDeepLinkPrefix = values.Url("storeDeepLinkPrefix", webOnly: false) ?? defaults.StoreDeepLinkPrefix,
            StoreDeveloperUrl = values.Url("storeDeveloperUrl", webOnly: true) ?? defaults.StoreDeveloperUrl,
            RemoteSettingsUrl = values.Url("remoteSettingsUrl", webOnly: true, nullable: true) ?? defaults.RemoteSettingsUrl,
            RemoteDefaults = values.IntMap("remoteDefaults") ?? defaults.RemoteDefaults,
            Raw = values,
        };
    }

    /// <summary>The section of type T, read from <see cref="Raw"/> on first use and kept.</summary>
    /// <remarks>Two threads asking at once may both read it; the first one kept is the one every caller gets.</remarks>
    public T Section<T>() where T : class, IConfigSection<T>
    {
        lock (sections)
        {
            if (sections.TryGetValue(typeof(T), out var kept))
            {
                return (T)kept;
            }
        }
        var read = T.Read(Raw);
        lock (sections)
        {
            if (sections.TryGetValue(typeof(T), out var kept))
            {
                return (T)kept;
            }
            sections[typeof(T)] = read;
            return read;
        }
    }

    /// <summary>Sets a section as if the file had given it (tests, tools); returns this config.</summary>
    public GameConfig With<T>(T section) where T : class, IConfigSection<T>
    {
        lock (sections)
        {
            sections[typeof(T)] = section;
        }
        return this;
    }

    private static string? ReadIdentifier(ConfigValues values, string key)
    {
        string? text = values.String(key);
        // The identifier is appended to store links, so it is held to the reverse-domain form.
        if (text is not null && !IdentifierPattern().IsMatch(text))
        {
            throw new ConfigException($"\"{key}\" must be a reverse-domain name such as com.example.game, got '{LogText.Quote(text)}'");
        }
        return text;
    }

    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+$")]
    private static partial Regex IdentifierPattern();
}
