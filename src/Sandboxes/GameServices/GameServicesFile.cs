/*
 * Turns the bytes of the saved scores and achievement progress into two maps owned by the caller,
 * and back again. TryParse guards the reading: it runs TryParseInto, which opens the JSON and
 * hands each section to its own reader, and a single bad value rejects the whole file.
 * GameServicesRecord then sets the file aside and starts empty. Serialize writes the same two
 * sections after each change to the record. No state is kept between calls, and MaxBytes is
 * enforced by the record's read, not by the parser.
 */
using System.Text.Json;

using SwampBite.Platform;

namespace SwampBite.Sandboxes;

/// <summary>
/// The text of game-services.json: <c>{"scores": {BOARD: [scores, newest last]}, "achievements": {ID: progress}}</c>.
/// Only a file of exactly that shape is read: whole scores that fit 64 bits, finite progress values,
/// each name once. Other top-level sections are left for newer builds.
/// </summary>
internal static class GameServicesFile
{
    /// <summary>Anything larger is not a file the sandbox wrote (it keeps twenty scores a board).</summary>
    public const int MaxBytes = 1024 * 1024;

    /// <summary>Scores kept per leaderboard, the newest.</summary>
    public const int ScoresKept = 20;

    private const string ScoresSection = "scores";
    private const string AchievementsSection = "achievements";

    /// <summary>
    /// The known shape nests three deep: root, section, a board's array. The depth limit covers the
    /// other top-level sections too, so one nested beyond 8 makes the whole file unreadable.
    /// Refusing duplicates matters because a lookup by name would otherwise pick one of them
    /// silently.
    /// </summary>
    private static readonly JsonDocumentOptions ReadOptions = new() { MaxDepth = 8, AllowDuplicateProperties = false };

    /// <summary>Fills both maps from the file's bytes; on any fault returns false with a reason and leaves both empty.</summary>
    public static bool TryParse(byte[] bytes, IDictionary<string, List<long>> scores, IDictionary<string, double> achievements, out string reason)
    {
        scores.Clear();
        achievements.Clear();
        bool read;
        try
        {
            read = TryParseInto(bytes, scores, achievements, out reason);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException)
        {
            reason = "not readable: " + e.Message;
            read = false;
        }
        // A failure can come after some entries were stored, for example good scores followed by a
        // bad achievement, so both maps are emptied again.
        if (!read)
        {
            scores.Clear();
            achievements.Clear();
        }
        return read;
    }

    private static bool TryParseInto(byte[] bytes, IDictionary<string, List<long>> scores, IDictionary<string, double> achievements, out string reason)
    {
        if (!JsonFault.TryOpen(bytes, ReadOptions, out var document, out reason))
        {
            return false;
        }
        // Elements read from the document are valid only until it is disposed, so the readers copy
        // names and numbers into the maps inside this block.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                reason = "the top level is not an object";
                return false;
            }
            // A missing section is no fault: its map just stays empty, so {} reads as an empty
            // record.
            if (root.TryGetProperty(ScoresSection, out var section) && !ReadScores(section, scores, out reason))
            {
                return false;
            }
            if (root.TryGetProperty(AchievementsSection, out section) && !ReadAchievements(section, achievements, out reason))
            {
                return false;
            }
        }
        reason = "";
        return true;
    }

    private static bool ReadScores(JsonElement section, IDictionary<string, List<long>> scores, out string reason)
    {
        if (section.ValueKind != JsonValueKind.Object)
        {
            reason = "\"scores\" is not an object";
            return false;
        }
        foreach (var board in section.EnumerateObject())
        {
            if (board.Value.ValueKind != JsonValueKind.Array)
            {
                reason = "a leaderboard's scores are not an array";
                return false;
            }
            var list = new List<long>();
            foreach (var score in board.Value.EnumerateArray())
            {
                // The kind is tested first because TryGetInt64 throws on anything but a number. It
                // returns false for 1.5 and for 9223372036854775808, one past the largest long.
                if (score.ValueKind != JsonValueKind.Number || !score.TryGetInt64(out long value))
                {
                    reason = "a score is not a 64-bit integer";
                    return false;
                }
                list.Add(value);
            }
            // The newest scores are last, so the surplus goes from the front: 23 scores lose their
            // first 3. Those were still checked above, so a bad old score rejects the file too.
            if (list.Count > ScoresKept)
            {
                list.RemoveRange(0, list.Count - ScoresKept);
            }
            scores[board.Name] = list;
        }
        reason = "";
        return true;
    }

    private static bool ReadAchievements(JsonElement section, IDictionary<string, double> achievements, out string reason)
    {
        if (section.ValueKind != JsonValueKind.Object)
        {
            reason = "\"achievements\" is not an object";
            return false;
        }
        foreach (var achievement in section.EnumerateObject())
        {
            // A number such as 1e999 can parse as infinity, hence the finite check. There is no
            // upper limit of 100, since Increment adds up steps that may pass it.
            if (achievement.Value.ValueKind != JsonValueKind.Number || !achievement.Value.TryGetDouble(out double value) || !double.IsFinite(value) || value < 0)
            {
                reason = "an achievement's progress is not a finite number of 0 or more";
                return false;
            }
            achievements[achievement.Name] = value;
        }
        reason = "";
        return true;
    }

    /// <summary>The file's bytes, names in ordinal order.</summary>
    public static byte[] Serialize(IEnumerable<KeyValuePair<string, List<long>>> scores, IEnumerable<KeyValuePair<string, double>> achievements)
    {
        using var buffer = new MemoryStream();
        // Disposing the writer flushes its buffered text into the stream, so this inner block must
        // end before the final newline is added.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteStartObject(ScoresSection);
            foreach (var (board, list) in scores)
            {
                writer.WriteStartArray(board);
                foreach (long score in list)
                {
                    writer.WriteNumberValue(score);
                }
                writer.WriteEndArray();
            }
            writer.WriteEndObject();
            writer.WriteStartObject(AchievementsSection);
            foreach (var (id, progress) in achievements)
            {
                // JSON has no infinity; the record never holds one, and a file must always read back.
                writer.WriteNumber(id, double.IsFinite(progress) ? progress : double.MaxValue);
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
