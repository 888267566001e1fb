using System.Collections;
using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// The start-reward scene, first on every launch: the first launch shows the 2000-coin panel and
/// goes on to the main menu once it is collected; later launches go on after 3 s.
/// </summary>
public sealed class GiveRewardOnstart : Behaviour
{
    public const int StartCoins = 2000;

    private static readonly WaitSeconds EffectDelay = new(0.1f);

    public SceneObject? StartRewardPannel;
    public SceneObject? Effect;
    public SceneObject? RewardCollected;

    protected override void OnFirstFrame()
    {
        var settings = Engine.Settings;
        settings.SetInt(PrefKeys.FirstTIME, 0);
        if (settings.GetInt(PrefKeys.StartReward) != 0)
        {
            CallLater(nameof(Load), 3f);
        }
        else
        {
            StartRewardPannel?.SetActive(true);
        }
    }

    /// <summary>The collect button.</summary>
    public void GiveCoinsOnStart()
    {
        var settings = Engine.Settings;
        settings.SetInt(PrefKeys.StartReward, 1);
        CoinBalance.AddCoins(settings, StartCoins);
        StartTask(PanelEffect());
    }

    public void Load()
    {
        Engine.Scenes.LoadAsync(SceneNames.MainMenu);
    }

    private IEnumerator PanelEffect()
    {
        StartRewardPannel?.SetActive(false);
        yield return EffectDelay;
        Effect?.SetActive(true);
        RewardCollected?.SetActive(true);
        Load();
    }
}
