using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>The config keys "adIds" (ad unit ids by name, as the ad networks know them) and "appLovinSdkKey".</summary>
public sealed class AdsConfig : IConfigSection<AdsConfig>
{
    public static IReadOnlyList<string> Keys { get; } = ["adIds", "appLovinSdkKey"];

    public IReadOnlyDictionary<string, string> AdIds { get; init; } = new Dictionary<string, string>();

    public string AppLovinSdkKey { get; init; } = "";

    public static AdsConfig Read(ConfigValues values)
    {
        var defaults = new AdsConfig();
        return new AdsConfig
        {
            // Keys and ids are never quoted in a problem line.
            AdIds = values.StringMap("adIds", secret: true) ?? defaults.AdIds,
            AppLovinSdkKey = values.String("appLovinSdkKey", secret: true) ?? defaults.AppLovinSdkKey,
        };
    }
}
