using System.Globalization;
using SwampBite.Platform;
using SwampBite.Sandboxes;

namespace SwampBite.Game;

/// <summary>
/// The analytics sink: the game-start event when it is created, a quit event with the play time
/// when the application quits, and one operation per flow event. Every event is a custom event
/// whose name is the whole event text.
/// </summary>
public sealed class UAnalytical : Behaviour
{
    /// <summary>Scaled seconds since the sink was created.</summary>
    public float TotalGamePlayTime;

    protected override void OnCreated() => AnalyticsService.Of(Engine).SendGameStart();

    protected override void OnLateFrame()
    {
        TotalGamePlayTime += Time.DeltaTime;
    }

    protected override void OnAppQuit() => GameQuitLogEvent();

    public void LogEvent(string Message) => AnalyticsService.Of(Engine).SendCustomEvent(Message);

    public void GameQuitLogEvent() => LogEvent(AnalyticsTexts.GameQuit(Now));

    public void OpenGarageEventLog() => LogEvent(AnalyticsTexts.GarageOpened(Now));

    public void OpenShopEventLog() => LogEvent(AnalyticsTexts.ShopOpened(Now));

    public void MissionOrLevelStartedEventLog(int MissionNumber) =>
        LogEvent("MissionStarted_MissionNumber:" + Number(MissionNumber) + "_GameTime" + Now);

    public void MissionResultEventLog(int LevelScore, bool IsMissionSuccessful) =>
        LogEvent(AnalyticsTexts.MissionResult(LevelScore, IsMissionSuccessful));

    public void ItemPurchaseEventLog(string ItemName, int ItemPrice) => LogEvent(AnalyticsTexts.ItemPurchase(ItemName, ItemPrice));

    public void PauseEventLog() => LogEvent(AnalyticsTexts.GamePaused(Now));

    public void BackToMenuFromPauseEventLog() => LogEvent(AnalyticsTexts.BackToMenuFromPause(Now));

    public void BackToMenuFromMissionResultEventLog() => LogEvent(AnalyticsTexts.BackToMenuFromMission(Now));

    public void NextFromMissionResultEventLog() => LogEvent(AnalyticsTexts.NextMission(Now));

    public string ConvertToTime(float Seconds) => AnalyticsTime.ConvertToTime(Seconds);

    private string Now => AnalyticsTime.ConvertToTime(TotalGamePlayTime);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
