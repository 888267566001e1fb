using System.Collections;
using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// The world-clock time, fetched once per run and shared by every daily-reward panel: the first
/// panel fetches, later ones reuse the answer or the failure.
/// </summary>
public static class WorldClockBuilder
{
    public static string errorMessage = "";

    /// <summary>Failed attempts so far.</summary>
    public static int connectrionRetries;

    public static WorldClock? instance;

    public static DateTime worldClockDate;

    public static WorldClockState currentState = WorldClockState.NotInitialized;

    /// <summary>
    /// The fetch: up to maxRetries immediate attempts. An answer that is not the expected JSON, or
    /// whose time does not parse, is a failed attempt like an unreachable service.
    /// </summary>
    public static IEnumerator Build(Engine engine, string url, string format, int maxRetries)
    {
        currentState = WorldClockState.Initializing;
        while (connectrionRetries < maxRetries)
        {
            var download = WorldClockDownload.Start(engine, url);
            yield return download;
            string error;
            if (download.Error is null)
            {
                if (WorldClockReader.TryRead(download.Text ?? "", format, out var clock, out var time, out error))
                {
                    // The service has minute precision; the device's seconds fill in.
                    instance = clock;
                    worldClockDate = time.AddSeconds(DeviceClock.Of(engine).LocalNow.Second);
                    engine.Log.Info("World Clock Time: " + TimeTexts.LogTime(worldClockDate));
                    currentState = WorldClockState.Initialized;
                    yield break;
                }
            }
            else
            {
                error = download.Error;
            }
            connectrionRetries++;
            engine.Log.Error("Error Loading World Clock. Retrying connection " + connectrionRetries);
            errorMessage = error;
        }
        engine.Log.Error("Error Loading World Clock:" + errorMessage);
        currentState = WorldClockState.FailedToInitialize;
    }

    /// <summary>Forgets the fetched time, as a new run of the application starts without one.</summary>
    public static void Reset()
    {
        errorMessage = "";
        connectrionRetries = 0;
        instance = null;
        worldClockDate = default;
        currentState = WorldClockState.NotInitialized;
    }
}
