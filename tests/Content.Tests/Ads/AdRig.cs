using SwampBite.Content.Scenes;
using SwampBite.Game;
using SwampBite.Platform;

namespace SwampBite.Content.Tests.Ads;

/// <summary>
/// The game's ad services on a headless engine with no scene: the dispatcher, the settlement, the
/// ad ids and the four adapters as the scenes build them, over sandbox networks set up by the test.
/// The log records the thread and frame of every line.
/// </summary>
internal sealed class AdRig
{
    public const float Dt = 1f / 60f;

    public static readonly Dictionary<string, string> Ids = new()
    {
        ["AdmobAppId"] = "test-admob-app",
        ["AdmobBannerId"] = "test-admob-banner",
        ["AdmobInterstitialId"] = "test-admob-interstitial",
        ["AdmobRewardedVideoId"] = "test-admob-rewarded",
        ["NimbusAdId"] = "test-nimbus-game",
        ["IronSourceAdId"] = "test-ironsource-app",
    };

    public AdRig(
        SandboxAdsConfig? sandbox = null,
        int adsAmount = 4,
        RuntimePlatform platform = RuntimePlatform.Android,
        bool headless = true,
        bool offline = false,
        int seed = 1,
        Dictionary<string, string>? ids = null,
        string? dataDirectory = null)
    {
        Log = new ThreadLog();
        Engine = new Engine(new EngineOptions
        {
            Log = new Log(Log),
            Platform = platform,
            Headless = headless,
            Offline = offline,
            NetworkProbe = new Menu.FixedNetwork(true),
            Seed = seed,
            DataDirectory = dataDirectory,
            Config = new GameConfig { RemoteDefaults = new Dictionary<string, int> { ["AdsAmount"] = adsAmount } }
                .With(new AdsConfig { AdIds = ids ?? Ids })
                .With(sandbox ?? new SandboxAdsConfig())
                .With(new WorldClockConfig { UseWorldClockApi = false }),
        });
        Log.Engine = Engine;
        Engine.BeginConstruction();
        AdServicesBuilder.Build(Engine);
        Engine.EndConstruction();
        Step();
    }

    /// <summary>A sandbox in which only the named network fills.</summary>
    public static SandboxAdsConfig Only(string network, params string[] faults) => new()
    {
        Fill = 0.0,
        FillByNetwork = new Dictionary<string, double> { [network] = 1.0 },
        Faults = faults,
    };

    public Engine Engine { get; }

    public ThreadLog Log { get; }

    public AdsLoader Loader => AdsLoader.instance!;

    public SandboxAds Sandbox => SandboxAds.Of(Engine);

    public SandboxAdScreen Screen => Sandbox.Screen;

    public SettingsStore Settings => Engine.Settings;

    public int Coins => Settings.GetInt(PrefKeys.Coins);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Frame(Dt);
        }
    }

    public void StepSeconds(double seconds)
    {
        double end = Engine.Clock.UnscaledTime + seconds;
        while (Engine.Clock.UnscaledTime < end - 1e-9)
        {
            Engine.Frame(Dt);
        }
    }

    /// <summary>Steps until the full-screen ad has gone, then a second more for late events.</summary>
    public void WatchToTheEnd()
    {
        for (int i = 0; i < 60 * 60 && Screen.IsOpen; i++)
        {
            Engine.Frame(Dt);
        }
        StepSeconds(1.0);
    }
}
