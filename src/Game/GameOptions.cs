using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// The game's own choices for one run, from the command line: kept in the engine's services
/// (<see cref="Engine.Services"/>), so the platform need not know them.
/// </summary>
public sealed class GameOptions
{
    private static readonly GameOptions Defaults = new();

    /// <summary>A bot steers the crocodile toward the nearest person (demos, soak runs, benchmarks).</summary>
    public bool Autoplay { get; init; }

    /// <summary>The run's options, or the defaults when none were set.</summary>
    public static GameOptions Of(Engine engine) => engine.Services.Get<GameOptions>() ?? Defaults;
}
