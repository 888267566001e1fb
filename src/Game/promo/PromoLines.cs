namespace SwampBite.Game;

/// <summary>
/// The log lines of one promotion handler, each beginning with its prefix: "SelfCrossPromo: " for
/// the page, window and video promotions, the more-apps page's and the native panel's own for them.
/// </summary>
public sealed class PromoLines
{
    public static readonly PromoLines SelfCrossPromo = new(CrossPromoText.Prefix);

    public PromoLines(string prefix)
    {
        Prefix = prefix;
        JsonParseError = prefix + "Json parse error";
        DownloadedUnreadable = prefix + "Error parsing downloaded descriptor file";
        NotNew = prefix + "Downloaded version is not new.";
        FirstTime = prefix + "First time file load";
        WwwError = prefix + "WWW error: ";
        DescriptorNull = prefix + "desciptor is NULL";
        ImageFailed = prefix + "Failded to load image";
        VideosFailed = prefix + "Failded to load videos";
        DataPath = prefix + "data path: ";
        Downloaded = prefix + "Descriptor downloaded";
    }

    public string Prefix { get; }

    public string JsonParseError { get; }

    public string DownloadedUnreadable { get; }

    public string NotNew { get; }

    public string FirstTime { get; }

    public string WwwError { get; }

    public string DescriptorNull { get; }

    public string ImageFailed { get; }

    public string VideosFailed { get; }

    public string DataPath { get; }

    public string Downloaded { get; }
}
