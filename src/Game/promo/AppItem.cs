using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>One of the publisher's apps on the promotion page and window, in list order.</summary>
public sealed class AppItem
{
    public string? AppTitle;
    public string? IconUrl;
    public string? Id;

    public void Print(Log log) => log.Info("Title: " + AppTitle + ", icon url: " + IconUrl + ", id: " + Id);
}
