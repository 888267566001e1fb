using System.Globalization;

namespace SwampBite.Game;

/// <summary>The event texts that carry no play time, shared by the sink and the dispatcher.</summary>
public static class AnalyticsTexts
{
    public static string MissionResult(int levelScore, bool successful) =>
        "MissionComplete_Score:" + levelScore.ToString(CultureInfo.InvariantCulture) + "Mission Status:" + (successful ? " Successfull" : " Failed");

    public static string ItemPurchase(string itemName, int itemPrice) =>
        "ItemPurchased_Name:" + itemName + "_ItemPrice:" + itemPrice.ToString(CultureInfo.InvariantCulture);
}
