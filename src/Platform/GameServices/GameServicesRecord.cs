/*
 * Fills two sorted in-memory tables from disk once, at construction, and from then on treats
 * memory as the truth: each accepted score or progress change updates its table and then rewrites
 * the whole file. A null data directory gives a record that works the same but lives only in
 * memory. File errors are logged rather than thrown, so callers go on with what memory holds. A
 * change made directly to the public tables reaches the disk only with the next saving call.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace SwampBite.Platform;

/// <summary>
/// The scores and achievement progress the sandbox has accepted, kept in the data folder as
/// game-services.json: {"scores": {BOARD: [scores, newest last]}, "achievements": {ID: progress}}.
/// A damaged file is kept aside as game-services.json.corrupt and the record starts empty.
/// </summary>
public sealed class GameServicesRecord
{
    public const string FileName = "game-services.json";
    private const int ScoresKept = 20;

    private readonly string? path;
    private readonly Log log;

    public GameServicesRecord(string? dataDirectory, Log log)
    {
        this.log = log;
        path = dataDirectory is null ? null : Path.Combine(dataDirectory, FileName);
        // Must come last: Load reads path and may write to log. The tables already exist, since
        // property initializers run before the constructor body.
        Load();
    }

    /// <summary>Scores posted per leaderboard, oldest first (at most the last twenty).</summary>
    public SortedDictionary<string, List<long>> Scores { get; } = new(StringComparer.Ordinal);

    /// <summary>Progress per achievement: percent for progress reports, steps for increments.</summary>
    public SortedDictionary<string, double> Achievements { get; } = new(StringComparer.Ordinal);

    public void AddScore(string board, long score)
    {
        if (!Scores.TryGetValue(board, out var list))
        {
            Scores[board] = list = new List<long>();
        }
        list.Add(score);
        // With 20 scores kept, a 21st is added at the end and the oldest, at index 0, drops out.
        if (list.Count > ScoresKept)
        {
            list.RemoveAt(0);
        }
        Save();
    }

    public void SetProgress(string achievement, double progress)
    {
        // Progress never falls here: with 40 stored, a report of 25 leaves 40. An unknown
        // achievement counts as 0.
        Achievements[achievement] = Math.Max(progress, Achievements.GetValueOrDefault(achievement));
        Save();
    }

    public void Increment(string achievement, int steps)
    {
        // Adds to the stored value, so 3 and then 2 steps give 5.
        Achievements[achievement] = Achievements.GetValueOrDefault(achievement) + steps;
        Save();
    }

    private void Load()
    {
        if (path is null || !File.Exists(path))
        {
            return;
        }
        try
        {
            // A file holding just the JSON word null parses to a null node; the resulting
            // NullReferenceException is caught below like other damage.
            var root = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
            // A missing section reads as an empty one, not as damage.
            foreach (var (board, list) in root["scores"]?.AsObject() ?? new JsonObject())
            {
                var scores = new List<long>();
                foreach (var score in list!.AsArray())
                {
                    scores.Add(score!.GetValue<long>());
                }
                Scores[board] = scores;
            }
            foreach (var (id, progress) in root["achievements"]?.AsObject() ?? new JsonObject())
            {
                Achievements[id] = progress!.GetValue<double>();
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or NullReferenceException or IOException or UnauthorizedAccessException)
        {
            // The failure may come after some entries were read, so both tables are emptied rather
            // than left half filled.
            Scores.Clear();
            Achievements.Clear();
            log.Error($"Game services: {path} cannot be read ({e.Message}); kept aside as {FileName}.corrupt, starting empty");
            try
            {
                File.Move(path, path + ".corrupt", overwrite: true);
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                log.Error($"Game services: could not keep {path} aside: {moveError.Message}");
            }
        }
    }

    private void Save()
    {
        if (path is null)
        {
            return;
        }
        var scores = new JsonObject();
        foreach (var (board, list) in Scores)
        {
            var array = new JsonArray();
            foreach (long score in list)
            {
                // The cast picks the Add overload taking a node instead of the generic one.
                array.Add((JsonNode)JsonValue.Create(score));
            }
            scores[board] = array;
        }
        var achievements = new JsonObject();
        foreach (var (id, progress) in Achievements)
        {
            achievements[id] = progress;
        }
        var root = new JsonObject { ["scores"] = scores, ["achievements"] = achievements };
        // Written beside the target and then moved over it, so a write that fails midway leaves
        // the previous file in place.
        string temp = path + ".tmp";
        try
        {
            File.WriteAllText(temp, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Game services: could not write {path}: {e.Message}");
        }
    }
}
