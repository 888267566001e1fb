/*
 * Builds a playable level on a headless test engine and hands its parts to the tests as fields.
 * The constructor writes the settings and goals, registers the scenes and loads "GamePlay", which
 * runs Build; Build creates the objects and fills the fields. Tests then cause events with Person,
 * BiteA and Touch, and move time on with Wait or WaitUnscaled. Whatever Build reads must be set
 * before the load.
 */
using System.Numerics;
using SwampBite.Content.Hud;
using SwampBite.Content.Ui;
using SwampBite.Platform;

namespace SwampBite.Game.Tests.game;

/// <summary>
/// A "GamePlay" scene of the level logic: the level's own HUD, loading panel and rate-us prompt
/// as its builders make them, the level set-up with small level templates (a start marker each),
/// and the crocodile with its bite volume. Settings are written before the scene loads.
/// </summary>
internal sealed class LevelFixture
{
    public readonly TestEngine T;
    /// <summary>
    /// Build assigns these fields when the scene loads, which is why they start as null!. Loading
    /// "GamePlay" again would run Build again and point them at new objects.
    /// </summary>
    public UI_Manager Hud = null!;
    public Level_Handler Handler = null!;
    public PlayerScript Player = null!;
    public biteTrigger Bite = null!;
    public RateUs Rate = null!;
    public Text KillText = null!;
    public Text Mission = null!;
    public Text ClearKills = null!;
    public Text ClearEarning = null!;
    public Text OverKills = null!;
    public Image Bar = null!;
    public Button Next = null!;
    public SceneObject Joystick = null!, YouWin = null!, Stars = null!, Map = null!, Panel = null!;
    public SceneObject PauseDialog = null!, GameOverDialog = null!, ClearDialog = null!, Loading = null!;
    public SceneObject Tutorial = null!, RatePanel = null!, Blood = null!;
    public SceneObject[] Steps = null!;
    public MeshRenderer Skin = null!;
    public Animator Animator = null!;
    public AudioSource Scream = null!;
    public readonly AudioClip SwimClip = new("swim", new float[4800], 48000);
    public readonly Material[] Skins = { new("skin0", Color.Green), new("skin1", Color.Red), new("skin2", Color.Blue) };
    /// <summary>
    /// These two are kept as fields because Build is called by the scene loader and cannot take
    /// them as arguments.
    /// </summary>
    private readonly int[] goals;
    private readonly int tutorialSteps;

    /// <summary>
    /// A negative levelNo leaves the level setting unwritten, as on a first start. The goal applies
    /// to the entry of levelNo alone.
    /// </summary>
    public LevelFixture(int levelNo = 1, int goal = 3, int tutorialSteps = 0, Action<SettingsStore>? prefs = null, bool skipTutorial = true, string? dataDirectory = null)
    {
        T = new TestEngine(log => new EngineOptions { Log = log, SceneLoadSeconds = 0.1f, DataDirectory = dataDirectory });
        // One entry more than there are levels, so that a level number can be used directly as the
        // index.
        goals = new int[LevelRules.LevelCount + 1];
        for (int i = 0; i < goals.Length; i++)
        {
            // With levelNo 1 and goal 3 the goals begin 1, 3, 3, 4: the chosen level gets the
            // goal, the others get their index plus one.
            goals[i] = i == levelNo ? goal : i + 1;
        }
        this.tutorialSteps = tutorialSteps;
        var settings = T.Engine.Settings;
        if (levelNo >= 0)
        {
            settings.SetInt(PrefKeys.LevelNo, levelNo);
        }
        settings.SetInt(PrefKeys.UnlockLevel, 1);
        if (skipTutorial)
        {
            settings.SetInt(PrefKeys.Tutorial, 1);
        }
        // Runs after the defaults above, so a test can override any of them, and before the load,
        // so the scene sees the result.
        prefs?.Invoke(settings);
        T.Engine.Scenes.Register("GamePlay", Build);
        T.Engine.Scenes.Register("MainMenu", e => e.CreateObject("Menu"));
        T.Engine.Scenes.LoadNow("GamePlay");
    }

    public Engine Engine => T.Engine;

    public SettingsStore Settings => T.Engine.Settings;

    /// <summary>A person (or snake) of that tag, far from the jaws; returns its collider. Its dead body is its first child.</summary>
    public SphereCollider Person(string tag)
    {
        var obj = Engine.CreateObject(tag + "Person");
        obj.Tag = tag;
        obj.Transform.Position = new Vector3(-500f, 0f, -500f);
        var body = Engine.CreateObject("Body", obj);
        body.SetActive(false);
        // A snake gets neither a nav agent nor a link to the body; the other kinds are each given
        // the body as their remains.
        if (tag == "Snake")
        {
            obj.AddBehaviour<ClipPlayer>();
            obj.AddBehaviour<SnakeAI>();
        }
        else
        {
            obj.AddBehaviour<Animator>();
            obj.AddBehaviour<NavAgent>();
            // Any tag not named here builds a boat, so a mistyped tag gives a boatchr instead of
            // an error.
            switch (tag)
            {
                case "Civilian": obj.AddBehaviour<civilian>(c => c.CivialianRagdoll = body); break;
                case "Civilianidle": obj.AddBehaviour<Civialianidle>(c => c.CivialianRagdoll = body); break;
                case "Shooter": obj.AddBehaviour<EnemyShooter>(c => c.CivialianRagdoll = body); break;
                default: obj.AddBehaviour<boatchr>(c => c.BreakableBoat = body); break;
            }
        }
        return obj.AddBehaviour<SphereCollider>();
    }

    /// <summary>A person of that tag enters the bite volume.</summary>
    public SphereCollider BiteA(string tag)
    {
        var c = Person(tag);
        Engine.SendTrigger(Bite, c, true);
        return c;
    }

    /// <summary>
    /// Sends the player an enter or, with enter false, an exit from a volume of that tag. Each call
    /// makes a new volume, so an exit never comes from the collider that entered.
    /// </summary>
    public void Touch(string tag, bool enter = true)
    {
        var obj = Engine.CreateObject(tag + "Volume");
        obj.Tag = tag;
        Engine.SendTrigger(Player, obj.AddBehaviour<SphereCollider>(), enter);
    }

    /// <summary>
    /// The order matters: the player's parts exist before PlayerScript is given them, the loading
    /// panel before the HUD that takes it, and the HUD before its parts are copied to the fields.
    /// </summary>
    private void Build(Engine e)
    {
        var levels = new SceneObject[LevelRules.LevelCount + 1];
        for (int i = 0; i < levels.Length; i++)
        {
            var level = e.CreateTemplate("Level" + i);
            // Each level has its own place and its marker its own turn, so a test can tell which
            // level was used: the marker of level 2 lies at (203, 0, 4), turned by 0.2 radians.
            level.Transform.LocalPosition = new Vector3(i * 100f, 0f, 0f);
            var marker = e.CreateObject("Start", level);
            marker.Tag = "PlayerPos";
            marker.Transform.LocalPosition = new Vector3(3f, 0f, 4f);
            marker.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.1f);
            levels[i] = level;
        }
        Handler = e.CreateObject("LevelHandler").AddBehaviour<Level_Handler>(h =>
        {
            h.Level = levels;
            h.Level_Kill = goals;
        });

        var croc = e.CreateObject("Crocodile");
        croc.Tag = "Player";
        Blood = e.CreateObject("Blood", croc);
        Blood.SetActive(false);
        croc.AddBehaviour<AudioSource>();
        Animator = croc.AddBehaviour<Animator>();
        Skin = e.CreateObject("Skin", croc).AddBehaviour<MeshRenderer>();
        Scream = e.CreateObject("Scream", croc).AddBehaviour<AudioSource>();
        Scream.Enabled = false;
        Player = croc.AddBehaviour<PlayerScript>(p =>
        {
            p.Blood = Blood;
            p.crocodileAnimator = Animator;
            p.screaming = Scream;
            p.swim = SwimClip;
            p.crocodileMaterial = Skins;
            p.MaterialObj = Skin.Owner;
        });
        var jaws = e.CreateObject("Jaws", croc);
        Bite = jaws.AddBehaviour<biteTrigger>();

        Loading = LoadingPanelBuilder.Build(e, null, active: false).Owner;
        Hud = HudBuilder.Build(e, Loading);
        // The level's tutorial with as many steps as the case asks for (the built one has three).
        Hud.TutorailObj = Hud.TutorailObj[..Math.Min(tutorialSteps, Hud.TutorailObj.Length)];
        Rate = RateUsBuilder.Build(e);
        // Set here and not where the jaws are made, because the prompt is built only after them.
        Bite.ru = Rate;

        // From here on references are copied once; a part that is later swapped on the HUD would
        // not show up in these fields.
        KillText = Hud.Kill_txt!;
        Bar = Hud.Health_Bar!;
        Joystick = Hud.joystick!;
        YouWin = Hud.YouWin!;
        Stars = Hud.CompleteStars!;
        Map = Hud.map!;
        Panel = Hud.controlpanel!;
        PauseDialog = Hud.PauseDialog!;
        GameOverDialog = Hud.GameOverDialog!;
        ClearDialog = Hud.LevelClearDialog!;
        ClearKills = Hud.Clear_TKill!;
        ClearEarning = Hud.Clear_earning!;
        OverKills = Hud.Over_TKill!;
        Mission = Hud.Levelmessage!;
        Next = Hud.NEXTBTN!.GetBehaviour<Button>()!;
        Tutorial = Hud.Tutorial!;
        // Taken after the array was cut to length, so it is empty when no tutorial steps were
        // asked for.
        Steps = Hud.TutorailObj;
        RatePanel = Rate.MainPanel!;
    }

    /// <summary>Steps scaled time forward by seconds from now.</summary>
    public void Wait(double seconds)
    {
        double until = Engine.Clock.Time + seconds;
        // Allows 60 frames a second and ten to spare, so 0.5 s may take 40 steps. Without the
        // limit a paused level would keep this loop running for ever.
        int guard = (int)(seconds * 60) + 10;
        // The small slack keeps rounding in the summed frame times from costing one frame too
        // many.
        while (Engine.Clock.Time < until - 1e-9)
        {
            if (guard-- == 0)
            {
                throw new InvalidOperationException("Scaled time stopped while waiting");
            }
            T.Step();
        }
    }

    /// <summary>Steps frames of unscaled time (a pause holds scaled time).</summary>
    public void WaitUnscaled(double seconds)
    {
        // Counts frames at 60 a second, so 30 s is 1800 steps. The count is fixed in advance, so
        // it ends even while scaled time stands still.
        int frames = (int)Math.Round(seconds * 60);
        T.Step(frames);
    }
}
