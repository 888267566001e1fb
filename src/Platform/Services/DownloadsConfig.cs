namespace SwampBite.Platform;

/// <summary>The config section "downloads": limits of every web download (descriptors, pictures, clips).</summary>
public sealed class DownloadsConfig : IConfigSection<DownloadsConfig>
{
    private static readonly string[] SectionKeys = ["timeoutSeconds", "maxBytes"];

    public static IReadOnlyList<string> Keys { get; } = ["downloads"];

    /// <summary>A download that has not finished after this long fails.</summary>
    public double TimeoutSeconds { get; init; } = 15;

    /// <summary>A download whose body grows past this many bytes fails.</summary>
    public long MaxBytes { get; init; } = 52428800;

    public static DownloadsConfig Read(ConfigValues values)
    {
        var defaults = new DownloadsConfig();
        if (values.Object("downloads") is not { } section)
        {
            return defaults;
        }
        section.CheckKeys(SectionKeys);
        double? maxBytes = section.Number("maxBytes", 1.0, 4294967296.0);
        if (maxBytes is double m && m != Math.Floor(m))
        {
            throw new ConfigException($"\"downloads.maxBytes\" must be a whole number, got {m}");
        }
        return new DownloadsConfig
        {
            TimeoutSeconds = section.Number("timeoutSeconds", 0.1, 3600.0) ?? defaults.TimeoutSeconds,
            MaxBytes = maxBytes is double whole ? (long)whole : defaults.MaxBytes,
        };
    }
}
