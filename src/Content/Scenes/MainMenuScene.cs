using SwampBite.Platform;

namespace SwampBite.Content.Scenes;

public static class MainMenuScene
{
    public static void Build(Engine engine)
    {
        engine.CreateObject("MainMenu");
    }
}
