using System.Text.Json;

namespace SwampBite.Platform;

/// <summary>The remote settings' form, on the wire and in the cache: one JSON object of integers.</summary>
internal static class RemoteSettingsFile
{
    /// <summary>A larger answer is not one of ours.</summary>
    public const int MaxBytes = 1024 * 1024;

    private static readonly JsonDocumentOptions ReadOptions = new() { MaxDepth = 4 };

    public static bool TryParse(ReadOnlyMemory<byte> bytes, out Dictionary<string, int> values, out string reason)
    {
        values = new Dictionary<string, int>(StringComparer.Ordinal);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, ReadOptions);
        }
        catch (JsonException e)
        {
            reason = "not valid JSON: " + e.Message;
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
                    reason = $"the value of \"{entry.Name}\" is not a 32-bit integer";
                    values.Clear();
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
}
