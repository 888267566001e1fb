using SwampBite.Platform;

namespace SwampBite.Content.Scenes;

public static class SplashLoadingScene
{
    public static void Build(Engine engine)
    {
        engine.CreateObject("SplashLoading");
    }
}
