/*
 * Gives the game's screens one place to start cross-promotions and reach the leaderboard. Each
 * show operation repeats its look-up and acts only on success, so a handler found at start is not
 * assumed to be still there. The leaderboard forwards do nothing while leaderBoard is null.
 */
namespace SwampBite.Game;

/// <summary>The dispatcher's cross-promotion look-ups and show operations, and its leaderboard forwards.</summary>
public sealed partial class AdsLoader
{
    public LeaderBoard? leaderBoard;
    public VideoCrossPromotionHandler? videoCrossPromotionHandler;
    public FullscreenCrossPromotionHandler? fullscreenCrossPromotion;

    /// <summary>Run once before the first frame, so an enabled but missing handler is logged at start.</summary>
    partial void FindCrossPromotions()
    {
        // The results are dropped, because at start the calls matter for the log entry and for the
        // handler fields they take by reference.
        FindVideoCrossPromoObject();
        FindFullscreenCrosspromo();
    }

    public bool FindVideoCrossPromoObject() =>
        CrossPromotionLookup.Find(Engine, EnableVideoCrossPromotion, "video", ref videoCrossPromotionHandler);

    public bool FindFullscreenCrosspromo() =>
        CrossPromotionLookup.Find(Engine, EnableFullscreenCrossPromotion, "full-screen", ref fullscreenCrossPromotion);

    public void ShowVideoCrosspromotion()
    {
        // The null-forgiving access below relies on this result: Find must return true only with
        // the field filled.
        if (FindVideoCrossPromoObject())
        {
            videoCrossPromotionHandler!.PlayFullScreenPromoVideo();
        }
    }

    public void ShowFullScreenCrosspromotional()
    {
        if (FindFullscreenCrosspromo())
        {
            fullscreenCrossPromotion!.OpenPromotion();
        }
    }

    public void ShowLeaderboardUI() => leaderBoard?.OnShowLeaderBoardUI();

    public void PostScoreToLeaderboard(string LeaderboardID, int Score) => leaderBoard?.OnAddScoreToLeaderBorad(LeaderboardID, Score);

    public void ShowAchievementsUI() => leaderBoard?.OnShowAchievementsUI();

    public void PostAchievementIncrement(string AchievementID, int IncrementValue) => leaderBoard?.AchivementIncrement(AchievementID, IncrementValue);

    public void PostAchievementProgress(string AchievementID, float ProgressValue) => leaderBoard?.AchivementProgress(AchievementID, ProgressValue);
}
