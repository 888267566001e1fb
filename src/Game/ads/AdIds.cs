using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>The ad unit and app ids the network adapters read before their first frame; the scene sets them.</summary>
public sealed class AdIds : Behaviour
{
    public static AdIds? _instance;

    public string AdmobAppId = "";
    public string AdmobBannerId = "";
    public string AdmobInterstitialId = "";
    public string AdmobRewardedVideoId = "";
    public string NimbusAdId = "";
    public string IronSourceAdId = "";

    protected override void OnCreated()
    {
        if (_instance is not null && !_instance.IsDestroyed && !_instance.Owner.IsDestroying && _instance.Engine == Engine)
        {
            Destroy(Owner);
            return;
        }
        _instance = this;
    }
}
