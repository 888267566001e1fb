namespace SwampBite.Sandboxes;

/// <summary>The sandbox ad networks' names as the config knows them (lower case).</summary>
public static class SandboxNetworkNames
{
    public const string AdMob = "admob";
    public const string IronSource = "ironsource";
    public const string AppLovin = "applovin";
    public const string Nimbus = "nimbus";

    public static readonly string[] All = [AdMob, IronSource, AppLovin, Nimbus];
}
