using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>The world-clock fetch of one run, one per engine: what <see cref="WorldClockBuilder"/> shares between the panels.</summary>
internal sealed class WorldClockRun
{
    public string errorMessage = "";
    public int connectrionRetries;
    public WorldClock? instance;
    public DateTime worldClockDate;

    /// <summary>The engine's unscaled time at which <see cref="worldClockDate"/> was last set.</summary>
    public double dateStamp;

    public WorldClockState currentState = WorldClockState.NotInitialized;

    /// <summary>Outcomes of a fetch started before the last reset belong to a fetch that is over.</summary>
    public int generation;

    public static WorldClockRun Of(Engine engine) => engine.Services.GetOrAdd(static _ => new WorldClockRun());

    /// <summary>The current engine's; outside any engine, a fetch that never started.</summary>
    public static WorldClockRun Current => Engine.Current is { } engine ? Of(engine) : Outside;

    private static WorldClockRun Outside => new();
}
