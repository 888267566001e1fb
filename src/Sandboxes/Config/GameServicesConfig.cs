using SwampBite.Platform;

namespace SwampBite.Sandboxes;

/// <summary>The config section "gameServices": how the game-services sandbox answers a sign-in.</summary>
public sealed class GameServicesConfig : IConfigSection<GameServicesConfig>
{
    private static readonly string[] SectionKeys = ["signIn", "signInSeconds"];

    public static IReadOnlyList<string> Keys { get; } = ["gameServices"];

    /// <summary>True: sign-ins succeed; false: they fail ("signIn": "succeed" or "fail").</summary>
    public bool SignInSucceeds { get; init; } = true;

    /// <summary>Unscaled seconds a sign-in takes before its answer.</summary>
    public double SignInSeconds { get; init; } = 1.0;

    public static GameServicesConfig Read(ConfigValues values)
    {
        var defaults = new GameServicesConfig();
        if (values.Object("gameServices") is not { } section)
        {
            return defaults;
        }
        section.CheckKeys(SectionKeys);
        string? signIn = section.String("signIn");
        if (signIn is not null and not "succeed" and not "fail")
        {
            throw new ConfigException($"\"gameServices.signIn\" must be \"succeed\" or \"fail\", got '{LogText.Quote(signIn)}'");
        }
        return new GameServicesConfig
        {
            SignInSucceeds = signIn is null ? defaults.SignInSucceeds : signIn == "succeed",
            SignInSeconds = section.Number("signInSeconds", 0.0, 3600.0) ?? defaults.SignInSeconds,
        };
    }
}
