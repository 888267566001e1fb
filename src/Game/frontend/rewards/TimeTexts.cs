using System.Globalization;

namespace SwampBite.Game;

/// <summary>Texts of times and amounts the front end shows.</summary>
public static class TimeTexts
{
    /// <summary>Hours, minutes and seconds of a span, two digits each ("00:00:59").</summary>
    public static string Formatted(TimeSpan span) =>
        string.Create(CultureInfo.InvariantCulture, $"{span.Hours:D2}:{span.Minutes:D2}:{span.Seconds:D2}");

    /// <summary>The countdown line; built in one go, as it is rebuilt every second.</summary>
    public static string ComeBack(TimeSpan left) =>
        string.Create(CultureInfo.InvariantCulture, $"Come back in {left.Hours:D2}:{left.Minutes:D2}:{left.Seconds:D2} for your next reward");

    /// <summary>The world clock's log form of a time: "2026/12/22 10:05:07".</summary>
    public static string LogTime(DateTime t) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D4}/{1:D2}/{2:D2} {3:D2}:{4:D2}:{5:D2}", t.Year, t.Month, t.Day, t.Hour, t.Minute, t.Second);

    public static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
