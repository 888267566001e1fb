using SwampBite.Platform;

namespace SwampBite.Sandboxes;

/// <summary>
/// Stands in for the phone's game services: a sign-in that succeeds or fails by config
/// (<c>gameServices</c>) after <c>signInSeconds</c> of unscaled time, score and achievement reports
/// that are accepted only while signed in and kept in the data folder, the leaderboards and
/// achievements screens, and sign-out. As a real service does, it answers its callbacks from a
/// thread of its own: callers pass them to the main thread before touching game state. It shows
/// itself in the window: a notice while signing in and once signed in, and the two screens.
/// </summary>
public sealed class GameServicesSandbox : IEngineSystem
{
    private const double NoticeSeconds = 2.5;

    private readonly Engine engine;
    private readonly GameServicesOverlay overlay;
    private readonly List<PendingSignIn> signIns = new();
    private readonly Dictionary<string, string> names = new(StringComparer.Ordinal);
    private volatile bool authenticated;
    private double noticeUntil = double.NaN;

    private GameServicesSandbox(Engine engine)
    {
        this.engine = engine;
        Record = new GameServicesRecord(engine.Options.DataDirectory, engine.Log);
        overlay = new GameServicesOverlay(engine, names);
        engine.AddSystem(EnginePhase.Input, overlay);
    }

    public static GameServicesSandbox Of(Engine engine) =>
        engine.Services.GetOrAddSystem(EnginePhase.Animation, static e => new GameServicesSandbox(e));

    /// <summary>The local user's authenticated flag.</summary>
    public bool IsAuthenticated => authenticated;

    public bool DebugLogEnabled { get; set; }

    /// <summary>How often the service has been activated (activating an active one changes nothing).</summary>
    public int Activations { get; private set; }

    public GameServicesRecord Record { get; }

    public bool IsLeaderboardShown => overlay.Showing == GameServicesOverlay.Screen.Leaderboards;

    public bool IsAchievementsShown => overlay.Showing == GameServicesOverlay.Screen.Achievements;

    public void Activate() => Activations++;

    /// <summary>
    /// The name a player sees for a leaderboard or achievement id, as the service's console defines
    /// it for the game; the screens show an id without one as it is.
    /// </summary>
    public void Define(string id, string name) => names[id] = name;

    /// <summary>Starts a sign-in; the callback gets the success flag, on a thread of the sandbox's.</summary>
    public void Authenticate(Action<bool> callback)
    {
        signIns.Add(new PendingSignIn(engine.Clock.UnscaledTime + engine.Config.Section<GameServicesConfig>().SignInSeconds, callback));
        overlay.ShowNotice("Signing in to game services…");
        noticeUntil = double.PositiveInfinity;
    }

    public void ReportScore(long score, string board, Action<bool> callback)
    {
        bool accepted = authenticated && !string.IsNullOrEmpty(board);
        if (accepted)
        {
            Record.AddScore(board, score);
        }
        Answer(callback, accepted);
    }

    public void ReportProgress(string achievement, double progress, Action<bool> callback)
    {
        bool accepted = authenticated && !string.IsNullOrEmpty(achievement) && !double.IsNaN(progress);
        if (accepted)
        {
            Record.SetProgress(achievement, Math.Clamp(progress, 0, 100));
        }
        Answer(callback, accepted);
    }

    public void IncrementAchievement(string achievement, int steps, Action<bool> callback)
    {
        bool accepted = authenticated && !string.IsNullOrEmpty(achievement) && steps > 0;
        if (accepted)
        {
            Record.Increment(achievement, steps);
        }
        Answer(callback, accepted);
    }

    public void ShowLeaderboardUI()
    {
        if (authenticated)
        {
            overlay.Show(GameServicesOverlay.Screen.Leaderboards, Record);
        }
    }

    public void ShowAchievementsUI()
    {
        if (authenticated)
        {
            overlay.Show(GameServicesOverlay.Screen.Achievements, Record);
        }
    }

    public void CloseScreen() => overlay.Close();

    public void SignOut()
    {
        authenticated = false;
        overlay.Close();
    }

    void IEngineSystem.Step(Engine e)
    {
        double now = e.Clock.UnscaledTime;
        for (int i = 0; i < signIns.Count; i++)
        {
            if (signIns[i].DueAt <= now)
            {
                var callback = signIns[i].Callback;
                signIns.RemoveAt(i--);
                bool success = e.Config.Section<GameServicesConfig>().SignInSucceeds;
                authenticated = authenticated || success;
                overlay.ShowNotice(success ? "Signed in as Swamp Player" : "Could not sign in to game services");
                noticeUntil = now + NoticeSeconds;
                Answer(callback, success);
            }
        }
        if (now >= noticeUntil)
        {
            overlay.HideNotice();
            noticeUntil = double.NaN;
        }
    }

    /// <summary>
    /// An answer (sign-in, score, achievement) comes on a thread of the service's own, as a real
    /// one's does; the frame waits for it, so what the callback passes to the main thread lands there
    /// at the same frame on any machine.
    /// </summary>
    private void Answer(Action<bool> callback, bool success)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                callback(success);
            }
            catch (Exception e)
            {
                failure = e;
            }
        })
        { IsBackground = true, Name = "Game services answer" };
        thread.Start();
        thread.Join();
        if (failure is not null)
        {
            engine.Log.Error("Game services callback failed: " + ExceptionText.Describe(failure));
        }
    }

    /// <summary>A sign-in waiting for its answer (a class, so the list of them needs no code compiled for it at start).</summary>
    private sealed record PendingSignIn(double DueAt, Action<bool> Callback);
}
