using System.Globalization;

namespace SwampBite.Game;

/// <summary>The play-time text of the analytics events: whole hours, minutes and seconds, "h:m:s" without leading zeros.</summary>
public static class AnalyticsTime
{
    public static string ConvertToTime(float Seconds)
    {
        int hours = (int)(Seconds / 3600f);
        float rest = Seconds - hours * 3600f;
        int minutes = (int)(rest / 60f);
        int seconds = (int)(rest - minutes * 60f);
        return string.Create(CultureInfo.InvariantCulture, $"{hours}:{minutes}:{seconds}");
    }
}
