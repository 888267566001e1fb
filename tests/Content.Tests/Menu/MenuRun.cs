using SwampBite.Game;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Content.Tests.Menu;

/// <summary>
/// One launch of the game on the real scenes, headless: settings in a data folder the test owns
/// (so a second launch reads what the first one saved), the device clock set by the test, a
/// network that is up unless the test says otherwise (never this machine's), the world clock off.
/// </summary>
internal sealed class MenuRun
{
    public const float Dt = 1f / 60f;

    public MenuRun(string? dataDirectory = null, Action<SettingsStore>? settings = null, bool offline = false, DateTime? now = null, bool networkUp = true, GameConfig? config = null)
    {
        // Each test is a fresh launch: a new engine, with nothing of an earlier run.
        Log = new MemoryLogSink();
        Engine = new Engine(new EngineOptions
        {
            Log = new Log(Log),
            DataDirectory = dataDirectory,
            Offline = offline,
            NetworkProbe = new FixedNetwork(networkUp),
            Config = config ?? new GameConfig().With(new WorldClockConfig { UseWorldClockApi = false }),
        });
        Engine.Services.Set<IDeviceClock>(new TestDeviceClock(now ?? new DateTime(2026, 3, 10, 10, 0, 0, DateTimeKind.Local)));
        settings?.Invoke(Engine.Settings);
        GameContent.Register(Engine);
    }

    public Engine Engine { get; }

    public MemoryLogSink Log { get; }

    public SettingsStore Settings => Engine.Settings;

    public Menu_Manager Menu => Menu_Manager.instance!;

    public string Scene => Engine.Scenes.ActiveSceneName;

    /// <summary>A returning player who has collected the start reward and accepted the policy.</summary>
    public static Action<SettingsStore> Returning(int unlockLevel = 1, int coins = 0) => s =>
    {
        s.SetInt(PrefKeys.StartReward, 1);
        s.SetInt(PrefKeys.Onetime, 1);
        s.SetInt(PrefKeys.Policyyy, 1);
        s.SetInt(PrefKeys.UnlockLevel, unlockLevel);
        s.SetInt(PrefKeys.Coins, coins);
    };

    public MenuRun Start(string scene)
    {
        Engine.Scenes.LoadNow(scene);
        Step();
        return this;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Frame(Dt);
        }
    }

    public void StepUntil(double unscaledSeconds)
    {
        while (Engine.Clock.UnscaledTime < unscaledSeconds - 1e-9)
        {
            Engine.Frame(Dt);
        }
    }

    public void StepSeconds(double seconds) => StepUntil(Engine.Clock.UnscaledTime + seconds);

    /// <summary>
    /// Steps frames until the condition holds, for at most the given seconds of game time; outside
    /// answers land at fixed frames, which wait for them. Fails the test when it never holds.
    /// </summary>
    public void StepUntil(Func<bool> condition, double seconds = 50)
    {
        double end = Engine.Clock.UnscaledTime + seconds;
        while (!condition())
        {
            Xunit.Assert.True(Engine.Clock.UnscaledTime < end, "the condition never held");
            Engine.Frame(Dt);
        }
    }

    /// <summary>Presses the active button of that name, as a finger or a script would.</summary>
    public void Press(string name)
    {
        var target = Engine.FindByName(name);
        Assert.True(target is not null, $"no active object named '{name}'");
        var button = target!.GetBehaviour<Button>();
        Assert.True(button is not null && button.Press(), $"'{name}' could not be pressed");
    }

    public bool IsShown(string name) => Engine.FindByName(name) is not null;

    /// <summary>Ends the launch as the host does: quit steps, then the last save.</summary>
    public void Quit() => Engine.Shutdown();

    public AudioSource Music => Engine.FindByName("MenuMusic")!.GetBehaviour<AudioSource>()!;

    public AudioSource Click => Engine.FindByName("MenuManager")!.GetBehaviour<AudioSource>()!;

}
