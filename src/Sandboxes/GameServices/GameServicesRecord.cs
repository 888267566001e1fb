using SwampBite.Platform;

namespace SwampBite.Sandboxes;

/// <summary>
/// The scores and achievement progress the sandbox has accepted, kept in the data folder as
/// game-services.json: {"scores": {BOARD: [scores, newest last]}, "achievements": {ID: progress}}.
/// </summary>
/// <remarks>
/// Kept as the settings store keeps prefs.json: a file that cannot be read (not JSON, the wrong
/// shape, a name twice, a value out of range, larger than <see cref="GameServicesFile.MaxBytes"/>)
/// is moved aside as game-services.json.corrupt with one error line and the record starts empty.
/// Every change replaces the file atomically. Nothing here throws: a failed write is logged once
/// (until a write succeeds again) and the values stay in memory.
/// </remarks>
public sealed class GameServicesRecord
{
    public const string FileName = "game-services.json";

    private readonly string? path;
    private readonly Log log;
    private bool failing;

    public GameServicesRecord(string? dataDirectory, Log log)
    {
        this.log = log;
        path = dataDirectory is null ? null : Path.Combine(dataDirectory, FileName);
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
        if (list.Count > GameServicesFile.ScoresKept)
        {
            list.RemoveAt(0);
        }
        Save();
    }

    public void SetProgress(string achievement, double progress)
    {
        Achievements[achievement] = Math.Max(progress, Achievements.GetValueOrDefault(achievement));
        Save();
    }

    public void Increment(string achievement, int steps)
    {
        double sum = Achievements.GetValueOrDefault(achievement) + steps;
        Achievements[achievement] = double.IsFinite(sum) ? sum : double.MaxValue;
        Save();
    }

    private void Load()
    {
        if (path is null)
        {
            return;
        }
        var outcome = DataFile.Read(path, GameServicesFile.MaxBytes, out byte[] bytes, out string reason);
        if (outcome == SettingsReadOutcome.Missing)
        {
            return;
        }
        if (outcome == SettingsReadOutcome.Good && GameServicesFile.TryParse(bytes, Scores, Achievements, out reason))
        {
            DurableFile.TryDelete(path + ".tmp");
            return;
        }
        Scores.Clear();
        Achievements.Clear();
        string kept = DataFile.SetAside(path);
        log.Error($"Game services: {PathText.ForLog(path)} could not be read ({reason}); {kept}, starting with no scores or achievements");
    }

    private void Save()
    {
        if (path is null)
        {
            return;
        }
        try
        {
            DurableFile.Write(path, path + ".tmp", null, GameServicesFile.Serialize(Scores, Achievements));
        }
        catch (Exception e)
        {
            if (!failing)
            {
                failing = true;
                log.Error($"Game services: could not write {PathText.ForLog(path)} ({PathText.Problem(e, path)}); the record is kept in memory and written again with the next change");
            }
            return;
        }
        if (failing)
        {
            failing = false;
            log.Info($"Game services: {PathText.ForLog(path)} written again");
        }
    }
}
