using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>The app list of the promotion page and window; never edited once read.</summary>
public sealed class CrossPromoDescriptor : IPromoDescriptor
{
    public int AppsCount { get; set; }

    public int Version { get; set; }

    public List<AppItem> Items { get; } = new();

    public void Print(Log log) => log.Info("Version: " + Version + ", AppsCount: " + AppsCount);
}
