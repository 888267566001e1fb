using System.Collections;
using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// The world-clock time, fetched once per run and shared by every daily-reward panel: the first
/// panel fetches, later ones reuse the answer or the failure. A run is an engine: the state is the
/// engine's (<see cref="WorldClockRun"/>), and the static names read the current engine's.
/// </summary>
/// <remarks>
/// The fetch belongs to no scene. It moves on when a download's outcome reaches the main thread,
/// not inside a panel's task, so a panel destroyed with its scene before the answer came leaves a
/// fetch that still ends, and the next panel gets its answer or its failure instead of waiting in
/// <see cref="WorldClockState.Initializing"/> for good.
/// </remarks>
public static class WorldClockBuilder
{
    public static string errorMessage => WorldClockRun.Current.errorMessage;

    /// <summary>Failed attempts so far.</summary>
    public static int connectrionRetries => WorldClockRun.Current.connectrionRetries;

    public static WorldClock? instance => WorldClockRun.Current.instance;

    /// <summary>The world-clock time as last set; setting it sets it as of this moment.</summary>
    public static DateTime worldClockDate
    {
        get => WorldClockRun.Current.worldClockDate;
        set
        {
            if (Engine.Current is { } engine)
            {
                SetDate(engine, value);
            }
        }
    }

    public static WorldClockState currentState => WorldClockRun.Current.currentState;

    /// <summary>
    /// The world-clock time now: the time last set, moved on by the unscaled time since. It runs on
    /// whichever scene is up, so an hour spent in levels is an hour on the daily rewards' clock.
    /// </summary>
    public static DateTime CurrentDate(Engine engine)
    {
        var run = WorldClockRun.Of(engine);
        return run.worldClockDate.AddSeconds(Math.Max(0.0, engine.Clock.UnscaledTime - run.dateStamp));
    }

    /// <summary>Sets the world-clock time as of this moment.</summary>
    public static void SetDate(Engine engine, DateTime date)
    {
        var run = WorldClockRun.Of(engine);
        run.worldClockDate = date;
        run.dateStamp = engine.Clock.UnscaledTime;
    }

    /// <summary>The state of the engine's fetch.</summary>
    public static WorldClockState StateOf(Engine engine) => WorldClockRun.Of(engine).currentState;

    /// <summary>
    /// Starts the fetch (unless one ran or runs already) and waits until it has ended. Up to
    /// maxRetries immediate attempts; an answer that is not the expected JSON, or whose time does
    /// not parse or lies outside any real date, is a failed attempt like an unreachable service.
    /// Offline, nothing is asked and the fetch fails at once.
    /// </summary>
    public static IEnumerator Build(Engine engine, string url, string format, int maxRetries)
    {
        Start(engine, url, format, maxRetries);
        var run = WorldClockRun.Of(engine);
        while (run.currentState == WorldClockState.Initializing)
        {
            yield return null;
        }
    }

    /// <summary>Starts the fetch when none has run in this run of the application.</summary>
    public static void Start(Engine engine, string url, string format, int maxRetries)
    {
        var run = WorldClockRun.Of(engine);
        if (run.currentState != WorldClockState.NotInitialized)
        {
            return;
        }
        run.currentState = WorldClockState.Initializing;
        if (engine.Options.Offline)
        {
            run.errorMessage = "offline: the world clock is not asked";
            engine.Log.Error("Error Loading World Clock:" + run.errorMessage);
            run.currentState = WorldClockState.FailedToInitialize;
            return;
        }
        Attempt(engine, url, format, maxRetries, run.generation);
    }

    private static void Attempt(Engine engine, string url, string format, int maxRetries, int generation)
    {
        var run = WorldClockRun.Of(engine);
        if (run.connectrionRetries >= maxRetries)
        {
            engine.Log.Error("Error Loading World Clock:" + run.errorMessage);
            run.currentState = WorldClockState.FailedToInitialize;
            return;
        }
        WorldClockDownload.Start(engine, url, download => Answered(engine, download, url, format, maxRetries, generation));
    }

    private static void Answered(Engine engine, WorldClockDownload download, string url, string format, int maxRetries, int generation)
    {
        var run = WorldClockRun.Of(engine);
        if (generation != run.generation || run.currentState != WorldClockState.Initializing)
        {
            return;
        }
        string error;
        if (download.Error is null)
        {
            if (WorldClockReader.TryRead(download.Text ?? "", format, out var clock, out var time, out error))
            {
                // The service has minute precision; the device's seconds fill in.
                run.instance = clock;
                SetDate(engine, time.AddSeconds(DeviceClock.Of(engine).LocalNow.Second));
                engine.Log.Info("World Clock Time: " + TimeTexts.LogTime(run.worldClockDate));
                run.currentState = WorldClockState.Initialized;
                return;
            }
        }
        else
        {
            error = download.Error;
        }
        run.connectrionRetries++;
        engine.Log.Error("Error Loading World Clock. Retrying connection " + run.connectrionRetries);
        run.errorMessage = error;
        Attempt(engine, url, format, maxRetries, generation);
    }

    /// <summary>Forgets the current engine's fetched time, as if its run had not fetched it yet.</summary>
    public static void Reset()
    {
        if (Engine.Current is not { } engine)
        {
            return;
        }
        var run = WorldClockRun.Of(engine);
        run.generation++;
        run.errorMessage = "";
        run.connectrionRetries = 0;
        run.instance = null;
        run.worldClockDate = default;
        run.dateStamp = 0.0;
        run.currentState = WorldClockState.NotInitialized;
    }
}
