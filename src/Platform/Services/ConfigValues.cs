using System.Text.Json;

namespace SwampBite.Platform;

/// <summary>
/// Typed reads of one JSON object of the config file, each naming its key's full path in the
/// problem it reports. Every read returns null for a missing key, so the caller keeps its default.
/// Addresses must be absolute URLs (downloads only over http or https), because these values end up
/// in web requests and in links handed to the desktop.
/// </summary>
public readonly struct ConfigValues
{
    private readonly JsonElement obj;
    private readonly string prefix;

    /// <summary>The values of a JSON object; <paramref name="prefix"/> goes before each key in a problem ("crossPromo.").</summary>
    public ConfigValues(JsonElement obj, string prefix = "")
    {
        this.obj = obj;
        this.prefix = prefix;
    }

    /// <summary>No values at all: every read gives null.</summary>
    public static ConfigValues Empty { get; } = new(default);

    private bool HasObject => obj.ValueKind == JsonValueKind.Object;

    public bool Has(string key) => HasObject && obj.TryGetProperty(key, out _);

    /// <summary>Throws for a key that is not one of <paramref name="known"/>.</summary>
    public void CheckKeys(IReadOnlyCollection<string> known)
    {
        if (!HasObject)
        {
            return;
        }
        foreach (var property in obj.EnumerateObject())
        {
            if (!known.Contains(property.Name))
            {
                throw new ConfigException($"unknown key \"{prefix}{property.Name}\"");
            }
        }
    }

    /// <summary>The values of an object-valued key, or null when the key is missing.</summary>
    public ConfigValues? Object(string key)
    {
        if (!TryGet(key, out var value))
        {
            return null;
        }
        if (value.ValueKind != JsonValueKind.Object)
        {
            throw new ConfigException($"\"{prefix}{key}\" must be an object, got {Describe(value)}");
        }
        return new ConfigValues(value, prefix + key + ".");
    }

    public string? String(string key, bool nullable = false)
    {
        if (!TryGet(key, out var value) || (nullable && value.ValueKind == JsonValueKind.Null))
        {
            return null;
        }
        if (value.ValueKind != JsonValueKind.String)
        {
            throw new ConfigException($"\"{prefix}{key}\" must be a string, got {Describe(value)}");
        }
        return value.GetString()!;
    }

    /// <summary>An absolute URL; with <paramref name="webOnly"/> only http or https.</summary>
    public string? Url(string key, bool webOnly, bool nullable = false)
    {
        string? text = String(key, nullable);
        if (text is null)
        {
            return null;
        }
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || (webOnly && uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            string wanted = webOnly ? "an http or https URL" : "an absolute URL";
            throw new ConfigException($"\"{prefix}{key}\" must be {wanted}, got '{text}'");
        }
        return text;
    }

    public bool? Bool(string key)
    {
        if (!TryGet(key, out var value))
        {
            return null;
        }
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new ConfigException($"\"{prefix}{key}\" must be true or false, got {Describe(value)}"),
        };
    }

    public double? Number(string key, double min, double max)
    {
        if (!TryGet(key, out var value))
        {
            return null;
        }
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double number))
        {
            throw new ConfigException($"\"{prefix}{key}\" must be a number, got {Describe(value)}");
        }
        if (number < min || number > max)
        {
            throw new ConfigException($"\"{prefix}{key}\" must lie between {min} and {max}, got {value.GetRawText()}");
        }
        return number;
    }

    public Dictionary<string, int>? IntMap(string key)
    {
        if (Object(key) is not { } section)
        {
            return null;
        }
        var map = new Dictionary<string, int>();
        foreach (var property in section.obj.EnumerateObject())
        {
            if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out int number))
            {
                throw new ConfigException($"\"{section.prefix}{property.Name}\" must be a whole number, got {Describe(property.Value)}");
            }
            map[property.Name] = number;
        }
        return map;
    }

    public Dictionary<string, string>? StringMap(string key)
    {
        if (Object(key) is not { } section)
        {
            return null;
        }
        var map = new Dictionary<string, string>();
        foreach (var property in section.obj.EnumerateObject())
        {
            if (property.Value.ValueKind != JsonValueKind.String)
            {
                throw new ConfigException($"\"{section.prefix}{property.Name}\" must be a string, got {Describe(property.Value)}");
            }
            map[property.Name] = property.Value.GetString()!;
        }
        return map;
    }

    /// <summary>An object of numbers between min and max, by key.</summary>
    public Dictionary<string, double>? NumberMap(string key, double min, double max)
    {
        if (Object(key) is not { } section)
        {
            return null;
        }
        var map = new Dictionary<string, double>();
        foreach (var property in section.obj.EnumerateObject())
        {
            map[property.Name] = section.Number(property.Name, min, max)!.Value;
        }
        return map;
    }

    /// <summary>An array of strings.</summary>
    public string[]? StringList(string key)
    {
        if (!TryGet(key, out var value))
        {
            return null;
        }
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw new ConfigException($"\"{prefix}{key}\" must be an array, got {Describe(value)}");
        }
        var list = new List<string>();
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String)
            {
                throw new ConfigException($"\"{prefix}{key}\" must hold strings, got {Describe(item)}");
            }
            list.Add(item.GetString()!);
        }
        return list.ToArray();
    }

    private bool TryGet(string key, out JsonElement value)
    {
        if (HasObject)
        {
            return obj.TryGetProperty(key, out value);
        }
        value = default;
        return false;
    }

    /// <summary>A value's kind in the words of a problem line.</summary>
    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "the number " + value.GetRawText(),
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        _ => "null",
    };
}
