using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>One of the publisher's apps in the video promotion: its clip, its end-card picture and where it may play.</summary>
public sealed class VideoAppItem
{
    public string? AppTitle;
    public string? VideoURL;
    public string? ImageURL;
    public string? Id;

    /// <summary>"Yes": full-screen only; "No": small only; anything else: both.</summary>
    public string? IsFullScreen;

    public void Print(Log log) => log.Info("Title: " + AppTitle + ", icon url: " + VideoURL + ", ImageURL: " + ImageURL +
        ", id: " + Id + ", IsFullScreen: " + IsFullScreen);
}
