using System.Text.Json;
using System.Text.RegularExpressions;
using SwampBite.Platform;

namespace SwampBite.Desktop;

/// <summary>
/// Reads the config file into a <see cref="GameConfig"/>. Every key is optional; a missing key keeps
/// its built-in default. The file must be strict JSON with known keys of the right types, and every
/// address must be an absolute URL (downloads only over http or https), because these values end up
/// in web requests and in links handed to the desktop.
/// </summary>
internal static partial class ConfigLoader
{
    public const string DefaultFileName = "swampbite.json";

    private static readonly string[] TopLevelKeys =
    [
        "appIdentifier", "storeDetailsUrl", "storeDeepLinkPrefix", "storeDeveloperUrl", "remoteSettingsUrl",
        "remoteDefaults", "worldClockUrl", "useWorldClockApi", "crossPromo", "adIds", "appLovinSdkKey", "sandboxAds",
    ];

    private static readonly string[] CrossPromoKeys = ["selfUrl", "fullscreenUrl", "videoUrl", "logOn"];

    private static readonly string[] SandboxAdsKeys = ["fill", "loadSeconds", "rewardSeconds"];

    /// <summary>
    /// The given file (it must exist), else swampbite.json in <paramref name="defaultFolder"/> when
    /// there is one, else the built-in defaults.
    /// </summary>
    public static GameConfig Load(string? givenPath, string defaultFolder)
    {
        string path = givenPath ?? Path.Combine(defaultFolder, DefaultFileName);
        if (givenPath is null && !File.Exists(path))
        {
            return new GameConfig();
        }
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            string problem = e is FileNotFoundException or DirectoryNotFoundException ? "no such file" : e.Message;
            throw new BadOptionException($"config file '{path}': cannot be read: {problem}");
        }
        return Parse(text, path);
    }

    /// <summary>The config of one file's text; <paramref name="fileName"/> names the file in the error line.</summary>
    public static GameConfig Parse(string json, string fileName)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowDuplicateProperties = false });
        }
        catch (JsonException e)
        {
            throw Fail(fileName, $"not valid JSON at line {e.LineNumber + 1}, position {e.BytePositionInLine + 1}: {Reason(e)}");
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw Fail(fileName, $"must hold a JSON object, got {Describe(root)}");
            }
            CheckKeys(root, "", TopLevelKeys, fileName);
            var defaults = new GameConfig();
            return new GameConfig
            {
                AppIdentifier = ReadIdentifier(root, "appIdentifier", fileName) ?? defaults.AppIdentifier,
                StoreDetailsUrl = ReadUrl(root, "storeDetailsUrl", fileName, webOnly: true) ?? defaults.StoreDetailsUrl,
                StoreDeepLinkPrefix = ReadUrl(root, "storeDeepLinkPrefix", fileName, webOnly: false) ?? defaults.StoreDeepLinkPrefix,
                StoreDeveloperUrl = ReadUrl(root, "storeDeveloperUrl", fileName, webOnly: true) ?? defaults.StoreDeveloperUrl,
                RemoteSettingsUrl = ReadUrl(root, "remoteSettingsUrl", fileName, webOnly: true, nullable: true) ?? defaults.RemoteSettingsUrl,
                RemoteDefaults = ReadIntMap(root, "remoteDefaults", fileName) ?? defaults.RemoteDefaults,
                WorldClockUrl = ReadUrl(root, "worldClockUrl", fileName, webOnly: true) ?? defaults.WorldClockUrl,
                UseWorldClockApi = ReadBool(root, "useWorldClockApi", "useWorldClockApi", fileName) ?? defaults.UseWorldClockApi,
                CrossPromo = ReadCrossPromo(root, fileName) ?? defaults.CrossPromo,
                AdIds = ReadStringMap(root, "adIds", fileName) ?? defaults.AdIds,
                AppLovinSdkKey = ReadString(root, "appLovinSdkKey", "appLovinSdkKey", fileName) ?? defaults.AppLovinSdkKey,
                SandboxAds = ReadSandboxAds(root, fileName) ?? defaults.SandboxAds,
            };
        }
    }

    private static CrossPromoConfig? ReadCrossPromo(JsonElement root, string file)
    {
        if (!TryGetObject(root, "crossPromo", file, out var section))
        {
            return null;
        }
        CheckKeys(section, "crossPromo.", CrossPromoKeys, file);
        var defaults = new CrossPromoConfig();
        return new CrossPromoConfig
        {
            SelfUrl = ReadUrl(section, "selfUrl", file, webOnly: true, nullable: true, path: "crossPromo.selfUrl") ?? defaults.SelfUrl,
            FullscreenUrl = ReadUrl(section, "fullscreenUrl", file, webOnly: true, nullable: true, path: "crossPromo.fullscreenUrl") ?? defaults.FullscreenUrl,
            VideoUrl = ReadUrl(section, "videoUrl", file, webOnly: true, nullable: true, path: "crossPromo.videoUrl") ?? defaults.VideoUrl,
            LogOn = ReadBool(section, "logOn", "crossPromo.logOn", file) ?? defaults.LogOn,
        };
    }

    private static SandboxAdsConfig? ReadSandboxAds(JsonElement root, string file)
    {
        if (!TryGetObject(root, "sandboxAds", file, out var section))
        {
            return null;
        }
        CheckKeys(section, "sandboxAds.", SandboxAdsKeys, file);
        var defaults = new SandboxAdsConfig();
        return new SandboxAdsConfig
        {
            Fill = ReadNumber(section, "fill", "sandboxAds.fill", file, 0.0, 1.0) ?? defaults.Fill,
            LoadSeconds = ReadNumber(section, "loadSeconds", "sandboxAds.loadSeconds", file, 0.0, 3600.0) ?? defaults.LoadSeconds,
            RewardSeconds = ReadNumber(section, "rewardSeconds", "sandboxAds.rewardSeconds", file, 0.0, 3600.0) ?? defaults.RewardSeconds,
        };
    }

    private static void CheckKeys(JsonElement obj, string prefix, string[] known, string file)
    {
        foreach (var property in obj.EnumerateObject())
        {
            if (Array.IndexOf(known, property.Name) < 0)
            {
                throw Fail(file, $"unknown key \"{prefix}{property.Name}\"");
            }
        }
    }

    private static bool TryGetObject(JsonElement parent, string key, string file, out JsonElement value)
    {
        if (!parent.TryGetProperty(key, out value))
        {
            return false;
        }
        if (value.ValueKind != JsonValueKind.Object)
        {
            throw Fail(file, $"\"{key}\" must be an object, got {Describe(value)}");
        }
        return true;
    }

    private static string? ReadString(JsonElement parent, string key, string path, string file, bool nullable = false)
    {
        if (!parent.TryGetProperty(key, out var value) || (nullable && value.ValueKind == JsonValueKind.Null))
        {
            return null;
        }
        if (value.ValueKind != JsonValueKind.String)
        {
            throw Fail(file, $"\"{path}\" must be a string, got {Describe(value)}");
        }
        return value.GetString()!;
    }

    private static string? ReadUrl(JsonElement parent, string key, string file, bool webOnly, bool nullable = false, string? path = null)
    {
        path ??= key;
        string? text = ReadString(parent, key, path, file, nullable);
        if (text is null)
        {
            return null;
        }
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || (webOnly && uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            string wanted = webOnly ? "an http or https URL" : "an absolute URL";
            throw Fail(file, $"\"{path}\" must be {wanted}, got '{text}'");
        }
        return text;
    }

    private static string? ReadIdentifier(JsonElement parent, string key, string file)
    {
        string? text = ReadString(parent, key, key, file);
        // The identifier is appended to store links, so it is held to the reverse-domain form.
        if (text is not null && !IdentifierPattern().IsMatch(text))
        {
            throw Fail(file, $"\"{key}\" must be a reverse-domain name such as com.example.game, got '{text}'");
        }
        return text;
    }

    private static bool? ReadBool(JsonElement parent, string key, string path, string file)
    {
        if (!parent.TryGetProperty(key, out var value))
        {
            return null;
        }
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(file, $"\"{path}\" must be true or false, got {Describe(value)}"),
        };
    }

    private static double? ReadNumber(JsonElement parent, string key, string path, string file, double min, double max)
    {
        if (!parent.TryGetProperty(key, out var value))
        {
            return null;
        }
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double number))
        {
            throw Fail(file, $"\"{path}\" must be a number, got {Describe(value)}");
        }
        if (number < min || number > max)
        {
            throw Fail(file, $"\"{path}\" must lie between {min} and {max}, got {value.GetRawText()}");
        }
        return number;
    }

    private static Dictionary<string, int>? ReadIntMap(JsonElement root, string key, string file)
    {
        if (!TryGetObject(root, key, file, out var section))
        {
            return null;
        }
        var map = new Dictionary<string, int>();
        foreach (var property in section.EnumerateObject())
        {
            if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out int number))
            {
                throw Fail(file, $"\"{key}.{property.Name}\" must be a whole number, got {Describe(property.Value)}");
            }
            map[property.Name] = number;
        }
        return map;
    }

    private static Dictionary<string, string>? ReadStringMap(JsonElement root, string key, string file)
    {
        if (!TryGetObject(root, key, file, out var section))
        {
            return null;
        }
        var map = new Dictionary<string, string>();
        foreach (var property in section.EnumerateObject())
        {
            if (property.Value.ValueKind != JsonValueKind.String)
            {
                throw Fail(file, $"\"{key}.{property.Name}\" must be a string, got {Describe(property.Value)}");
            }
            map[property.Name] = property.Value.GetString()!;
        }
        return map;
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "the number " + value.GetRawText(),
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        _ => "null",
    };

    /// <summary>The parser's own reason without its position suffix, which the error line gives already.</summary>
    private static string Reason(JsonException e)
    {
        string message = e.Message;
        int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut >= 0 ? message[..cut] : message).Trim();
    }

    private static BadOptionException Fail(string file, string problem) => new($"config file '{file}': {problem}");

    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+$")]
    private static partial Regex IdentifierPattern();
}
