using System.Runtime.ExceptionServices;
using System.Text;
using Raylib_cs;
using SwampBite.Platform;

namespace SwampBite.Desktop;

/// <summary>
/// The desktop window: a resizable 1280×720 window titled "SwampBite" (on a smaller screen, the
/// largest 16:9 size that fits it) at up to
/// <see cref="Engine.FramesPerSecond"/> frames per second, F11 for full screen, 4x multisampling as --msaa says, or else as
/// suits the GL it runs on (<see cref="GlRenderer"/>). It adds to the
/// shared frame loop the pacing (the real frame time), the devices (mouse, keys, pads, minimizing
/// as the app going to the background), the sound device, and the drawing, which runs as the
/// engine's Draw phase (<see cref="WindowDrawing"/>). With a frame limit and a screenshot path, the
/// last frame is saved as PNG before the window closes.
/// </summary>
internal sealed unsafe class WindowHost : FrameHost
{
    public const int Width = 1280;
    public const int Height = 720;
    public const string Title = "SwampBite";

    private readonly bool? msaaAsked;
    private readonly bool paced;
    private GpuCache? cache;
    private AudioOutput? audio;
    private FontSet? fonts;
    private SceneRenderer? scene;
    private WindowDrawing? drawing;
    private StartupWork<FontSet.RasterisedFont?>? fontWork;
    private StartupWork<bool>? soundWork;
    private bool started;
    private ExceptionDispatchInfo? openFailure;
    private bool windowOpen;
    private bool minimized;

    /// <summary>
    /// A window with 4x multisampled edges when msaa is true, without when false, and as suits the
    /// GL when null. Unpaced (for tests), it draws each frame as soon as the last is done and tells
    /// the game one frame length, as the headless host does, so a run takes the same game time on a
    /// fast and a busy machine.
    /// </summary>
    public WindowHost(bool? msaa = null, bool paced = true)
    {
        msaaAsked = msaa;
        this.paced = paced;
    }

    /// <summary>Whether the window that opened has 4x multisampled edges.</summary>
    public bool Msaa { get; private set; }

    public override bool OpensEarly => true;

    /// <summary>
    /// Opens the window, with the font rasterising, the GL libraries loading and the sound device
    /// opening on workers meanwhile.
    /// The library's messages are kept back until <see cref="Open"/>, so they come after the lines of
    /// the scene built meanwhile; the sound device's outcome is logged there too, where it always was.
    /// </summary>
    public override void OpenEarly(Log log)
    {
        if (started)
        {
            return;
        }
        started = true;
        try
        {
            RaylibLog.Install(log);
            RaylibLog.Hold();
            soundWork = new StartupWork<bool>("Sound device", () =>
            {
                // The font's worker is started from here, which spares the main thread a thread start.
                fontWork = new StartupWork<FontSet.RasterisedFont?>("Font", FontSet.Rasterise);
                MouseButtonLatch.FindAhead();
                // By now the window library's start is talking to the X server, before it loads the GL.
                GlLibraries.Load();
                return AudioOutput.OpenDevice();
            });
            // Without --msaa, the window's samples follow the GPU devices the machine has: the GL
            // names its renderer only once a window is open, and a window closed and opened again in
            // one run is not safe (the window library's second start met a GL library already
            // unloaded, now and then). The renderer's name is checked against the choice in Open.
            bool msaa = msaaAsked ?? GlRenderer.HasGpuDevice();
            OpenWindow(msaa);
            Msaa = msaa;
        }
        catch (Exception e)
        {
            // Reported where the run starts, as when the window opened there (a missing native library).
            openFailure = ExceptionDispatchInfo.Capture(e);
        }
    }

    private void OpenWindow(bool msaa)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (msaa ? ConfigFlags.Msaa4xHint : 0));
        RaylibLog.CaptureRenderer = true;
        try
        {
            Raylib.InitWindow(Width, Height, Title);
        }
        finally
        {
            RaylibLog.CaptureRenderer = false;
        }
        windowOpen = Raylib.IsWindowReady();
        if (windowOpen)
        {
            FitScreen();
        }
    }

    /// <summary>On a screen smaller than the window, shrinks it to the screen keeping its shape, and centres it.</summary>
    private static void FitScreen()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int screenWidth = Raylib.GetMonitorWidth(monitor);
        int screenHeight = Raylib.GetMonitorHeight(monitor);
        var (width, height) = WindowSize.Fit(screenWidth, screenHeight);
        if (width == Width && height == Height)
        {
            return;
        }
        Raylib.SetWindowSize(width, height);
        Raylib.SetWindowPosition((screenWidth - width) / 2, (screenHeight - height) / 2);
    }

    protected override bool Open(Engine engine)
    {
        OpenEarly(engine.Log);
        RaylibLog.ReleaseHeld(write: true);
        openFailure?.Throw();
        if (!windowOpen)
        {
            engine.Log.Error("Window: could not open a window (is there a display?); --headless runs without one");
            return false;
        }
        if (msaaAsked is null && Msaa && !GlRenderer.WantsMsaa(RaylibLog.Renderer, unknown: true))
        {
            engine.Log.Warn($"Window: the GL is a software one ({RaylibLog.Renderer}), where 4x multisampling costs more than the scene; --msaa off draws far faster");
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        Raylib.SetTargetFPS(paced ? Engine.FramesPerSecond : 0);

        bool deviceReady = soundWork!.ResultOrDefault();
        cache = new GpuCache();
        fonts = new FontSet(engine.Log, fontWork?.ResultOrDefault());
        scene = new SceneRenderer(cache, engine.Log);
        audio = new AudioOutput(engine);
        audio.Start(deviceReady);
        drawing = new WindowDrawing(scene, new UiRenderer(cache, fonts));
        engine.AddSystem(EnginePhase.Draw, drawing);
        return true;
    }

    protected override bool IsClosing => Raylib.WindowShouldClose();

    protected override void BeforeFrame(Engine engine)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            Raylib.ToggleBorderlessWindowed();
        }
        bool nowMinimized = Raylib.IsWindowMinimized();
        if (nowMinimized != minimized)
        {
            minimized = nowMinimized;
            engine.SetPaused(minimized);
        }
        var viewport = CanvasViewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        drawing!.Viewport = viewport;
        DeviceInput.Read(engine.Input, viewport);
    }

    protected override float MeasureFrame() => paced ? Raylib.GetFrameTime() : Engine.FrameSeconds;

    protected override bool AfterFrame(Engine engine, string? screenshotPath)
    {
        audio!.Pump();
        bool ok = screenshotPath is null || SaveScreenshot(screenshotPath, engine.Log);
        drawing!.Present();
        cache!.EndFrame(engine.Scenes.ActivationCount);
        return ok;
    }

    protected override void Close()
    {
        RaylibLog.ReleaseHeld(write: false);
        // The sound device's worker goes first: it started the font's.
        bool deviceOpened = soundWork?.ResultOrDefault() == true;
        if (fonts is null)
        {
            fontWork?.ResultOrDefault()?.Free();
        }
        if (audio is null && deviceOpened)
        {
            AudioOutput.CloseDevice();
        }
        scene?.Dispose();
        fonts?.Dispose();
        audio?.Dispose();
        cache?.Dispose();
        if (windowOpen)
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Saves what has been drawn this frame, before the buffers swap.</summary>
    private static bool SaveScreenshot(string path, Log log)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            bool ok;
            var bytes = Encoding.UTF8.GetBytes(full + "\0");
            fixed (byte* p = bytes)
            {
                ok = Raylib.ExportImage(image, (sbyte*)p);
            }
            Raylib.UnloadImage(image);
            if (!ok)
            {
                log.Error($"Screenshot: could not write {full}");
                return false;
            }
            log.Info($"Screenshot: saved {full}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Screenshot: could not write {path}: {e.Message}");
            return false;
        }
    }
}
