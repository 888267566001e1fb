using System.Numerics;
using SwampBite.Content.Ui;
using SwampBite.Game;
using SwampBite.Platform;

namespace SwampBite.Content.Scenes;

/// <summary>The first scene: the title card, handing over to the main menu directly after 3 s.</summary>
public static class SplashScene
{
    public static void Build(Engine engine)
    {
        var root = SplashCard.Build(engine);
        root.Owner.AddBehaviour<Splash>();
    }
}
