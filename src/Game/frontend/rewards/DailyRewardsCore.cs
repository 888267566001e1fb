using System.Collections;
using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// The time base of a daily-reward panel: the device clock, or the world clock fetched once per
/// run. Once ready, <see cref="now"/> moves on by unscaled frame time only (<see cref="TickTime"/>),
/// so a changed device clock cannot skip a day while the panel is open.
/// </summary>
public abstract class DailyRewardsCore<T> : Behaviour where T : DailyRewardsCore<T>
{
    public int instanceId;
    public bool isSingleton = true;

    /// <summary>Empty: the config's world-clock address.</summary>
    public string worldClockUrl = "";
    public string worldClockFMT = WorldClockReader.DefaultFormat;

    /// <summary>Off as well when the config turns the world clock off.</summary>
    public bool useWorldClockApi = true;
    public WorldClock? worldClock;
    public string errorMessage = "";
    public bool isErrorConnect;
    public DateTime now;
    public int maxRetries = 3;
    public bool isInitialized;

    /// <summary>Told (error, error text) when the time base is ready or failed.</summary>
    public event Action<bool, string>? onInitialize;

    protected override void OnCreated()
    {
        if (!isSingleton)
        {
            Engine.Handles.Set((T)this);
        }
        else if (!Engine.Handles.Claim((T)this))
        {
            Destroy(Owner);
            return;
        }
        if (string.IsNullOrEmpty(worldClockUrl))
        {
            worldClockUrl = Engine.Config.Section<WorldClockConfig>().WorldClockUrl;
        }
        useWorldClockApi &= Engine.Config.Section<WorldClockConfig>().UseWorldClockApi;
    }

    protected override void OnFirstFrame()
    {
        // A duplicate destroyed at creation still gets this step in its last frame. It never read
        // the config, so it must not start a world-clock fetch for the others.
        if (Owner.IsDestroying)
        {
            return;
        }
        StartTask(InitializeTime());
    }

    private IEnumerator InitializeTime()
    {
        if (!useWorldClockApi)
        {
            now = DeviceClock.Of(Engine).LocalNow;
            isInitialized = true;
        }
        else
        {
            if (WorldClockBuilder.StateOf(Engine) == WorldClockState.NotInitialized)
            {
                yield return WorldClockBuilder.Build(Engine, worldClockUrl, worldClockFMT, maxRetries);
            }
            while (WorldClockBuilder.StateOf(Engine) == WorldClockState.Initializing)
            {
                yield return null;
            }
            if (WorldClockBuilder.StateOf(Engine) == WorldClockState.Initialized)
            {
                worldClock = WorldClockBuilder.instance;
                now = WorldClockBuilder.CurrentDate(Engine);
                isInitialized = true;
            }
            else
            {
                isErrorConnect = true;
                errorMessage = WorldClockBuilder.errorMessage;
            }
        }
        TimeReady();
    }

    /// <summary>The time base is ready, or failed (<see cref="isErrorConnect"/>).</summary>
    protected abstract void TimeReady();

    protected void TellInitialized(bool error, string text) => onInitialize?.Invoke(error, text);

    public static string GetFormattedTime(TimeSpan span) => TimeTexts.Formatted(span);

    public void TickTime()
    {
        if (!isInitialized)
        {
            return;
        }
        now = now.AddSeconds(Time.UnscaledDeltaTime);
        if (useWorldClockApi)
        {
            WorldClockBuilder.SetDate(Engine, now);
        }
    }

    public void RefreshTime()
    {
        now = useWorldClockApi && WorldClockBuilder.StateOf(Engine) == WorldClockState.Initialized
            ? WorldClockBuilder.CurrentDate(Engine)
            : DeviceClock.Of(Engine).LocalNow;
    }
}
