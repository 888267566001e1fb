using System.Globalization;
using SwampBite.Platform;
using SwampBite.Sandboxes;

namespace SwampBite.Game;

/// <summary>
/// The AppLovin adapter: interstitials, rewarded interstitials and a bottom banner over the
/// network's default zone. The network talks in text messages to this object's name; they are
/// handled on the main thread. The SDK key is set by the scene and never written anywhere.
/// </summary>
public sealed class ApplovinController : Behaviour, IAdNetwork
{
    public const string RewardApproved = "REWARDAPPROVEDINFO";

    public static ApplovinController? instance => InstanceHandles.Current<ApplovinController>();

    public bool IsPreloadingRewardedVideo;

    /// <summary>The network's SDK key (a setting, set by the scene).</summary>
    public string SdkKey = "";

    private AppLovinSandbox? sdk;

    protected override void OnFirstFrame()
    {
        if (!Engine.Handles.Claim(this))
        {
            Destroy(Owner);
            return;
        }
        var lovin = Sdk;
        lovin.SetSdkKey(SdkKey);
        lovin.InitializeSdk();
        lovin.setAdListener(Owner.Name);
        lovin.MessageSent += (receiver, message) => Engine.MainThread.RunOrPost(() => Deliver(receiver, message));
        lovin.SetRewardedVideoUsername("demo_user");
        lovin.PreloadInterstitial();
        lovin.LoadRewardedInterstitial();
    }

    private AppLovinSandbox Sdk => sdk ??= AppLovinSandbox.Of(Engine);

    public string NetworkName => AdNetworkTable.Row(AdNetwork.AppLovin).Name;

    public bool IsReady(AdKind kind) => kind == AdKind.Rewarded ? Sdk.IsIncentInterstitialReady() : Sdk.HasPreloadedInterstitial();

    public bool Show(AdKind kind) => kind == AdKind.Rewarded ? _ShowRewardedInterstitial() : _ShowInterstitial();

    public void ShowOrPassOn(AdKind kind)
    {
        if (kind == AdKind.Rewarded)
        {
            ShowRewardedInterstitial();
        }
        else
        {
            ShowInterstitial();
        }
    }

    /// <summary>Shows a preloaded interstitial (true), or asks for one (false).</summary>
    public bool _ShowInterstitial()
    {
        try
        {
            if (Sdk.HasPreloadedInterstitial())
            {
                Sdk.ShowInterstitial();
                return true;
            }
            Sdk.PreloadInterstitial();
            return false;
        }
        catch (Exception e)
        {
            Engine.Log.Info(e.Message);
            return false;
        }
    }

    public void ShowInterstitial()
    {
        try
        {
            Engine.Log.Info("Showing interstitial ad");
            if (Sdk.HasPreloadedInterstitial())
            {
                Sdk.ShowInterstitial();
                return;
            }
            Sdk.PreloadInterstitial();
            AdsLoader.instance?.PassOn(AdNetwork.AppLovin, AdKind.Interstitial);
        }
        catch (Exception e)
        {
            Engine.Log.Info(e.Message);
        }
    }

    /// <summary>Shows a ready rewarded interstitial (true), or asks for one (false).</summary>
    public bool _ShowRewardedInterstitial()
    {
        try
        {
            return TryShowRewarded();
        }
        catch (Exception e)
        {
            Engine.Log.Info(e.Message);
            return false;
        }
    }

    public void ShowRewardedInterstitial()
    {
        try
        {
            if (!TryShowRewarded())
            {
                AdsLoader.instance?.PassOn(AdNetwork.AppLovin, AdKind.Rewarded);
            }
        }
        catch (Exception e)
        {
            Engine.Log.Info(e.Message);
        }
    }

    private bool TryShowRewarded()
    {
        if (Sdk.IsIncentInterstitialReady())
        {
            IsPreloadingRewardedVideo = false;
            RewardLedger.Of(Engine).Begin(AdNetwork.AppLovin, rewarded: true);
            Sdk.ShowRewardedInterstitial();
            return true;
        }
        IsPreloadingRewardedVideo = true;
        Sdk.LoadRewardedInterstitial();
        return false;
    }

    public void ShowBanner() => Sdk.ShowAd(AppLovinSandbox.AD_POSITION_CENTER, AppLovinSandbox.AD_POSITION_BOTTOM);

    /// <summary>
    /// A message of the network. Offline, messages are only logged. A reward message pays through
    /// the rewarded-ad completion when it carries an amount that parses, and loads the next ad.
    /// The video's stop report and the close of a rewarded ad let a watched ad whose reward message
    /// never came be settled at its close.
    /// </summary>
    public void onAppLovinEventReceived(string ev)
    {
        Engine.Log.Info(ev);
        if (!Engine.App.IsInternetReachable)
        {
            return;
        }
        if (ev.Contains(RewardApproved, StringComparison.Ordinal))
        {
            var fields = ev.Split('|');
            if (fields.Length < 3 || !double.TryParse(fields[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double amount))
            {
                return;
            }
            Log("Rewarded " + amount.ToString(CultureInfo.InvariantCulture) + " " + fields[2]);
            RewardPayer.OnReward(Engine, AdNetwork.AppLovin);
            Sdk.LoadRewardedInterstitial();
        }
        else if (ev.StartsWith("VIDEO_ENDED|", StringComparison.Ordinal) && ev.EndsWith("|true", StringComparison.Ordinal))
        {
            RewardLedger.Of(Engine).Watched(AdNetwork.AppLovin);
        }
        else if (ev == "REWARDED_HIDDEN")
        {
            RewardPayer.OnClosed(Engine, AdNetwork.AppLovin);
        }
    }

    public void Log(string message) => Engine.Log.Info(message);

    private void Deliver(string receiver, string message)
    {
        if (!IsDestroyed && receiver == Owner.Name)
        {
            onAppLovinEventReceived(message);
        }
    }
}
