using System.Text.Json;

namespace SwampBite.Platform;

/// <summary>The remote settings' form, on the wire and in the cache: one JSON object of integers, each name once.</summary>
internal static class RemoteSettingsFile
{
    /// <summary>A larger answer is not one of ours.</summary>
    public const int MaxBytes = 1024 * 1024;

    private static readonly JsonDocumentOptions ReadOptions = new() { MaxDepth = 4, AllowDuplicateProperties = false };

    public static bool TryParse(ReadOnlyMemory<byte> bytes, out Dictionary<string, int> values, out string reason)
    {
        values = new Dictionary<string, int>(StringComparer.Ordinal);
        try
        {
            if (TryParseInto(bytes, values, out reason))
            {
                return true;
            }
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException)
        {
            reason = "not readable: " + e.Message;
        }
        values.Clear();
        return false;
    }

    private static bool TryParseInto(ReadOnlyMemory<byte> bytes, Dictionary<string, int> values, out string reason)
    {
        if (!JsonFault.TryOpen(bytes, ReadOptions, out var document, out reason))
        {
            return false;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                reason = "not a JSON object";
                return false;
            }
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out int value))
                {
                    reason = $"the value of \"{LogText.Quote(entry.Name)}\" is not a 32-bit integer";
                    return false;
                }
                values[entry.Name] = value;
            }
        }
        reason = "";
        return true;
    }

    public static byte[] Serialize(Dictionary<string, int> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values)
            {
                writer.WriteNumber(key, value);
            }
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>
    /// The values of the cached copy at path, or null when there is none or it cannot be read; a
    /// copy that cannot be read is kept aside as remote-settings.json.corrupt, with one warning.
    /// </summary>
    public static Dictionary<string, int>? ReadCache(string path, Log log)
    {
        var outcome = DataFile.Read(path, MaxBytes, out byte[] bytes, out string reason);
        if (outcome == SettingsReadOutcome.Missing)
        {
            return null;
        }
        if (outcome == SettingsReadOutcome.Good && TryParse(bytes, out var values, out reason))
        {
            return values;
        }
        string kept = DataFile.SetAside(path);
        log.Warn($"Remote settings: the cached copy {PathText.ForLog(path)} could not be read ({reason}); {kept}, using the defaults");
        return null;
    }
}
