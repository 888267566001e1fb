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
        if (UI_Manager.instance is { IsLeaving: true })
        {
            // Behind the loading panel the level is over: nothing bitten counts.
            return;
        }
        var obj = other.Owner;
        if (obj.CompareTag(Tags.Civilian))
        {
            if (Count(swim: false))
            {
                obj.GetBehaviour<civilian>()?.GenerateRagdoll();
                AfterKill(2f);
            }
        }
        else if (obj.CompareTag(Tags.Civilianidle))
        {
            if (Count(swim: false))
            {
                obj.GetBehaviour<Civialianidle>()?.GenerateRagdoll();
                AfterKill(3f);
            }
        }
        else if (obj.CompareTag(Tags.Snake))
        {
            PlayerScript.instance?.bite();
            var snake = obj.GetBehaviour<SnakeAI>();
            if (snake is not null)
            {
                snake.SnakeDied = true;
            }
        }
        else if (obj.CompareTag(Tags.Shooter))
        {
            if (Count(swim: false))
            {
                obj.GetBehaviour<EnemyShooter>()?.GenerateRagdoll();
                AfterKill(3f);
            }
        }
        else if (obj.CompareTag(Tags.Boat))
        {
            if (Count(swim: true))
            {
                obj.GetBehaviour<boatchr>()?.GenerateRagdoll();
                AfterKill(3f);
            }
        }
    }

    /// <summary>The first steps of a counted kill: the count, the counter, the bite animation.</summary>
    private bool Count(bool swim)
    {
        var hud = UI_Manager.instance;
        if (hud is null)
        {
            return false;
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
        return true;
    }

    /// <summary>The last steps of a counted kill, after the victim's death: the clear test and the heal.</summary>
    private void AfterKill(float winDelay)
    {
        var hud = UI_Manager.instance!;
        int goal = Level_Handler.instance?.Current_Level_kill ?? 0;
        if (hud.Kill >= goal && !winScheduled && hud.DecideWin())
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
        if (hud is null || hud.IsLeaving)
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
        if (hud is null || hud.IsLeaving)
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
