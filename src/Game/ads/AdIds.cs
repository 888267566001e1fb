using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>The ad unit and app ids the network adapters read before their first frame; the scene sets them.</summary>
public sealed class AdIds : Behaviour
{
    public static AdIds? _instance => InstanceHandles.Current<AdIds>();

    public string AdmobAppId = "";
    public string AdmobBannerId = "";
    public string AdmobInterstitialId = "";
    public string AdmobRewardedVideoId = "";
    public string NimbusAdId = "";
    public string IronSourceAdId = "";

    protected override void OnCreated()
    {
        if (!Engine.Handles.Claim(this))
        {
            Destroy(Owner);
        }
    }
}
