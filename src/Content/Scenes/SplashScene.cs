using SwampBite.Platform;

namespace SwampBite.Content.Scenes;

public static class SplashScene
{
    public static void Build(Engine engine)
    {
        engine.CreateObject("Splash");
    }
}
