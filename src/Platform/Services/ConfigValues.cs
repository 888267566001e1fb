namespace SwampBite.Platform;

/// <summary>
/// Typed reads of one JSON object of the config file, each naming its key's full path in the
/// problem it reports. Every read returns null for a missing key, so the caller keeps its default.
/// Addresses must be absolute URLs (downloads only over http or https), because these values end up
/// in web requests and in links handed to the desktop. A problem quotes a value cut to
/// <see cref="LogText.MaxQuoted"/> characters, an address without its user part, and a secret
/// value (a key, an ad id) not at all.
/// </summary>
public readonly struct ConfigValues
{
    private readonly ConfigNode? obj;
    private readonly string prefix;

    /// <summary>The values of a JSON object; <paramref name="prefix"/> goes before each key in a problem ("crossPromo.").</summary>
    public ConfigValues(ConfigNode? obj, string prefix = "")
    {
        this.obj = obj;
        this.prefix = prefix;
    }

    /// <summary>No values at all: every read gives null.</summary>
    public static ConfigValues Empty { get; } = new(null);

    private bool HasObject => obj?.Kind == ConfigKind.Object;

    public bool Has(string key) => TryGet(key, out _);

    /// <summary>Throws for a key that is not one of <paramref name="known"/>.</summary>
    public void CheckKeys(IReadOnlyCollection<string> known)
    {
        if (!HasObject)
        {
            return;
        }
        for (int i = 0; i < obj!.Count; i++)
        {
            string name = obj.NameAt(i);
            if (!known.Contains(name))
            {
                throw new ConfigException($"unknown key \"{prefix}{LogText.Quote(name)}\"");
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
        if (value.Kind != ConfigKind.Object)
        {
            throw new ConfigException($"\"{prefix}{key}\" must be an object, got {Describe(value)}");
        }
        return new ConfigValues(value, prefix + key + ".");
    }

    /// <summary>A string; with <paramref name="secret"/> a problem never quotes the value.</summary>
    public string? String(string key, bool nullable = false, bool secret = false)
    {
        if (!TryGet(key, out var value) || (nullable && value.Kind == ConfigKind.Null))
        {
            return null;
        }
        if (value.Kind != ConfigKind.String)
        {
            throw new ConfigException($"\"{prefix}{key}\" must be a string, got {Describe(value, secret)}");
        }
        return value.GetString();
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
            throw new ConfigException($"\"{prefix}{key}\" must be {wanted}, got {Refused(text)}");
        }
        return text;
    }

    /// <summary>
    /// A refused address as a problem quotes it: an address without its user part; a text that
    /// is none is quoted only when nothing in it can be a user name or password (no '@', no ':'
    /// but that of a scheme), since it cannot be told where its host starts.
    /// </summary>
    private static string Refused(string text)
    {
        if (Uri.TryCreate(text, UriKind.Absolute, out _))
        {
            return $"'{LogText.Quote(UrlText.WithoutUserPart(text))}'";
        }
        int colon = text.IndexOf(':', StringComparison.Ordinal);
        bool plain = !text.Contains('@', StringComparison.Ordinal) && (colon < 0 || text.IndexOf(':', colon + 1) < 0);
        return plain ? $"'{LogText.Quote(text)}'" : "a text that is not an address";
    }

    public bool? Bool(string key)
    {
        if (!TryGet(key, out var value))
        {
            return null;
        }
        return value.Kind switch
        {
            ConfigKind.True => true,
            ConfigKind.False => false,
            _ => throw new ConfigException($"\"{prefix}{key}\" must be true or false, got {Describe(value)}"),
        };
    }

    public double? Number(string key, double min, double max)
    {
        if (!TryGet(key, out var value))
        {
            return null;
        }
        if (!value.TryGetDouble(out double number))
        {
            throw new ConfigException($"\"{prefix}{LogText.Quote(key)}\" must be a number, got {Describe(value)}");
        }
        if (number < min || number > max)
        {
            throw new ConfigException($"\"{prefix}{LogText.Quote(key)}\" must lie between {min} and {max}, got {LogText.Quote(value.RawText)}");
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
        var values = section.obj!;
        for (int i = 0; i < values.Count; i++)
        {
            string name = values.NameAt(i);
            var value = values.ItemAt(i);
            if (!value.TryGetInt32(out int number))
            {
                throw new ConfigException($"\"{section.prefix}{LogText.Quote(name)}\" must be a whole number, got {Describe(value)}");
            }
            map[name] = number;
        }
        return map;
    }

    /// <summary>An object of strings by key; with <paramref name="secret"/> a problem never quotes a value.</summary>
    public Dictionary<string, string>? StringMap(string key, bool secret = false)
    {
        if (Object(key) is not { } section)
        {
            return null;
        }
        var map = new Dictionary<string, string>();
        var values = section.obj!;
        for (int i = 0; i < values.Count; i++)
        {
            string name = values.NameAt(i);
            var value = values.ItemAt(i);
            if (value.Kind != ConfigKind.String)
            {
                throw new ConfigException($"\"{section.prefix}{LogText.Quote(name)}\" must be a string, got {Describe(value, secret)}");
            }
            map[name] = value.GetString();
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
        var values = section.obj!;
        for (int i = 0; i < values.Count; i++)
        {
            string name = values.NameAt(i);
            map[name] = section.Number(name, min, max)!.Value;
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
        if (value.Kind != ConfigKind.Array)
        {
            throw new ConfigException($"\"{prefix}{key}\" must be an array, got {Describe(value)}");
        }
        var list = new List<string>();
        for (int i = 0; i < value.Count; i++)
        {
            var item = value.ItemAt(i);
            if (item.Kind != ConfigKind.String)
            {
                throw new ConfigException($"\"{prefix}{key}\" must hold strings, got {Describe(item)}");
            }
            list.Add(item.GetString());
        }
        return list.ToArray();
    }

    private bool TryGet(string key, out ConfigNode value)
    {
        if (HasObject)
        {
            return obj!.TryGetProperty(key, out value);
        }
        value = null!;
        return false;
    }

    /// <summary>A value's kind in the words of a problem line; a number is quoted unless it is <paramref name="secret"/>.</summary>
    public static string Describe(ConfigNode value, bool secret = false) => value.Kind switch
    {
        ConfigKind.Object => "an object",
        ConfigKind.Array => "an array",
        ConfigKind.String => "a string",
        ConfigKind.Number => secret ? "a number" : "the number " + LogText.Quote(value.RawText),
        ConfigKind.True or ConfigKind.False => value.RawText,
        _ => "null",
    };
}
