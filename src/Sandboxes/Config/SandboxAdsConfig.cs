using SwampBite.Platform;

namespace SwampBite.Sandboxes;

/// <summary>The config section "sandboxAds": how the ad sandboxes behave.</summary>
public sealed class SandboxAdsConfig : IConfigSection<SandboxAdsConfig>
{
    private static readonly string[] SectionKeys = ["fill", "loadSeconds", "rewardSeconds", "fillByNetwork", "faults", "rewardCurrency"];

    public static IReadOnlyList<string> Keys { get; } = ["sandboxAds"];

    /// <summary>Share of ad loads that succeed, 0 to 1.</summary>
    public double Fill { get; init; } = 1.0;

    public double LoadSeconds { get; init; } = 1.0;

    /// <summary>How long a full-screen ad runs before it can be closed (headless: before it closes itself).</summary>
    public double RewardSeconds { get; init; } = 5.0;

    /// <summary>Share of loads that fill for one network, by its lower-case name; overrides <see cref="Fill"/> for it.</summary>
    public IReadOnlyDictionary<string, double> FillByNetwork { get; init; } = new Dictionary<string, double>();

    /// <summary>The ways the sandbox networks misbehave, by name (see <see cref="SandboxAdFaults"/>).</summary>
    public IReadOnlyList<string> Faults { get; init; } = Array.Empty<string>();

    /// <summary>What a watched rewarded ad reports as earned, as a network's dashboard would set it: the game's currency.</summary>
    public string RewardCurrency { get; init; } = "coins";

    /// <summary>The share of loads that fill for the network of that lower-case name.</summary>
    public double FillFor(string network) => FillByNetwork.TryGetValue(network, out double fill) ? fill : Fill;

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
            FillByNetwork = ReadFillByNetwork(section) ?? defaults.FillByNetwork,
            Faults = ReadFaults(section) ?? defaults.Faults,
            RewardCurrency = ReadCurrency(section) ?? defaults.RewardCurrency,
        };
    }

    /// <summary>A name, as the AppLovin sandbox sends it in a "|"-separated message.</summary>
    private static string? ReadCurrency(ConfigValues section)
    {
        string? currency = section.String("rewardCurrency");
        if (currency is not null && (currency.Length == 0 || currency.Contains('|', StringComparison.Ordinal) || currency.Any(char.IsControl)))
        {
            throw new ConfigException("\"sandboxAds.rewardCurrency\" must be a name without \"|\" or control characters");
        }
        return currency;
    }

    private static Dictionary<string, double>? ReadFillByNetwork(ConfigValues section)
    {
        section.Object("fillByNetwork")?.CheckKeys(SandboxNetworkNames.All);
        return section.NumberMap("fillByNetwork", 0.0, 1.0);
    }

    private static string[]? ReadFaults(ConfigValues section)
    {
        var faults = section.StringList("faults");
        foreach (string name in faults ?? [])
        {
            if (!SandboxAdFaults.TryParse(name, out _))
            {
                throw new ConfigException($"\"sandboxAds.faults\" holds '{LogText.Quote(name)}'; known faults are {string.Join(", ", SandboxAdFaults.Names)}");
            }
        }
        return faults;
    }
}
