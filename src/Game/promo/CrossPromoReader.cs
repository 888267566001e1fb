using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace SwampBite.Game;

/// <summary>
/// Reads descriptor text. "Version" is a JSON integer or a text holding a decimal integer (anything
/// else reads 0); a missing list is an empty list; a missing string field is absent, and a number or
/// boolean in one reads as its text; an element that is not an object is an item with every field
/// absent. Text that is not a JSON object, or a list key holding something other than an array
/// (null included), is refused: null comes back and the caller logs the parse error.
/// </summary>
public static class CrossPromoReader
{
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 32 };

    public static CrossPromoDescriptor? ReadPage(string? text)
    {
        try
        {
            return ReadPageChecked(text);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException or FormatException)
        {
            // Duplicate keys and odd values surface only when a node is first touched.
            return null;
        }
    }

    private static CrossPromoDescriptor? ReadPageChecked(string? text)
    {
        if (!TryReadList(text, out int version, out var list))
        {
            return null;
        }
        var descriptor = new CrossPromoDescriptor { Version = version, AppsCount = list?.Count ?? 0 };
        if (list is not null)
        {
            foreach (var node in list)
            {
                descriptor.Items.Add(ReadPageItem(node));
            }
        }
        return descriptor;
    }

    public static VideoCrossPromoDescriptor? ReadVideo(string? text)
    {
        try
        {
            return ReadVideoChecked(text);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException or FormatException)
        {
            // Duplicate keys and odd values surface only when a node is first touched.
            return null;
        }
    }

    private static VideoCrossPromoDescriptor? ReadVideoChecked(string? text)
    {
        if (!TryReadList(text, out int version, out var list))
        {
            return null;
        }
        var descriptor = new VideoCrossPromoDescriptor { Version = version, AppsCount = list?.Count ?? 0 };
        if (list is not null)
        {
            foreach (var node in list)
            {
                descriptor.Items.Add(ReadVideoItem(node));
            }
        }
        return descriptor;
    }

    public static AppItem ReadPageItem(JsonNode? node) => new()
    {
        AppTitle = Field(node, "AppTitle"),
        IconUrl = Field(node, "IconUrl"),
        Id = Field(node, "Id"),
    };

    public static VideoAppItem ReadVideoItem(JsonNode? node) => new()
    {
        AppTitle = Field(node, "AppTitle"),
        VideoURL = Field(node, "VideoURL"),
        ImageURL = Field(node, "ImageURL"),
        Id = Field(node, "Id"),
        IsFullScreen = Field(node, "IsFullScreen"),
    };

    /// <summary>A "Version" value as an integer: whole JSON numbers and decimal-integer texts; else 0.</summary>
    public static int ReadVersion(JsonNode? node)
    {
        if (node is not JsonValue value)
        {
            return 0;
        }
        var element = value.GetValue<JsonElement>();
        if (element.ValueKind == JsonValueKind.Number)
        {
            return element.TryGetInt32(out int number) ? number : 0;
        }
        if (element.ValueKind == JsonValueKind.String &&
            int.TryParse(element.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int parsed))
        {
            return parsed;
        }
        return 0;
    }

    private static bool TryReadList(string? text, out int version, out JsonArray? list)
    {
        version = 0;
        list = null;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(text, documentOptions: Options);
        }
        catch (JsonException)
        {
            return false;
        }
        if (root is not JsonObject obj)
        {
            return false;
        }
        version = ReadVersion(obj[CrossPromoText.KEY_VERSION]);
        if (!obj.TryGetPropertyValue(CrossPromoText.ListKey, out var listNode))
        {
            return true;
        }
        if (listNode is not JsonArray array)
        {
            return false;
        }
        list = array;
        return true;
    }

    private static string? Field(JsonNode? node, string key)
    {
        if (node is not JsonObject obj || obj[key] is not JsonValue value)
        {
            return null;
        }
        var element = value.GetValue<JsonElement>();
        return element.ValueKind switch
        {
            JsonValueKind.String => element.GetString(),
            JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => element.GetRawText(),
            _ => null,
        };
    }
}
