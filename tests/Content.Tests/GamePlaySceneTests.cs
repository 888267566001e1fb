/*
 * Plays the GamePlay scene frame by frame and checks its outcomes: winning, dying, pausing,
 * leaving, the tutorial, snake strikes and trees that fade. Start writes the options and settings,
 * loads the scene and returns the engine with its log. The tests then press buttons found by name
 * and read the results from the settings, the clock and the static level, player and HUD
 * instances. Those instances are filled by loading the scene, so they are read after Start.
 */
using SwampBite.Game;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Content.Tests;

public class GamePlaySceneTests
{
    private static (Engine Engine, MemoryLogSink Log) Start(int levelNo, bool autoplay, int coins = 0)
    {
        var log = new MemoryLogSink();
        var engine = new Engine(new EngineOptions { Log = new Log(log) });
        // The options and settings are all in place before the scene loads, since the level is
        // built from them. UnlockLevel starts at 1, so a later 2 proves that the win unlocked a
        // level.
        engine.Services.Set(new GameOptions { Autoplay = autoplay });
        GameContent.Register(engine);
        engine.Settings.SetInt(PrefKeys.LevelNo, levelNo);
        engine.Settings.SetInt(PrefKeys.UnlockLevel, 1);
        engine.Settings.SetInt(PrefKeys.Coins, coins);
        engine.Settings.SetInt(PrefKeys.Tutorial, 1);
        engine.Scenes.LoadNow("GamePlay");
        return (engine, log);
    }

    /// <summary>
    /// A closed dialog cannot be found by name, so a successful lookup is enough to tell that it is
    /// open.
    /// </summary>
    private static bool Shown(Engine engine, string name) => engine.FindByName(name) is not null;

    [Fact]
    public void Under_autoplay_level_1_is_won_paid_unlocked_and_the_prompts_open()
    {
        var (engine, log) = Start(1, autoplay: true, coins: 40);
        int goal = Level_Handler.instance!.Current_Level_kill;
        long frames = 0;
        // The limit of 7200 frames is two minutes of play. A level that is never won ends in the
        // assertion below instead of an endless loop.
        while (!Shown(engine, "LevelClearDialog") && frames < 60 * 120)
        {
            engine.Frame(1f / 60f);
            frames++;
        }
        var hud = UI_Manager.instance!;
        Assert.True(Shown(engine, "LevelClearDialog"), "level-clear dialog after " + frames + " frames");
        Assert.True(hud.Kill >= goal);
        // Each kill pays 100 on top of the 40 coins at the start, so 5 kills give 540. The actual
        // count is used because it may exceed the goal.
        Assert.Equal(40 + 100 * hud.Kill, engine.Settings.GetInt(PrefKeys.Coins));
        Assert.Equal(2, engine.Settings.GetInt(PrefKeys.UnlockLevel));
        Assert.True(log.Contains("oPENING RateUs"));
        Assert.True(Shown(engine, "RateUsPanel"));
        Assert.False(Shown(engine, "Joystick"));
        Assert.False(hud.HasDied);

        // The dialog's next button shows an interstitial and moves on to level 2 through the
        // loading panel once the ad has closed.
        engine.FindByName("LevelNextButton")!.GetBehaviour<Button>()!.Press();
        Assert.True(SandboxAds.Of(engine).Screen.IsOpen);
        while (SandboxAds.Of(engine).Screen.IsOpen)
        {
            engine.Frame(1f / 60f);
        }
        // Two seconds for the loading panel to offer its continue button. The press is then
        // followed by two frames in which the next level is loaded.
        for (int i = 0; i < 120; i++)
        {
            engine.Frame(1f / 60f);
        }
        engine.FindByName("ContinueButton")!.GetBehaviour<Button>()!.Press();
        engine.Frame(1f / 60f);
        engine.Frame(1f / 60f);
        Assert.Equal(2, engine.Settings.GetInt(PrefKeys.LevelNo));
        Assert.Equal("0/" + Level_Handler.instance!.Level_Kill[2], engine.FindByName("KillCounter")!.GetBehaviour<Text>()!.Value);
    }

    [Fact]
    public void A_snake_that_reaches_the_crocodile_strikes_it_and_the_strike_costs_health()
    {
        var (engine, _) = Start(1, autoplay: false);
        engine.Frame(1f / 60f);
        var croc = PlayerScript.instance!.Transform;
        var template = SwampBite.Content.Characters.CharacterTemplates.Build(engine).Snake;
        var hud = UI_Manager.instance!;
        // Beside the crocodile, out of reach of its jaws, and left to slide in and strike.
        engine.Instantiate(template, croc.Position + croc.Right * 3.5f, croc.Rotation);
        float before = hud.Health_Amount;
        for (int i = 0; i < 180; i++)
        {
            engine.Frame(1f / 60f);
        }
        // Health also drains each frame without any contact. The loss must exceed 180 frames of
        // that by at least one strike, with a small allowance for float rounding.
        float drained = 180 * LevelRules.DrainPerFrame;
        Assert.True(hud.Health_Amount <= before - drained - LevelRules.BulletDamage + 1e-4f,
            "health " + hud.Health_Amount + " from " + before);
    }

    [Fact]
    public void A_tree_between_the_camera_and_the_crocodile_turns_see_through_and_back()
    {
        var (engine, _) = Start(1, autoplay: false);
        engine.Frame(1f / 60f);
        var croc = PlayerScript.instance!.Transform;
        var camera = engine.FindByName("Main Camera")!.Transform;
        var tree = engine.FindAllWithTag(SwampBite.Content.Levels.TreeFade.Tag)[0];
        var crown = tree.GetChild(1).GetBehaviour<MeshRenderer>()!;
        Assert.True(crown.Material!.Color.A > 0.99f);

        // The midpoint of camera and crocodile, dropped to the ground, puts the tree across the
        // line of sight. Two frames are stepped after each move so the fade has taken effect
        // before the colour is read.
        var between = (camera.Position + croc.Position) * 0.5f;
        tree.Transform.Position = new System.Numerics.Vector3(between.X, 0f, between.Z);
        engine.Frame(1f / 60f);
        engine.Frame(1f / 60f);
        Assert.True(crown.Material!.Color.A < 0.5f);

        tree.Transform.Position = croc.Position + croc.Forward * 30f;
        engine.Frame(1f / 60f);
        engine.Frame(1f / 60f);
        Assert.True(crown.Material!.Color.A > 0.99f);
    }

    [Theory]
    [InlineData(0f, 5f, true)]     // on the line, half way
    [InlineData(2f, 5f, true)]     // near the line
    [InlineData(4f, 5f, false)]    // well to the side
    [InlineData(0f, -2f, false)]   // behind the camera
    [InlineData(0f, 12f, false)]   // beyond the crocodile
    [InlineData(0f, 9.6f, false)]  // right at the crocodile: it is beside it, not in front
    public void A_tree_hides_the_crocodile_only_between_it_and_the_camera(float x, float z, bool hides)
    {
        var eye = new System.Numerics.Vector3(0f, 8f, 0f);
        var croc = new System.Numerics.Vector3(0f, 0f, 10f);
        // The last argument, 2.8, is the width that counts as near the line: 2 to the side hides
        // the crocodile, 4 does not.
        Assert.Equal(hides, SwampBite.Content.Levels.TreeFade.Hides(eye, croc, new System.Numerics.Vector3(x, 0f, z), 2.8f));
    }

    [Theory]
    [InlineData("HomeButton")]
    [InlineData("ReplayButton")]
    public void After_home_or_replay_from_the_pause_dialog_the_level_behind_the_loading_panel_stands_still_and_pays_nothing(string exit)
    {
        var (engine, _) = Start(1, autoplay: true, coins: 40);
        // Two seconds of autoplay get the level moving, so a level that kept running behind the
        // panel would show up as movement, coins or a dialog.
        for (int i = 0; i < 120; i++)
        {
            engine.Frame(1f / 60f);
        }
        engine.FindByName("PauseButton")!.GetBehaviour<Button>()!.Press();
        engine.Frame(1f / 60f);
        engine.FindByName(exit)!.GetBehaviour<Button>()!.Press();
        engine.Frame(1f / 60f);
        var croc = PlayerScript.instance!.Transform;
        // Taken after the exit press has had its frame; the crocodile may settle by less than 0.5
        // units from here over the next 40 seconds.
        var at = croc.Position;
        // The continue button waits for the player: the level stays behind the panel meanwhile.
        for (int i = 0; i < 60 * 40; i++)
        {
            engine.Frame(1f / 60f);
        }
        Assert.True(Shown(engine, "LoadingPanel"));
        Assert.Equal(40, engine.Settings.GetInt(PrefKeys.Coins));
        Assert.Equal(1, engine.Settings.GetInt(PrefKeys.UnlockLevel));
        Assert.False(Shown(engine, "LevelClearDialog"));
        Assert.False(Shown(engine, "GameOverDialog"));
        Assert.True(System.Numerics.Vector3.Distance(at, croc.Position) < 0.5f, "the crocodile moved behind the panel");
    }

    [Fact]
    public void With_no_input_the_game_over_dialog_opens_10000_frames_and_3_s_after_the_start()
    {
        var (engine, _) = Start(1, autoplay: false);
        // The dialog is due on frame 10180: 10000 frames until death plus 180 frames for 3 s. This
        // loop stops one frame short, when the crocodile is already dead but the dialog is still
        // closed.
        for (int i = 0; i < 10000 + 179; i++)
        {
            engine.Frame(1f / 60f);
        }
        Assert.True(UI_Manager.instance!.HasDied);
        Assert.False(Shown(engine, "GameOverDialog"));
        engine.Frame(1f / 60f);
        Assert.True(Shown(engine, "GameOverDialog"));
        Assert.Equal(0f, engine.Clock.TimeScale);
        Assert.Equal(0, UI_Manager.instance.Kill);
    }

    [Fact]
    public void The_scene_holds_the_pressable_objects_by_their_names()
    {
        var (engine, _) = Start(3, autoplay: false);
        engine.Frame(1f / 60f);
        engine.FindByName("PauseButton")!.GetBehaviour<Button>()!.Press();
        Assert.Equal(0f, engine.Clock.TimeScale);
        Assert.NotNull(engine.FindByName("HomeButton"));
        Assert.NotNull(engine.FindByName("ReplayButton"));
        engine.FindByName("ResumeButton")!.GetBehaviour<Button>()!.Press();
        Assert.Equal(1f, engine.Clock.TimeScale);
        Assert.False(Shown(engine, "PauseDialog"));
        // Level_Kill is indexed by the level number itself, so level 3 reads entry 3.
        Assert.Equal("Kill " + Level_Handler.instance!.Level_Kill[3] + " target", engine.FindByName("MissionLine")!.GetBehaviour<Text>()!.Value);
    }

    [Fact]
    public void A_first_level_start_shows_the_tutorial_and_skip_ends_it_for_good()
    {
        var (engine, _) = Start(1, autoplay: false);
        // Start marks the tutorial as done, so the flag is cleared and the scene loaded a second
        // time to get a true first start.
        engine.Settings.SetInt(PrefKeys.Tutorial, 0);
        engine.Scenes.LoadNow("GamePlay");
        engine.Frame(1f / 60f);
        Assert.True(Shown(engine, "TutorialOverlay"));
        engine.FindByName("SkipButton")!.GetBehaviour<Button>()!.Press();
        Assert.False(Shown(engine, "TutorialOverlay"));
        Assert.Equal(1, engine.Settings.GetInt(PrefKeys.Tutorial));
    }
}
