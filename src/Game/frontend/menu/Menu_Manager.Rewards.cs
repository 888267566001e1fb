using SwampBite.Platform;

namespace SwampBite.Game;

// The menu's coin rewards: free coins for a rewarded video, and the plain interstitial.
public sealed partial class Menu_Manager
{
    public const int MenuCoinReward = 100;

    /// <summary>The free-coins button. Offline it only shows a notice and writes nothing.</summary>
    public void ShowRewardedVideo()
    {
        if (!Engine.App.IsInternetReachable)
        {
            ToastHelper.ShowToast(Engine, "No Internet Connction", false);
            return;
        }
        AdsLoader.instance?.FreeCash();
    }

    public void Coins_Reward()
    {
        var settings = Engine.Settings;
        CoinBalance.AddCoins(settings, MenuCoinReward);
    }

    public void PlayAds() => AdsLoader.instance?.ShowAdmob_Onnly();
}
