using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// Settles a completed rewarded ad by the flags its requester left in the settings store: 100 coins
/// for a free-cash request, a due doubling for a daily-reward double request. The ad networks call
/// <see cref="GiveReward"/> without knowing why the ad was shown.
/// </summary>
public sealed class OnRewardedComplete : Behaviour
{
    public const int FreeCashCoins = 100;

    public static OnRewardedComplete? instance => InstanceHandles.Current<OnRewardedComplete>();

    protected override void OnCreated()
    {
        if (!Engine.Handles.Claim(this))
        {
            Destroy(Owner);
        }
    }

    public void GiveReward()
    {
        var settings = Engine.Settings;
        if (settings.GetInt(PrefKeys.FreeCash, 0) == 1)
        {
            settings.SetInt(PrefKeys.FreeCash, 0);
            CoinBalance.AddCoins(settings, FreeCashCoins);
        }
        if (settings.GetInt(PrefKeys.DoublingReward) == 1)
        {
            settings.SetInt(PrefKeys.DoubleReward, 1);
            settings.SetInt(PrefKeys.DoublingReward, 0);
        }
    }
}
