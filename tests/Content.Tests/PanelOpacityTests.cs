/*
 * Loads one scene per case into a fresh engine, runs a single frame, then gathers the images under
 * the engine's roots and checks the alpha of those whose owner bears a box or bar name.
 */
using SwampBite.Game;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Content.Tests;

/// <summary>The boxes of dialogs and prompts, and the store's bars over its stage, hide what lies behind them.</summary>
public class PanelOpacityTests
{
    [Theory]
    [InlineData("StartReward")]
    [InlineData("MainMenu")]
    [InlineData("GamePlay")]
    public void Every_dialog_box_of_the_scene_is_opaque(string scene)
    {
        var engine = new Engine(new EngineOptions { Log = new Log(new MemoryLogSink()), Config = new GameConfig().With(new WorldClockConfig { UseWorldClockApi = false }) });
        GameContent.Register(engine);
        engine.Settings.SetInt(PrefKeys.LevelNo, 1);
        engine.Scenes.LoadNow(scene);
        engine.Frame(1f / 60f);

        var images = new List<Image>();
        foreach (var root in engine.Roots)
        {
            // Inactive objects are included so that a dialog which is closed when the scene starts
            // is still checked.
            root.GetBehavioursInChildren(images, includeInactive: true);
        }
        var boxes = images.FindAll(i => i.Owner.Name is "Box" or "Panel" or "StoreBar" or "TopBar");
        // Assert.All passes on an empty list, so a scene without a matching name would otherwise
        // pass unseen.
        Assert.NotEmpty(boxes);
        Assert.All(boxes, b => Assert.True(b.Color.A >= 0.999f, $"{b.Owner.Parent?.Name}/{b.Owner.Name} lets {1f - b.Color.A:P0} through"));
    }
}
