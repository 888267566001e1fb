using System.Numerics;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Platform.Tests.Scripts;

public class ScriptRunnerTests
{
    private readonly MemoryLogSink log = new();
    private readonly Engine engine;
    private readonly List<long> pressedBeforeFrame = new();
    private InputProbe probe = null!;

    public ScriptRunnerTests()
    {
        engine = new Engine(new EngineOptions { Log = new Log(log) });
        engine.Scenes.Register("Test", e =>
        {
            var play = e.CreateObject("PlayButton");
            play.AddBehaviour<Button>().AddListener(() => pressedBeforeFrame.Add(e.Clock.FrameCount + 1));
            e.CreateObject("Label");
            var hidden = e.CreateObject("HiddenButton");
            hidden.AddBehaviour<Button>().AddListener(() => pressedBeforeFrame.Add(-1));
            hidden.SetActive(false);
            probe = e.CreateObject("Probe").AddBehaviour<InputProbe>();
        });
        engine.Scenes.LoadNow("Test");
    }

    private ScriptRunner Runner(string script) => new(ScriptParser.Parse(script, "test.txt"));

    private void Step(ScriptRunner runner, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            runner.BeforeFrame(engine);
            engine.Frame(Engine.FrameSeconds);
        }
    }

    [Theory]
    [InlineData("0", 1)]
    [InlineData("0.01", 1)]
    [InlineData("0.5", 30)]
    [InlineData("0.51", 31)]
    [InlineData("1", 60)]
    public void AClickRunsBeforeTheFrameThatReachesItsTime(string time, long frame)
    {
        var runner = Runner($"at {time} click PlayButton");

        Step(runner, 90);

        Assert.Equal([frame], pressedBeforeFrame);
        Assert.True(runner.IsDone);
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData("Nope", "Script line 1: no active object named 'Nope'; click skipped")]
    [InlineData("HiddenButton", "Script line 1: no active object named 'HiddenButton'; click skipped")]
    [InlineData("Label", "Script line 1: 'Label' has no button; click skipped")]
    public void AClickThatFindsNoButtonIsOneErrorAndTheScriptGoesOn(string name, string error)
    {
        var runner = Runner($"at 0.1 click {name}\nat 0.2 click PlayButton\nat 0.3 quit");

        Step(runner, 30);

        Assert.Equal([(LogLevel.Error, error)], log.Lines.Where(l => l.Level == LogLevel.Error));
        Assert.Equal([12L], pressedBeforeFrame);
        Assert.True(engine.QuitRequested);
    }

    [Fact]
    public void AKeyIsPressedForOneFrame()
    {
        Step(Runner("at 0.5 key escape"), 60);

        Assert.Equal([30L], probe.EscapeFrames);
    }

    [Fact]
    public void TheStickIsHeldUntilReleasedEvenWhenTheHostWritesItEveryFrame()
    {
        var runner = Runner("at 0.1 stick 0 1\nat 0.2 stick -1 0\nat 0.3 release");

        for (int i = 0; i < 30; i++)
        {
            engine.Input.SetStick(Vector2.Zero); // the host's own joystick input, idle
            runner.BeforeFrame(engine);
            engine.Frame(Engine.FrameSeconds);
        }

        Assert.Equal(Vector2.Zero, probe.Sticks[5]);
        Assert.Equal(new Vector2(0, 1), probe.Sticks[6]);
        Assert.Equal(new Vector2(0, 1), probe.Sticks[11]);
        Assert.Equal(new Vector2(-1, 0), probe.Sticks[12]);
        Assert.Equal(new Vector2(-1, 0), probe.Sticks[17]);
        Assert.Equal(Vector2.Zero, probe.Sticks[18]);
        Assert.Equal(Vector2.Zero, probe.Sticks[30]);
    }

    [Fact]
    public void LinesRunInTimeOrderAndQuitAsksTheLoopToEndAfterItsFrame()
    {
        var runner = Runner("at 1 quit\nat 0.5 click PlayButton");

        int frames = 0;
        while (!engine.QuitRequested && frames < 1000)
        {
            runner.BeforeFrame(engine);
            engine.Frame(Engine.FrameSeconds);
            frames++;
        }

        Assert.Equal([30L], pressedBeforeFrame);
        Assert.Equal(60, frames);
    }
}
