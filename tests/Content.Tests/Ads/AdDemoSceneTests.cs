/*
 * Plays through the three ad demo scenes in one headless engine, pressing each scene's button and
 * checking that the next scene loads only after the ad has closed. Time passes only through Step,
 * in fixed frames of a sixtieth of a second.
 */
using SwampBite.Game;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Content.Tests.Ads;

public class AdDemoSceneTests
{
    [Fact]
    public void The_demo_scenes_run_their_placements_and_move_on_once_the_ad_has_closed()
    {
        var log = new MemoryLogSink();
        var engine = new Engine(new EngineOptions { Log = new Log(log), Config = new GameConfig().With(new AdsConfig { AdIds = AdRig.Ids }) });
        GameContent.Register(engine);
        engine.Scenes.LoadNow(SceneNames.AdDemoMainMenu);
        // 90 frames are 1.5 seconds, longer than the sandbox's default ad load time of 1 second.
        Step(engine, 90);
        var screen = SandboxAds.Of(engine).Screen;

        Press(engine, "DemoPlayButton");
        Assert.True(screen.IsOpen);
        Step(engine, 60);
        Assert.Equal(SceneNames.AdDemoMainMenu, engine.Scenes.ActiveSceneName);
        // With no player to close it, the ad closes itself once its run time is over, by default 5
        // seconds or about 300 frames.
        while (screen.IsOpen)
        {
            Step(engine, 1);
        }
        Step(engine, 40);
        Assert.Equal(SceneNames.AdDemoPause, engine.Scenes.ActiveSceneName);

        Press(engine, "DemoNextButton");
        while (screen.IsOpen)
        {
            Step(engine, 1);
        }
        Step(engine, 40);
        Assert.Equal(SceneNames.AdDemoGameOver, engine.Scenes.ActiveSceneName);
        // Two presses have drawn two placements, oldest first, so index 1 belongs to
        // DemoNextButton.
        Assert.Equal(2, AdsLoader.instance!.RecentDraws.Count);
        Assert.Equal(AdKind.Rewarded, AdsLoader.instance.RecentDraws[1].Kind);

        Press(engine, "DemoHomeButton");
        while (screen.IsOpen)
        {
            Step(engine, 1);
        }
        Step(engine, 40);
        Assert.Equal(SceneNames.AdDemoMainMenu, engine.Scenes.ActiveSceneName);
    }

    private static void Step(Engine engine, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            engine.Frame(1f / 60f);
        }
    }

    private static void Press(Engine engine, string name) => Assert.True(engine.FindByName(name)!.GetBehaviour<Button>()!.Press());
}
