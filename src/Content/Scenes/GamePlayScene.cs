using System.Numerics;
using SwampBite.Content.Hud;
using SwampBite.Content.Levels;
using SwampBite.Content.Player;
using SwampBite.Content.Ui;
using SwampBite.Game;
using SwampBite.Platform;

namespace SwampBite.Content.Scenes;

/// <summary>
/// The "GamePlay" scene, one for every level: the level set-up (which builds the level "LevelNo"
/// names), the crocodile, the HUD with its dialogs and tutorial, the rate-us prompt, the loading
/// panel, the rewarded-ad settlement and the autoplay pilot.
/// </summary>
public static class GamePlayScene
{
    /// <summary>What a load of the scene builds ahead, while the loading bar moves: the level "LevelNo" names.</summary>
    public static IEnumerator<float> Prepare(Engine engine) =>
        LevelCatalog.Prepare(engine, engine.Settings.GetInt(PrefKeys.LevelNo));

    public static void Build(Engine engine)
    {
        // Also for a load that skipped its preparation (a direct load, the first scene of a run).
        LevelCatalog.KeepOnly(engine, engine.Settings.GetInt(PrefKeys.LevelNo));
        engine.CreateObject("LevelHandler").AddBehaviour<Level_Handler>(h =>
        {
            h.Level = LevelCatalog.Templates(engine);
            h.Level_Kill = LevelCatalog.KillGoals();
        });

        var sun = engine.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(48f, 30f, 0f);
        sun.AddBehaviour<Light>(l =>
        {
            l.Color = new Color(1f, 0.95f, 0.84f);
            l.Intensity = 0.95f;
        });
        sun.AddBehaviour<Sky>(s =>
        {
            s.ZenithColor = new Color(0.22f, 0.47f, 0.82f);
            s.HorizonColor = new Color(0.76f, 0.86f, 0.86f);
            s.FogStart = 60f;
            s.FogEnd = 220f;
        });
        var cameraObj = engine.CreateObject("Main Camera");
        cameraObj.AddBehaviour<Camera>();
        // The view leads the crocodile along its travel and swings slowly in behind it.
        var follow = cameraObj.AddBehaviour<FollowCamera>(f =>
        {
            f.Offset = new Vector3(0f, 8.5f, -11.5f);
            f.LookOffset = new Vector3(0f, 0.5f, 5f);
            f.TurnSpeed = 40f;
            f.LookAhead = 0.4f;
            f.MaxLead = 3f;
        });

        var loading = LoadingPanelBuilder.Build(engine, null, active: false);
        var hud = HudBuilder.Build(engine, loading.Owner);
        var rate = RateUsBuilder.Build(engine);
        var player = CrocodileBuilder.Build(engine, HudBuilder.JoystickOf(hud), cameraObj.Transform, rate);
        follow.Target = player.Transform;
        cameraObj.AddBehaviour<TreeFade>(t => t.Target = player.Transform);

        AdServicesBuilder.Build(engine);
        engine.CreateObject("Autoplay").AddBehaviour<AutoplayPilot>(a => a.CameraTransform = cameraObj.Transform);
    }
}
