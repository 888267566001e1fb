using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// The bite volume at the crocodile's jaws. People that enter it are killed, counted toward the
/// goal and heal the crocodile; snakes are killed without counting. The kill that reaches the goal
/// starts the win sequence: the banner 2 s (walking civilian) or 3 s later, the level-clear
/// dialog and the rate-us prompt 1.5 s after that.
/// </summary>
/// <remarks>
/// Kills after the goal still count and heal, but the win sequence runs once per level attempt:
/// a second run would pay the coins and raise the unlocked level again for the same clear.
/// </remarks>
public sealed class biteTrigger : Behaviour
{
    public float HealthAddAmount;
    public RateUs? ru;

    private bool winScheduled;

    protected override void OnFirstFrame()
    {
        var level = Level_Handler.instance;
        HealthAddAmount = LevelRules.HealthGain(level?.Current_Level_kill ?? 0);
        WriteCounter();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.Owner;
        if (obj.CompareTag("Civilian"))
        {
            Kill(obj, 2f, swim: false);
        }
        else if (obj.CompareTag("Civilianidle"))
        {
            Kill(obj, 3f, swim: false);
        }
        else if (obj.CompareTag("Snake"))
        {
            PlayerScript.instance?.bite();
            var snake = obj.GetBehaviour<ISnakeVictim>();
            if (snake is not null)
            {
                snake.SnakeDied = true;
            }
        }
        else if (obj.CompareTag("Shooter"))
        {
            Kill(obj, 3f, swim: false);
        }
        else if (obj.CompareTag("Boat"))
        {
            Kill(obj, 3f, swim: true);
        }
    }

    private void Kill(SceneObject victim, float winDelay, bool swim)
    {
        var hud = UI_Manager.instance;
        if (hud is null)
        {
            return;
        }
        hud.Kill++;
        WriteCounter();
        if (swim)
        {
            PlayerScript.instance?.Swimbite();
        }
        else
        {
            PlayerScript.instance?.bite();
        }
        victim.GetBehaviour<IBiteVictim>()?.GenerateRagdoll();
        int goal = Level_Handler.instance?.Current_Level_kill ?? 0;
        if (hud.Kill >= goal && !winScheduled)
        {
            winScheduled = true;
            CallLater(nameof(waitforclear), winDelay);
        }
        hud.Health_Amount += HealthAddAmount;
        if (hud.Health_Amount > 1f)
        {
            hud.Health_Amount = 1f;
        }
    }

    private void WriteCounter()
    {
        var hud = UI_Manager.instance;
        var level = Level_Handler.instance;
        if (hud?.Kill_txt is null || level is null)
        {
            return;
        }
        int levelNo = Engine.Settings.GetInt(PrefKeys.LevelNo);
        int goal = levelNo >= 0 && levelNo < level.Level_Kill.Length ? level.Level_Kill[levelNo] : level.Current_Level_kill;
        hud.Kill_txt.Value = hud.Kill + "/" + goal;
    }

    public void waitforclear()
    {
        var hud = UI_Manager.instance;
        if (hud is null)
        {
            return;
        }
        hud.joystick?.SetActive(false);
        hud.YouWin?.SetActive(true);
        CallLater(nameof(waitforEffectend), 1.5f);
    }

    public void waitforEffectend()
    {
        var hud = UI_Manager.instance;
        if (hud is null)
        {
            return;
        }
        hud.YouWin?.SetActive(false);
        hud.map?.SetActive(false);
        hud.controlpanel?.SetActive(false);
        hud.CompleteStars?.SetActive(true);
        hud.LevelClear();
        ru?.OpenRateUs();
    }
}
