/*
 * Builds the analytics event strings by plain concatenation and keeps no state. Play times arrive
 * as ready text and are appended unchanged, while numbers are formatted here with the invariant
 * culture so the device's language cannot alter them.
 */
using System.Globalization;

namespace SwampBite.Game;

/// <summary>The event texts shared by the sink and the dispatcher; those with a play time take it as its text.</summary>
public static class AnalyticsTexts
{
    /// <summary>
    /// A score of 120 with success gives "MissionComplete_Score:120Mission Status: Successfull";
    /// the status words bring their own leading space.
    /// </summary>
    public static string MissionResult(int levelScore, bool successful) =>
        "MissionComplete_Score:" + levelScore.ToString(CultureInfo.InvariantCulture) + "Mission Status:" + (successful ? " Successfull" : " Failed");

    /// <summary>
    /// "Boat" at 500 gives "ItemPurchased_Name:Boat_ItemPrice:500".
    /// </summary>
    public static string ItemPurchase(string itemName, int itemPrice) =>
        "ItemPurchased_Name:" + itemName + "_ItemPrice:" + itemPrice.ToString(CultureInfo.InvariantCulture);

    public static string GameQuit(string time) => "GameQuit_GameplayTime: " + time;

    public static string GarageOpened(string time) => "GarageOpened_GamePlayTime:" + time;

    public static string ShopOpened(string time) => "ShopOpened_GameTime:" + time;

    public static string GamePaused(string time) => "GamePaused_AtGameTime:" + time;

    public static string BackToMenuFromPause(string time) => "BackToMenuFromPause_GameTime:" + time;

    public static string BackToMenuFromMission(string time) => "BackToMenuFromMission_GameTime:" + time;

    public static string NextMission(string time) => "NextMissionFromGameOver_GameTime" + time;
}
