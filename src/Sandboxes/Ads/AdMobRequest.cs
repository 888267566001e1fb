namespace SwampBite.Sandboxes;

/// <summary>A plain AdMob ad request: no test devices, keywords or extras.</summary>
public sealed class AdMobRequest
{
    private AdMobRequest()
    {
    }

    public static AdMobRequest Build() => new();
}
