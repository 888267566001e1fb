using System.Collections;
using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// The world-clock time, fetched once per run and shared by every daily-reward panel: the first
/// panel fetches, later ones reuse the answer or the failure.
/// </summary>
/// <remarks>
/// The fetch belongs to no scene. It moves on when a download's outcome reaches the main thread,
/// not inside a panel's task, so a panel destroyed with its scene before the answer came leaves a
/// fetch that still ends, and the next panel gets its answer or its failure instead of waiting in
/// <see cref="WorldClockState.Initializing"/> for good.
/// </remarks>
public static class WorldClockBuilder
{
    public static string errorMessage = "";

    /// <summary>Failed attempts so far.</summary>
    public static int connectrionRetries;

    public static WorldClock? instance;

    public static DateTime worldClockDate;

    /// <summary>The engine's unscaled time at which <see cref="worldClockDate"/> was last set.</summary>
    private static double dateStamp;

    /// <summary>
    /// The world-clock time now: the time last set, moved on by the unscaled time since. It runs on
    /// whichever scene is up, so an hour spent in levels is an hour on the daily rewards' clock.
    /// </summary>
    public static DateTime CurrentDate(Engine engine) => worldClockDate.AddSeconds(Math.Max(0.0, engine.Clock.UnscaledTime - dateStamp));

    /// <summary>Sets the world-clock time as of this moment.</summary>
    public static void SetDate(Engine engine, DateTime date)
    {
        worldClockDate = date;
        dateStamp = engine.Clock.UnscaledTime;
    }

    public static WorldClockState currentState = WorldClockState.NotInitialized;

    // Outcomes of a fetch started before the last Reset belong to a run that is over.
    private static int generation;

    /// <summary>
    /// Starts the fetch (unless one ran or runs already) and waits until it has ended. Up to
    /// maxRetries immediate attempts; an answer that is not the expected JSON, or whose time does
    /// not parse or lies outside any real date, is a failed attempt like an unreachable service.
    /// Offline, nothing is asked and the fetch fails at once.
    /// </summary>
    public static IEnumerator Build(Engine engine, string url, string format, int maxRetries)
    {
        Start(engine, url, format, maxRetries);
        while (currentState == WorldClockState.Initializing)
        {
            yield return null;
        }
    }

    /// <summary>Starts the fetch when none has run in this run of the application.</summary>
    public static void Start(Engine engine, string url, string format, int maxRetries)
    {
        if (currentState != WorldClockState.NotInitialized)
        {
            return;
        }
        currentState = WorldClockState.Initializing;
        if (engine.Options.Offline)
        {
            errorMessage = "offline: the world clock is not asked";
            engine.Log.Error("Error Loading World Clock:" + errorMessage);
            currentState = WorldClockState.FailedToInitialize;
            return;
        }
        Attempt(engine, url, format, maxRetries, generation);
    }

    private static void Attempt(Engine engine, string url, string format, int maxRetries, int run)
    {
        if (connectrionRetries >= maxRetries)
        {
            engine.Log.Error("Error Loading World Clock:" + errorMessage);
            currentState = WorldClockState.FailedToInitialize;
            return;
        }
        WorldClockDownload.Start(engine, url, download => Answered(engine, download, url, format, maxRetries, run));
    }

    private static void Answered(Engine engine, WorldClockDownload download, string url, string format, int maxRetries, int run)
    {
        if (run != generation || currentState != WorldClockState.Initializing)
        {
            return;
        }
        string error;
        if (download.Error is null)
        {
            if (WorldClockReader.TryRead(download.Text ?? "", format, out var clock, out var time, out error))
            {
                // The service has minute precision; the device's seconds fill in.
                instance = clock;
                SetDate(engine, time.AddSeconds(DeviceClock.Of(engine).LocalNow.Second));
                engine.Log.Info("World Clock Time: " + TimeTexts.LogTime(worldClockDate));
                currentState = WorldClockState.Initialized;
                return;
            }
        }
        else
        {
            error = download.Error;
        }
        connectrionRetries++;
        engine.Log.Error("Error Loading World Clock. Retrying connection " + connectrionRetries);
        errorMessage = error;
        Attempt(engine, url, format, maxRetries, run);
    }

    /// <summary>Forgets the fetched time, as a new run of the application starts without one.</summary>
    public static void Reset()
    {
        generation++;
        errorMessage = "";
        connectrionRetries = 0;
        instance = null;
        worldClockDate = default;
        dateStamp = 0.0;
        currentState = WorldClockState.NotInitialized;
    }
}
