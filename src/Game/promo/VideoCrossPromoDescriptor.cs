using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>The app list of the video promotion; never edited once read.</summary>
public sealed class VideoCrossPromoDescriptor : IPromoDescriptor
{
    public int AppsCount { get; set; }

    public int Version { get; set; }

    public List<VideoAppItem> Items { get; } = new();

    public void Print(Log log) => log.Info("Version: " + Version + ", AppsCount: " + AppsCount);
}
