using SwampBite.Platform;

namespace SwampBite.Desktop;

/// <summary>The command line as given; null where an option was left out.</summary>
internal sealed record CommandLineOptions
{
    public bool Help { get; init; }

    public bool Headless { get; init; }

    public long? Frames { get; init; }

    public string? Scene { get; init; }

    public int? Level { get; init; }

    public string? DataDirectory { get; init; }

    public string? ConfigFile { get; init; }

    public RuntimePlatform Platform { get; init; } = RuntimePlatform.Android;

    public bool Offline { get; init; }

    public int? Seed { get; init; }

    public string? ScriptFile { get; init; }

    public bool Autoplay { get; init; }

    public string? ScreenshotFile { get; init; }

    /// <summary>
    /// With a window: 4x multisampled edges, or not; null (no --msaa) leaves it to the GL: on with a
    /// GPU, off with a software GL, which spends most of its time on the extra samples.
    /// </summary>
    public bool? Msaa { get; init; }

    /// <summary>Headless: the universal time the device clock starts at; null for the time at start.</summary>
    public DateTime? Clock { get; init; }
}
