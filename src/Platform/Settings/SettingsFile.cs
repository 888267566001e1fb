using System.Text.Json;

namespace SwampBite.Platform;

/// <summary>
/// The text of prefs.json: <c>{"int": {"coins": 2000}, "string": {"IsFreeCash": "Yes"}}</c>.
/// Integer and string keys live in separate maps, so one key name can hold both.
/// </summary>
internal static class SettingsFile
{
    /// <summary>Anything larger is not a file this store wrote.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    private const string IntSection = "int";
    private const string StringSection = "string";

    private static readonly JsonDocumentOptions ReadOptions = new() { MaxDepth = 8 };

    /// <summary>
    /// Fills ints and strings from the file's bytes. On any fault — bad JSON, wrong shape, a value
    /// of the wrong type — returns false with a reason and leaves both maps empty.
    /// </summary>
    public static bool TryParse(byte[] bytes, Dictionary<string, int> ints, Dictionary<string, string> strings, out string reason)
    {
        ints.Clear();
        strings.Clear();
        if (TryParseInto(bytes, ints, strings, out reason))
        {
            return true;
        }
        ints.Clear();
        strings.Clear();
        return false;
    }

    private static bool TryParseInto(byte[] bytes, Dictionary<string, int> ints, Dictionary<string, string> strings, out string reason)
    {
        // A file with a bad byte in a name or string is damage too.
        if (!JsonFault.TryOpen(bytes, ReadOptions, out var document, out reason))
        {
            return false;
        }
        try
        {
            return ReadSections(document, ints, strings, out reason);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException)
        {
            reason = "not readable: " + e.Message;
            return false;
        }
        finally
        {
            document.Dispose();
        }
    }

    private static bool ReadSections(JsonDocument document, Dictionary<string, int> ints, Dictionary<string, string> strings, out string reason)
    {
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            reason = "the top level is not an object";
            return false;
        }
        foreach (var section in root.EnumerateObject())
        {
            if (section.Name == IntSection)
            {
                if (!ReadInts(section.Value, ints, out reason))
                {
                    return false;
                }
            }
            else if (section.Name == StringSection)
            {
                if (!ReadStrings(section.Value, strings, out reason))
                {
                    return false;
                }
            }
            // Other sections are left for newer builds of the store to read.
        }
        reason = "";
        return true;
    }

    private static bool ReadInts(JsonElement section, Dictionary<string, int> ints, out string reason)
    {
        if (section.ValueKind != JsonValueKind.Object)
        {
            reason = "\"int\" is not an object";
            return false;
        }
        foreach (var entry in section.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out int value))
            {
                reason = $"\"int\" value of \"{entry.Name}\" is not a 32-bit integer";
                return false;
            }
            ints[entry.Name] = value;
        }
        reason = "";
        return true;
    }

    private static bool ReadStrings(JsonElement section, Dictionary<string, string> strings, out string reason)
    {
        if (section.ValueKind != JsonValueKind.Object)
        {
            reason = "\"string\" is not an object";
            return false;
        }
        foreach (var entry in section.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.String)
            {
                reason = $"\"string\" value of \"{entry.Name}\" is not a string";
                return false;
            }
            strings[entry.Name] = entry.Value.GetString() ?? "";
        }
        reason = "";
        return true;
    }

    /// <summary>The file's bytes, keys in ordinal order so that equal stores give equal files.</summary>
    public static byte[] Serialize(Dictionary<string, int> ints, Dictionary<string, string> strings)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteStartObject(IntSection);
            foreach (var key in SortedKeys(ints.Keys))
            {
                writer.WriteNumber(key, ints[key]);
            }
            writer.WriteEndObject();
            writer.WriteStartObject(StringSection);
            foreach (var key in SortedKeys(strings.Keys))
            {
                writer.WriteString(key, strings[key]);
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static string[] SortedKeys(ICollection<string> keys)
    {
        var sorted = new string[keys.Count];
        keys.CopyTo(sorted, 0);
        Array.Sort(sorted, StringComparer.Ordinal);
        return sorted;
    }
}
