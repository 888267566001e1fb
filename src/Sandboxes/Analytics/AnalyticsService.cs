using System.Globalization;
using System.Text;
using System.Text.Json;
using SwampBite.Platform;

namespace SwampBite.Sandboxes;

/// <summary>
/// The analytics service's sandbox: the standard game-start event and custom events by name. Each
/// event sent is appended as one JSON line to analytics.jsonl in the data folder,
/// <c>{"time": "…Z", "event": NAME, "params": {…}}</c>, and written to the log as
/// "Analytics event: NAME". A file that cannot be written costs one error line and the run goes on.
/// </summary>
public sealed class AnalyticsService
{
    public const string FileName = "analytics.jsonl";
    public const string GameStartEvent = "game_start";
    public const int RecentKept = 10;

    private static readonly IReadOnlyDictionary<string, string> NoParameters = new Dictionary<string, string>();

    private readonly Engine engine;
    private readonly string? path;
    private readonly List<string> recent = new();
    private bool failed;

    private AnalyticsService(Engine engine)
    {
        this.engine = engine;
        path = engine.Options.DataDirectory is { } folder ? Path.Combine(folder, FileName) : null;
    }

    public static AnalyticsService Of(Engine engine) => engine.Services.GetOrAdd(static e => new AnalyticsService(e));

    /// <summary>The names of the latest events, oldest first.</summary>
    public IReadOnlyList<string> Recent => recent;

    public int Sent { get; private set; }

    public void SendGameStart() => SendCustomEvent(GameStartEvent, NoParameters);

    public void SendCustomEvent(string name) => SendCustomEvent(name, NoParameters);

    public void SendCustomEvent(string name, IReadOnlyDictionary<string, string> parameters)
    {
        name ??= "";
        Sent++;
        if (recent.Count == RecentKept)
        {
            recent.RemoveAt(0);
        }
        recent.Add(name);
        engine.Log.Info("Analytics event: " + name);
        if (path is not null)
        {
            Append(Line(name, parameters, DeviceClock.Of(engine).UtcNow));
        }
    }

    /// <summary>
    /// One line of the file for an event sent at a time, spaced as the data folder's format shows it:
    /// <c>{"time": "…Z", "event": NAME, "params": {KEY: VALUE, …}}</c>.
    /// </summary>
    public static string Line(string name, IReadOnlyDictionary<string, string> parameters, DateTime utc)
    {
        var line = new StringBuilder(64 + name.Length);
        line.Append("{\"time\": ").Append(Quoted(utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture)));
        line.Append(", \"event\": ").Append(Quoted(name));
        line.Append(", \"params\": {");
        bool first = true;
        foreach (var pair in parameters)
        {
            if (!first)
            {
                line.Append(", ");
            }
            first = false;
            line.Append(Quoted(pair.Key)).Append(": ").Append(Quoted(pair.Value));
        }
        return line.Append("}}").ToString();
    }

    /// <summary>A JSON string literal, escaped as the standard writer escapes it.</summary>
    private static string Quoted(string? text) => "\"" + JsonEncodedText.Encode(text ?? "").ToString() + "\"";

    private void Append(string line)
    {
        try
        {
            File.AppendAllText(path!, line + "\n");
            failed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failed)
            {
                failed = true;
                engine.Log.Error($"Analytics: could not write {path}: {e.Message}; events are kept out of the file until it works again");
            }
        }
    }
}
