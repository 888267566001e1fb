using SwampBite.Platform;
using SwampBite.TestSupport;
using Xunit;

namespace SwampBite.Game.Tests.promo;

/// <summary>
/// One launch of the game on a data folder the test owns (so a second launch finds what the first
/// cached), with a promotion handler on a plain object. Frames are stepped at 1/60 s; where the
/// game waits for a download or a decoder, the run waits for that work to end instead of spinning.
/// </summary>
internal sealed class PromoRun
{
    public const float Dt = 1f / 60f;

    public PromoRun(string dataDirectory, bool offline = false, DownloadsConfig? downloads = null, string appIdentifier = "com.swampbite.game")
    {
        Log = new MemoryLogSink();
        Launcher = new UrlRecorder();
        Engine = new Engine(new EngineOptions
        {
            Log = new Log(Log),
            DataDirectory = dataDirectory,
            Offline = offline,
            UrlLauncher = Launcher,
            Config = new GameConfig { AppIdentifier = appIdentifier }
                .With(downloads ?? new DownloadsConfig { TimeoutSeconds = 5, MaxBytes = 1024 * 1024 }),
        });
    }

    public Engine Engine { get; }

    public MemoryLogSink Log { get; }

    public UrlRecorder Launcher { get; }

    public string Files => Engine.App.PersistentDataPath;

    /// <summary>A page handler with its picture and button, started on the next frame.</summary>
    public T AddPage<T>(string url, bool logOn = true)
        where T : PageCrossPromotionHandler, new()
    {
        var root = Engine.CreateObject("Promo");
        var window = Engine.CreateObject("PromoWindow", root);
        var image = Engine.CreateObject("PromoImage", window).AddBehaviour<Image>();
        var button = Engine.CreateObject("PromoButton", window).AddBehaviour<Button>();
        var loading = Engine.CreateObject("Loading", window);
        return root.AddBehaviour<T>(h =>
        {
            h.configFileUrl = url;
            h.logOn = logOn;
            h.PromoImage = image;
            h.PlayBtn = button;
            h.PromoWindow = window;
            h.LoadingIndicator = loading;
        });
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Frame(Dt);
        }
    }

    /// <summary>Steps frames until the condition holds; outside answers land at fixed frames, which wait for them.</summary>
    public void Until(Func<bool> condition, int maxFrames = 3000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            Step();
            if (condition())
            {
                return;
            }
        }
        Assert.Fail($"still waiting after {maxFrames} frames; log:\n{string.Join("\n", Log.Lines.Select(l => l.Text))}");
    }

    /// <summary>
    /// Steps until no download, decode or posted outcome has been left for a few frames in a row (a
    /// pass rests a frame or two between its downloads).
    /// </summary>
    public void Settle()
    {
        int idle = 0;
        Until(() =>
        {
            idle = Engine.Arrivals.Outstanding == 0 && Engine.MainThread.Pending == 0 && !AnyDownloading() ? idle + 1 : 0;
            return idle >= 10;
        });
    }

    public int Count(string line) => Log.Lines.Count(l => l.Text.Contains(line, StringComparison.Ordinal));

    private bool AnyDownloading()
    {
        var pages = new List<PageCrossPromotionHandler>();
        Engine.FindAll(pages);
        var videos = new List<VideoCrossPromotionHandler>();
        Engine.FindAll(videos);
        return pages.Any(h => h.IsDownloading) || videos.Any(h => h.IsDownloading);
    }

    /// <summary>A video handler with its small and full-screen displays, as the menu has them; the skip and close buttons start hidden.</summary>
    public VideoCrossPromotionHandler AddVideo(string url, float timeToShowSkip = 5f)
    {
        var root = Engine.CreateObject("VideoPromo");
        var small = Engine.CreateObject("PromoVideo", root);
        var smallImage = small.AddBehaviour<RawImage>();
        small.AddBehaviour<Button>();
        var smallPlayer = small.AddBehaviour<VideoPlayer>(p => p.IsLooping = true);
        small.SetActive(false);
        var full = Engine.CreateObject("FullScreenVideo", root);
        var fullImage = full.AddBehaviour<RawImage>();
        full.AddBehaviour<Button>();
        var skip = Engine.CreateObject("SkipVideoButton", full).AddBehaviour<Button>();
        var close = Engine.CreateObject("EndCardCloseButton", full).AddBehaviour<Button>();
        skip.Owner.SetActive(false);
        close.Owner.SetActive(false);
        full.SetActive(false);
        var fullPlayer = root.AddBehaviour<VideoPlayer>();
        var handler = root.AddBehaviour<VideoCrossPromotionHandler>(h =>
        {
            h.configFileUrl = url;
            h.logOn = true;
            h.CrossPromoVideoPlayer = smallPlayer;
            h.FullScreenPromoPlayer = fullPlayer;
            h.PromoVideoImage = smallImage;
            h.FullScreenVideoPromoImage = fullImage;
            h.FullScreenPromoSkipButton = skip;
            h.FullScreenAdCloseButton = close;
            h.TimeToShowSkip = timeToShowSkip;
        });
        smallImage.Texture = smallPlayer.TargetTexture;
        return handler;
    }

    internal sealed class UrlRecorder : IUrlLauncher
    {
        public List<string> Opened { get; } = new();

        public void Open(string url) => Opened.Add(url);
    }
}

internal static class PromoRunExtensions
{
    /// <summary>Adds a page handler and steps until everything it started has ended.</summary>
    public static T StartAndSettle<T>(this PromoRun run, string url)
        where T : PageCrossPromotionHandler, new()
    {
        var handler = run.AddPage<T>(url);
        run.Settle();
        return handler;
    }
}
