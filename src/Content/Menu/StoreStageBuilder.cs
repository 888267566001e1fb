using System.Numerics;
using SwampBite.Content.Characters;
using SwampBite.Content.Player;
using SwampBite.Platform;

namespace SwampBite.Content.Menu;

/// <summary>
/// The store's 3D stage, drawn behind the store's interface: sky, sun, camera, a mossy pedestal
/// and the level's crocodile model once per character, each in its skin on a turntable. Only the
/// character on show is active.
/// </summary>
public static class StoreStageBuilder
{
    private static readonly Color Moss = new(0.3f, 0.36f, 0.2f);

    public static SceneObject[] Build(Engine engine)
    {
        var stage = engine.CreateObject("StoreStage");
        stage.AddBehaviour<Sky>(s =>
        {
            s.ZenithColor = new Color(0.14f, 0.3f, 0.36f);
            s.HorizonColor = new Color(0.5f, 0.66f, 0.58f);
            s.Fog = false;
        });
        var sun = engine.CreateObject("StoreSun", stage);
        sun.Transform.EulerAngles = new Vector3(40f, 150f, 0f);
        sun.AddBehaviour<Light>(l => l.Intensity = 1f);
        var camera = engine.CreateObject("StoreCamera", stage);
        camera.Transform.Position = new Vector3(0f, 2.6f, 6.8f);
        camera.Transform.LookAt(new Vector3(0f, 0.2f, 0f));
        // Above the menu's swamp backdrop camera, so the store stage shows whenever it is open.
        camera.AddBehaviour<Camera>(c => c.Depth = 1);
        ModelKit.Part(stage, "Pedestal", PartShape.Cylinder, new Vector3(0f, -0.15f, 0f), new Vector3(5.2f, 0.3f, 5.2f), Moss);

        var all = CrocodileCharacters.All;
        var displays = new SceneObject[all.Length];
        for (int i = 0; i < all.Length; i++)
        {
            var root = engine.CreateObject("Croc" + (i + 1), stage);
            root.Transform.LocalEulerAngles = new Vector3(0f, 70f, 0f);
            root.AddBehaviour<Turntable>();
            CrocodileModel.Build(engine, root, all[i].Skin);
            root.SetActive(i == 0);
            displays[i] = root;
        }
        // Far below the menu's swamp, out of sight of both cameras.
        stage.Transform.Position = new Vector3(0f, -300f, 0f);
        return displays;
    }
}
