using System.Globalization;
using SwampBite.Platform;
using SwampBite.Sandboxes;

namespace SwampBite.Game;

/// <summary>
/// Connects the game to the phone's game services: signs the player in when its scene starts,
/// opens the leaderboards and achievements screens (or, signed out, starts a sign-in instead),
/// posts scores and achievement progress while signed in, and signs out. It keeps no sign-in state
/// of its own. The service answers on a thread of its own; the answers are passed to the main
/// thread before they log or touch the settings store.
/// </summary>
public sealed class LeaderBoard : Behaviour
{
    private Action<bool>? signInCallback;
    private Action<bool>? progressCallback;
    private Action<bool>? incrementCallback;

    private GameServicesSandbox Services => GameServicesSandbox.Of(Engine);

    protected override void OnFirstFrame()
    {
        Services.DebugLogEnabled = true;
        Services.Activate();
        LogIn();
    }

    public void LogIn()
    {
        Services.Activate();
        Services.Authenticate(signInCallback ??= OnMainThread(success =>
        {
            if (success)
            {
                Engine.Log.Info("Login Sucess ");
                Services.Activate();
            }
            else
            {
                Engine.Log.Info("Login failed ");
            }
            Engine.Settings.Save();
        }));
    }

    public void OnShowLeaderBoardUI()
    {
        if (!IsLogin())
        {
            LogIn();
            return;
        }
        Services.Activate();
        Services.ShowLeaderboardUI();
    }

    public void OnAddScoreToLeaderBorad(string LID, int score)
    {
        if (!IsLogin())
        {
            return;
        }
        Services.Activate();
        long posted = score;
        Services.ReportScore(posted, LID, OnMainThread(success => Engine.Log.Info(
            (success ? "Update Score Success " : "Update Score Fail ") + posted.ToString(CultureInfo.InvariantCulture))));
    }

    public void OnShowAchievementsUI()
    {
        if (!IsLogin())
        {
            LogIn();
            return;
        }
        Services.Activate();
        Services.ShowAchievementsUI();
    }

    public void AchivementProgress(string achiveMentID, float progress)
    {
        if (!IsLogin())
        {
            return;
        }
        Services.Activate();
        Services.ReportProgress(achiveMentID, progress, progressCallback ??= static _ => { });
    }

    public void AchivementIncrement(string achiveMentID, int incrementVal)
    {
        if (!IsLogin())
        {
            return;
        }
        Services.Activate();
        Services.IncrementAchievement(achiveMentID, incrementVal, incrementCallback ??= static _ => { });
    }

    public bool IsLogin() => Services.IsAuthenticated;

    public void OnLogOut()
    {
        Services.SignOut();
        Engine.Settings.SetInt(PrefKeys.wasUserLogin, 0);
        Engine.Settings.Save();
    }

    private Action<bool> OnMainThread(Action<bool> handler)
    {
        var queue = Engine.MainThread;
        return success => queue.Post(() => handler(success));
    }
}
