using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>The config keys "worldClockUrl" and "useWorldClockApi": the web clock the daily rewards ask.</summary>
public sealed class WorldClockConfig : IConfigSection<WorldClockConfig>
{
    public static IReadOnlyList<string> Keys { get; } = ["worldClockUrl", "useWorldClockApi"];

    public string WorldClockUrl { get; init; } = "http://worldclockapi.com/api/json/est/now";

    /// <summary>Ask the web clock instead of the local clock.</summary>
    public bool UseWorldClockApi { get; init; } = true;

    public static WorldClockConfig Read(ConfigValues values)
    {
        var defaults = new WorldClockConfig();
        return new WorldClockConfig
        {
            WorldClockUrl = values.Url("worldClockUrl", webOnly: true) ?? defaults.WorldClockUrl,
            UseWorldClockApi = values.Bool("useWorldClockApi") ?? defaults.UseWorldClockApi,
        };
    }
}
