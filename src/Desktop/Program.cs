using SwampBite.Content;
using SwampBite.Platform;

namespace SwampBite.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        var engine = new Engine(new EngineOptions());
        GameContent.Register(engine);
        engine.Scenes.LoadNow(engine.Scenes.BuildList[0]);
        return new HeadlessHost().Run(engine, new RunOptions { Frames = 400 });
    }
}
