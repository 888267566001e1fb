namespace SwampBite.Platform;

/// <summary>
/// The application's settings from the config file (every key optional). Defaults are the
/// values a fresh install uses.
/// </summary>
public sealed class GameConfig
{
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

    public string WorldClockUrl { get; init; } = "http://worldclockapi.com/api/json/est/now";

    public bool UseWorldClockApi { get; init; } = true;

    public CrossPromoConfig CrossPromo { get; init; } = new();

    /// <summary>Ad unit ids by name, as the ad networks know them.</summary>
    public IReadOnlyDictionary<string, string> AdIds { get; init; } = new Dictionary<string, string>();

    public string AppLovinSdkKey { get; init; } = "";

    public SandboxAdsConfig SandboxAds { get; init; } = new();
}

public sealed class CrossPromoConfig
{
    public string? SelfUrl { get; init; }

    public string? FullscreenUrl { get; init; }

    public string? VideoUrl { get; init; }

    public bool LogOn { get; init; } = true;
}

public sealed class SandboxAdsConfig
{
    /// <summary>Share of ad loads that succeed, 0 to 1.</summary>
    public double Fill { get; init; } = 1.0;

    public double LoadSeconds { get; init; } = 1.0;

    /// <summary>How long a full-screen ad runs before it can be closed (headless: before it closes itself).</summary>
    public double RewardSeconds { get; init; } = 5.0;
}
