namespace SwampBite.Game;

/// <summary>The world-clock service's answer, by field name. Only <see cref="currentDateTime"/> is used.</summary>
public sealed class WorldClock
{
    public string currentDateTime = "";
    public string utcOffset = "";
    public string dayOfTheWeek = "";
    public string timeZoneName = "";
    public double currentFileTime;
    public string ordinalDate = "";
    public string serviceResponse = "";
}
