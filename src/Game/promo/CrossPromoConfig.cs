using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>The config section "crossPromo": where the cross-promotion descriptors come from, and whether it logs.</summary>
public sealed class CrossPromoConfig : IConfigSection<CrossPromoConfig>
{
    private static readonly string[] SectionKeys = ["selfUrl", "fullscreenUrl", "videoUrl", "logOn"];

    public static IReadOnlyList<string> Keys { get; } = ["crossPromo"];

    public string? SelfUrl { get; init; }

    public string? FullscreenUrl { get; init; }

    public string? VideoUrl { get; init; }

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
            LogOn = section.Bool("logOn") ?? defaults.LogOn,
        };
    }
}
