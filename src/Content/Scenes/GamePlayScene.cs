using SwampBite.Platform;

namespace SwampBite.Content.Scenes;

public static class GamePlayScene
{
    public static void Build(Engine engine)
    {
        engine.CreateObject("GamePlay");
    }
}
