using System.Globalization;
using SwampBite.Platform;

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

    public void GameQuitLogEvent() => LogEvent("GameQuit_GameplayTime: " + Now);

    public void OpenGarageEventLog() => LogEvent("GarageOpened_GamePlayTime:" + Now);

    public void OpenShopEventLog() => LogEvent("ShopOpened_GameTime:" + Now);

    public void MissionOrLevelStartedEventLog(int MissionNumber) =>
        LogEvent("MissionStarted_MissionNumber:" + Number(MissionNumber) + "_GameTime" + Now);

    public void MissionResultEventLog(int LevelScore, bool IsMissionSuccessful) =>
        LogEvent(AnalyticsTexts.MissionResult(LevelScore, IsMissionSuccessful));

    public void ItemPurchaseEventLog(string ItemName, int ItemPrice) => LogEvent(AnalyticsTexts.ItemPurchase(ItemName, ItemPrice));

    public void PauseEventLog() => LogEvent("GamePaused_AtGameTime:" + Now);

    public void BackToMenuFromPauseEventLog() => LogEvent("BackToMenuFromPause_GameTime:" + Now);

    public void BackToMenuFromMissionResultEventLog() => LogEvent("BackToMenuFromMission_GameTime:" + Now);

    public void NextFromMissionResultEventLog() => LogEvent("NextMissionFromGameOver_GameTime" + Now);

    public string ConvertToTime(float Seconds) => AnalyticsTime.ConvertToTime(Seconds);

    private string Now => AnalyticsTime.ConvertToTime(TotalGamePlayTime);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
