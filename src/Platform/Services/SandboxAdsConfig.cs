namespace SwampBite.Platform;

/// <summary>The config section "sandboxAds": how the ad sandboxes behave.</summary>
public sealed class SandboxAdsConfig : IConfigSection<SandboxAdsConfig>
{
    private static readonly string[] SectionKeys = ["fill", "loadSeconds", "rewardSeconds"];

    public static IReadOnlyList<string> Keys { get; } = ["sandboxAds"];

    /// <summary>Share of ad loads that succeed, 0 to 1.</summary>
    public double Fill { get; init; } = 1.0;

    public double LoadSeconds { get; init; } = 1.0;

    /// <summary>How long a full-screen ad runs before it can be closed (headless: before it closes itself).</summary>
    public double RewardSeconds { get; init; } = 5.0;

    public static SandboxAdsConfig Read(ConfigValues values)
    {
        var defaults = new SandboxAdsConfig();
        if (values.Object("sandboxAds") is not { } section)
        {
            return defaults;
        }
        section.CheckKeys(SectionKeys);
        return new SandboxAdsConfig
        {
            Fill = section.Number("fill", 0.0, 1.0) ?? defaults.Fill,
            LoadSeconds = section.Number("loadSeconds", 0.0, 3600.0) ?? defaults.LoadSeconds,
            RewardSeconds = section.Number("rewardSeconds", 0.0, 3600.0) ?? defaults.RewardSeconds,
        };
    }
}
