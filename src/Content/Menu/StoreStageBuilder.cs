using System.Numerics;
using SwampBite.Content.Showcase;
using SwampBite.Platform;

namespace SwampBite.Content.Menu;

/// <summary>
/// The store's 3D stage, drawn behind the store's interface: sky, sun, camera, a mossy pedestal
/// and one crocodile model per character, each in its own skin colours on a turntable. Only the
/// character on show is active.
/// </summary>
public static class StoreStageBuilder
{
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

        var look = new Palette();
        look.Wood.Color = new Color(0.3f, 0.36f, 0.2f);
        Props.Part(engine, stage, "Pedestal", Primitives.Cylinder, look.Wood, new Vector3(0f, -0.15f, 0f), new Vector3(5.2f, 0.3f, 5.2f));

        var all = StoreCharacters.All;
        var displays = new SceneObject[all.Length];
        for (int i = 0; i < all.Length; i++)
        {
            var croc = all[i];
            var palette = new Palette();
            palette.CrocSkin.Color = croc.Skin;
            palette.CrocBelly.Color = croc.Belly;
            palette.CrocDark.Color = new Color(croc.Skin.R * 0.62f, croc.Skin.G * 0.62f, croc.Skin.B * 0.62f);
            var root = engine.CreateObject("Croc" + (i + 1), stage);
            root.Transform.LocalEulerAngles = new Vector3(0f, 70f, 0f);
            root.AddBehaviour<Turntable>();
            Props.Crocodile(engine, root, palette);
            root.SetActive(i == 0);
            displays[i] = root;
        }
        // Far below the menu's swamp, out of sight of both cameras.
        stage.Transform.Position = new Vector3(0f, -300f, 0f);
        return displays;
    }
}
