namespace SwampBite.Game;

/// <summary>The dispatcher's own event operations: the texts of the sink, timed by the dispatcher's play-time clock.</summary>
public sealed partial class AdsLoader
{
    public void GameQuitLogEvent() => Send("GameQuit_GameplayTime: " + PlayTime);

    public void OpenGarageEventLog() => Send("GarageOpened_GamePlayTime:" + PlayTime);

    public void OpenShopEventLog() => Send("ShopOpened_GameTime:" + PlayTime);

    /// <summary>Unlike the sink's, the mission number is not part of the text.</summary>
    public void MissionOrLevelStartedEventLog(int MissionNumber) => Send("MissionStarted_GameTime" + PlayTime);

    public void MissionResultEventLog(int LevelScore, bool IsMissionSuccessful) => Send(AnalyticsTexts.MissionResult(LevelScore, IsMissionSuccessful));

    public void ItemPurchaseEventLog(string ItemName, int ItemPrice) => Send(AnalyticsTexts.ItemPurchase(ItemName, ItemPrice));

    public void PauseEventLog() => Send("GamePaused_AtGameTime:" + PlayTime);

    public void BackToMenuFromPauseEventLog() => Send("BackToMenuFromPause_GameTime:" + PlayTime);

    public void BackToMenuFromMissionResultEventLog() => Send("BackToMenuFromMission_GameTime:" + PlayTime);

    public void NextFromMissionResultEventLog() => Send("NextMissionFromGameOver_GameTime" + PlayTime);

    public string ConvertToTime(float Seconds) => AnalyticsTime.ConvertToTime(Seconds);

    private string PlayTime => AnalyticsTime.ConvertToTime(TotalGamePlayTime);

    private void Send(string text) => Analyticals?.LogEvent(text);
}
