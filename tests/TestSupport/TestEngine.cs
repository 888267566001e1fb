using SwampBite.Platform;

namespace SwampBite.TestSupport;

/// <summary>A headless engine with its log kept in memory, stepped one frame length at a time like the headless host.</summary>
public class TestEngine
{
    public const float Dt = Engine.FrameSeconds;

    public TestEngine(float sceneLoadSeconds = 0.5f)
        : this(log => new EngineOptions { Log = log, SceneLoadSeconds = sceneLoadSeconds })
    {
    }

    /// <summary>An engine made from the options the test builds around the in-memory log.</summary>
    public TestEngine(Func<Log, EngineOptions> options)
    {
        Log = new MemoryLogSink();
        Engine = new Engine(options(new Log(Log)));
    }

    public Engine Engine { get; }

    public MemoryLogSink Log { get; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Frame(Dt);
        }
    }

    /// <summary>Steps until scaled time since start reaches at least t seconds.</summary>
    public void StepUntil(double t)
    {
        while (Engine.Clock.Time < t - 1e-9)
        {
            Engine.Frame(Dt);
        }
    }

    /// <summary>Steps frames covering that many seconds.</summary>
    public void StepSeconds(double seconds) => Step((int)Math.Round(seconds / Dt));

    /// <summary>Registers a scene with the given set-up and makes it the current one.</summary>
    public void Scene(Action<Engine> build, string name = "Test")
    {
        Engine.Scenes.Register(name, build);
        Engine.Scenes.LoadNow(name);
    }
}
