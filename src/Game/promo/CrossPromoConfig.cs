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
            SelfUrl = section.Url("selfUrl", webOnly: true, nullable: true) ?? defaults.SelfUrl,
            FullscreenUrl = section.Url("fullscreenUrl", webOnly: true, nullable: true) ?? defaults.FullscreenUrl,
            VideoUrl = section.Url("videoUrl", webOnly: true, nullable: true) ?? defaults.VideoUrl,
            LogOn = section.Bool("logOn") ?? defaults.LogOn,
        };
    }
}
