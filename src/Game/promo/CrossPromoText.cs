/*
 * Supplies CrossPromoReader with the property names it looks up in a descriptor and the handlers
 * with their log lines; all are compile-time constants, so ListKey is the fixed text
 * "AppsList-Android".
 */
namespace SwampBite.Game;

/// <summary>The keys of the descriptor and the log lines every promotion handler shares.</summary>
public static class CrossPromoText
{
    public const string KEY_VERSION = "Version";
    public const string KEY_APPLIST = "AppsList";
    public const string KEY_IOS = "-iOS";
    public const string KEY_ANDROID = "-Android";

    /// <summary>The list this build reads: the Android one.</summary>
    public const string ListKey = KEY_APPLIST + KEY_ANDROID;

    public const string Prefix = "SelfCrossPromo: ";
    public const string JsonParseError = Prefix + "Json parse error";
    public const string DownloadedUnreadable = Prefix + "Error parsing downloaded descriptor file";
    public const string NotNew = Prefix + "Downloaded version is not new.";
    public const string FirstTime = Prefix + "First time file load";
    /// <summary>
    /// Ends in a colon and a space because callers append the download's error text.
    /// </summary>
    public const string WwwError = Prefix + "WWW error: ";
    public const string DescriptorNull = Prefix + "desciptor is NULL";
    public const string ImageFailed = Prefix + "Failded to load image";
    public const string VideosFailed = Prefix + "Failded to load videos";
    public const string DataPath = Prefix + "data path: ";
    public const string Downloaded = Prefix + "Descriptor downloaded";
    /// <summary>
    /// Built without Prefix, so filtering the log on Prefix does not find this line.
    /// </summary>
    public const string VideoDisabled = "VideoCrossPromotion Disabled.";
}
