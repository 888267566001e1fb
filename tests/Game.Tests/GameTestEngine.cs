using SwampBite.Platform;

namespace SwampBite.Game.Tests;

/// <summary>A headless engine with its log in memory, stepped at 1/60 s like the headless host.</summary>
internal sealed class GameTestEngine
{
    public const float Dt = 1f / 60f;

    public GameTestEngine(float sceneLoadSeconds = 0.5f)
    {
        Log = new MemoryLogSink();
        Engine = new Engine(new EngineOptions { Log = new Log(Log), SceneLoadSeconds = sceneLoadSeconds });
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
}
