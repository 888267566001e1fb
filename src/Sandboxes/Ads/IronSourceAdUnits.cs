namespace SwampBite.Sandboxes;

/// <summary>The ironSource sandbox's ad unit names, as passed to its initialisation.</summary>
public static class IronSourceAdUnits
{
    public const string REWARDED_VIDEO = "rewardedVideo";
    public const string INTERSTITIAL = "interstitial";
    public const string BANNER = "banner";
}
