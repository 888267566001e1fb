using System.Numerics;
using SwampBite.Game;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Content.Tests;

/// <summary>The level's minimap points its crocodile mark the way the crocodile faces.</summary>
public class MinimapHeadingTests
{
    [Theory]
    [InlineData(0f, 0)]     // north (+Z), up on the map
    [InlineData(90f, 6)]    // east (+X), right
    [InlineData(180f, 12)]  // south, toward where the camera starts
    [InlineData(270f, 18)]  // west
    [InlineData(50f, 3)]    // between: the nearest of the 15° pictures
    public void The_mark_points_the_way_the_crocodile_faces(float yaw, int picture)
    {
        var engine = new Engine(new EngineOptions { Log = new Log(new MemoryLogSink()) });
        GameContent.Register(engine);
        engine.Settings.SetInt(PrefKeys.LevelNo, 1);
        engine.Settings.SetInt(PrefKeys.UnlockLevel, 1);
        engine.Settings.SetInt(PrefKeys.Tutorial, 1);
        engine.Scenes.LoadNow("GamePlay");
        engine.Frame(1f / 60f);
        var map = engine.FindByName("Minimap")!.GetBehaviour<MinimapView>()!;

        PlayerScript.instance!.Transform.Rotation = MathUtil.FromEuler(0f, yaw, 0f);
        engine.Frame(1f / 60f);

        Assert.Equal(picture, map.ShownHeading);
        Assert.Equal(24, map.Headings.Length);
    }
}
