using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>The config section "crossPromo": where the cross-promotion descriptors come from, and whether it logs.</summary>
public sealed class CrossPromoConfig : IConfigSection<CrossPromoConfig>
{
    private static readonly string[] SectionKeys = ["selfUrl", "fullscreenUrl", "videoUrl", "moreAppsUrl", "nativeAdsUrl", "logOn"];

    public static IReadOnlyList<string> Keys { get; } = ["crossPromo"];

    public string? SelfUrl { get; init; }

    public string? FullscreenUrl { get; init; }

    public string? VideoUrl { get; init; }

    /// <summary>The more-apps page's descriptor; absent or empty, the menu has no such page.</summary>
    public string? MoreAppsUrl { get; init; }

    /// <summary>The native promotion panel's descriptor; absent or empty, no panel is built.</summary>
    public string? NativeAdsUrl { get; init; }

    public bool LogOn { get; init; } = true;

    /// <summary>An http or https address, or the empty text, which switches that variant off.</summary>
    private static string? Address(ConfigValues section, string key) =>
        section.String(key, nullable: true) is "" ? "" : section.Url(key, webOnly: true, nullable: true);

    public static CrossPromoConfig Read(ConfigValues values)
    {
        var defaults = new CrossPromoConfig();
        if (values.Object("crossPromo") is not { } section)
        {
            return defaults;
        }
        section.CheckKeys(SectionKeys);
        return new CrossPromoConfig
        {
            SelfUrl = Address(section, "selfUrl") ?? defaults.SelfUrl,
            FullscreenUrl = Address(section, "fullscreenUrl") ?? defaults.FullscreenUrl,
            VideoUrl = Address(section, "videoUrl") ?? defaults.VideoUrl,
            MoreAppsUrl = Address(section, "moreAppsUrl") ?? defaults.MoreAppsUrl,
            NativeAdsUrl = Address(section, "nativeAdsUrl") ?? defaults.NativeAdsUrl,
            LogOn = section.Bool("logOn") ?? defaults.LogOn,
        };
    }
}
