namespace SwampBite.Game;

/// <summary>The dispatcher's own event operations: the texts of the sink, timed by the dispatcher's play-time clock.</summary>
public sealed partial class AdsLoader
{
    public void GameQuitLogEvent() => Send(AnalyticsTexts.GameQuit(PlayTime));

    public void OpenGarageEventLog() => Send(AnalyticsTexts.GarageOpened(PlayTime));

    public void OpenShopEventLog() => Send(AnalyticsTexts.ShopOpened(PlayTime));

    /// <summary>Unlike the sink's, the mission number is not part of the text.</summary>
    public void MissionOrLevelStartedEventLog(int MissionNumber) => Send("MissionStarted_GameTime" + PlayTime);

    public void MissionResultEventLog(int LevelScore, bool IsMissionSuccessful) => Send(AnalyticsTexts.MissionResult(LevelScore, IsMissionSuccessful));

    public void ItemPurchaseEventLog(string ItemName, int ItemPrice) => Send(AnalyticsTexts.ItemPurchase(ItemName, ItemPrice));

    public void PauseEventLog() => Send(AnalyticsTexts.GamePaused(PlayTime));

    public void BackToMenuFromPauseEventLog() => Send(AnalyticsTexts.BackToMenuFromPause(PlayTime));

    public void BackToMenuFromMissionResultEventLog() => Send(AnalyticsTexts.BackToMenuFromMission(PlayTime));

    public void NextFromMissionResultEventLog() => Send(AnalyticsTexts.NextMission(PlayTime));

    public string ConvertToTime(float Seconds) => AnalyticsTime.ConvertToTime(Seconds);

    private string PlayTime => AnalyticsTime.ConvertToTime(TotalGamePlayTime);

    private void Send(string text) => Analyticals?.LogEvent(text);
}
