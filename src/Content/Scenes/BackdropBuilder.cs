using System.Numerics;
using SwampBite.Content.Levels;
using SwampBite.Content.Player;
using SwampBite.Platform;

namespace SwampBite.Content.Scenes;

/// <summary>
/// The swamp behind the title and menu screens: the first level's shore, water and scenery, made by
/// the same kit as the levels, with the first crocodile resting in the shallows, under a slowly
/// circling camera.
/// </summary>
public static class BackdropBuilder
{
    public static void Build(Engine engine)
    {
        var world = engine.CreateObject("Backdrop");
        world.AddBehaviour<Sky>(s =>
        {
            s.ZenithColor = new Color(0.22f, 0.47f, 0.82f);
            s.HorizonColor = new Color(0.76f, 0.86f, 0.86f);
            s.FogStart = 45f;
            s.FogEnd = 190f;
        });
        var sun = engine.CreateObject("Sun", world);
        sun.Transform.EulerAngles = new Vector3(48f, 30f, 0f);
        sun.AddBehaviour<Light>(l =>
        {
            l.Color = new Color(1f, 0.95f, 0.84f);
            l.Intensity = 0.95f;
        });

        var plan = LevelCatalog.Plan(1);
        Terrain.Build(world, plan);
        Scenery.Build(world, plan, new Random(7919 * 2), new SolidScenery());
        var croc = engine.CreateObject("Crocodile", world);
        croc.Transform.Position = new Vector3(3f, LevelGround.WaterSurface - 0.3f, -3f);
        croc.Transform.EulerAngles = new Vector3(0f, 150f, 0f);
        CrocodileModel.Build(engine, croc, CrocodileCharacters.All[0].Skin);

        var cameraObj = engine.CreateObject("Main Camera");
        cameraObj.AddBehaviour<Camera>();
        cameraObj.AddBehaviour<OrbitCamera>(o =>
        {
            o.Center = new Vector3(0f, 0f, 6f);
            o.Radius = 38f;
            o.Height = 17f;
            o.Angle = 172f;
        });
    }
}
