using System.Text;
using Raylib_cs;
using SwampBite.Platform;

namespace SwampBite.Desktop;

/// <summary>
/// The desktop window: a resizable 1280×720 window titled "SwampBite" at up to 60 frames per second,
/// F11 for full screen. Each frame reads the devices, runs the engine's frame with the real frame
/// time, feeds the sound device, and draws the 3D view and the interface. With a frame limit and a
/// screenshot path, the last frame is saved as PNG before the window closes.
/// </summary>
internal sealed unsafe class WindowHost : IFrameHost
{
    public const int Width = 1280;
    public const int Height = 720;
    public const string Title = "SwampBite";

    /// <summary>The longest frame the game is told about (a debugger pause, a dragged window).</summary>
    private const float MaxFrameSeconds = 0.1f;

    public WindowHost()
    {
    }

    public int Run(Engine engine, RunOptions run)
    {
        RaylibLog.Install(engine.Log);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, Title);
        if (!Raylib.IsWindowReady())
        {
            engine.Log.Error("Window: could not open a window (is there a display?); --headless runs without one");
            engine.Shutdown();
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        Raylib.SetTargetFPS(60);

        int exit = 0;
        using (var cache = new GpuCache())
        using (var audio = new AudioOutput(engine))
        using (var fonts = new FontSet(engine.Log))
        using (var scene = new SceneRenderer(cache, engine.Log))
        {
            audio.Start();
            var ui = new UiRenderer(cache, fonts);
            long frame = 0;
            bool minimized = false;
            while (!engine.QuitRequested && (run.Frames is null || frame < run.Frames) && !Raylib.WindowShouldClose())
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
                DeviceInput.Read(engine.Input, viewport);
                run.BeforeFrame?.Invoke(engine);
                float dt = frame == 0 ? 1f / 60f : Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameSeconds);
                engine.Frame(dt);
                audio.Pump();

                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(12, 14, 18, 255));
                scene.Draw(engine, viewport);
                ui.Draw(engine, viewport);
                frame++;
                bool last = engine.QuitRequested || (run.Frames is not null && frame >= run.Frames);
                if (last && run.ScreenshotPath is not null && !SaveScreenshot(run.ScreenshotPath, engine.Log))
                {
                    exit = 1;
                }
                Raylib.EndDrawing();
                cache.EndFrame();
            }
            engine.Shutdown();
        }
        Raylib.CloseWindow();
        return exit;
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
