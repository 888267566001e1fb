using System.Globalization;
using System.Text.Json;

namespace SwampBite.Game;

/// <summary>
/// Reads the world-clock service's answer: a JSON object whose <c>currentDateTime</c> text is in
/// the given exact format. Anything else is refused with a reason, never thrown.
/// </summary>
public static class WorldClockReader
{
    public const string DefaultFormat = "yyyy-MM-dd'T'HH:mmzzz";

    public static bool TryRead(string answer, string format, out WorldClock clock, out DateTime time, out string error)
    {
        clock = new WorldClock();
        time = default;
        try
        {
            using var doc = JsonDocument.Parse(answer);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = "the answer is not a JSON object";
                return false;
            }
            if (!root.TryGetProperty("currentDateTime", out var current) || current.ValueKind != JsonValueKind.String)
            {
                error = "the answer has no currentDateTime text";
                return false;
            }
            clock.currentDateTime = current.GetString() ?? "";
            clock.utcOffset = TextOf(root, "utcOffset");
            clock.dayOfTheWeek = TextOf(root, "dayOfTheWeek");
            clock.timeZoneName = TextOf(root, "timeZoneName");
            clock.ordinalDate = TextOf(root, "ordinalDate");
            clock.serviceResponse = TextOf(root, "serviceResponse");
            if (root.TryGetProperty("currentFileTime", out var fileTime) && fileTime.ValueKind == JsonValueKind.Number)
            {
                clock.currentFileTime = fileTime.GetDouble();
            }
        }
        catch (JsonException e)
        {
            error = "the answer is not JSON (" + e.Message + ")";
            return false;
        }
        catch (InvalidOperationException e)
        {
            // A text the JSON reader accepted but cannot turn into a string (a lone escaped surrogate).
            error = "the answer is not readable text (" + e.Message + ")";
            return false;
        }
        // The offset in the text makes the result the device's local time, as the device clock gives it.
        if (!DateTime.TryParseExact(clock.currentDateTime, format, CultureInfo.InvariantCulture, DateTimeStyles.None, out time))
        {
            error = "currentDateTime \"" + Shorten(clock.currentDateTime) + "\" is not in the format " + format;
            return false;
        }
        if (!RewardWindow.InRange(time))
        {
            error = "currentDateTime \"" + Shorten(clock.currentDateTime) + "\" is out of range";
            return false;
        }
        error = "";
        return true;
    }

    private static string TextOf(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";

    private static string Shorten(string text) => text.Length <= 60 ? text : text[..60] + "…";
}
