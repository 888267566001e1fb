using System.Text;
using System.Text.Json;
using SwampBite.Platform;

namespace SwampBite.TestSupport;

/// <summary>
/// A config value written out with every detail a reader could get wrong (kinds, names in order,
/// raw numbers, exact string text, problems kept for later), and the same value as the JSON
/// library reads it, for comparing the quick config reader against the library.
/// </summary>
public static class ConfigNodeText
{
    /// <summary>The library's reading of a text as the config loader asks for it (no repeated names), or null where it refuses.</summary>
    public static ConfigNode? ByLibrary(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowDuplicateProperties = false });
            return ConfigNode.From(document.RootElement);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            return null;
        }
    }

    public static string Of(ConfigNode node)
    {
        var text = new StringBuilder();
        Write(node, text);
        return text.ToString();
    }

    private static void Write(ConfigNode node, StringBuilder text)
    {
        text.Append(node.Kind).Append('(');
        switch (node.Kind)
        {
            case ConfigKind.Object:
                for (int i = 0; i < node.Count; i++)
                {
                    text.Append(Escaped(() => node.NameAt(i))).Append('=');
                    Write(node.ItemAt(i), text);
                    text.Append(';');
                }
                break;
            case ConfigKind.Array:
                for (int i = 0; i < node.Count; i++)
                {
                    Write(node.ItemAt(i), text);
                    text.Append(';');
                }
                break;
            case ConfigKind.String:
                text.Append(Escaped(node.GetString));
                break;
            default:
                text.Append(node.RawText);
                node.TryGetDouble(out double number);
                node.TryGetInt32(out int whole);
                text.Append(' ').Append(number.ToString("R", System.Globalization.CultureInfo.InvariantCulture)).Append(' ').Append(whole);
                break;
        }
        text.Append(')');
    }

    private static string Escaped(Func<string> read)
    {
        try
        {
            var s = new StringBuilder("\"");
            foreach (char c in read())
            {
                s.Append(c < ' ' || c > '~' ? $"\\u{(int)c:x4}" : c.ToString());
            }
            return s.Append('"').ToString();
        }
        catch (InvalidOperationException e)
        {
            return "!" + e.Message;
        }
    }
}
