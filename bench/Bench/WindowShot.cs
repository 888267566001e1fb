using Raylib_cs;
using SwampBite.Desktop;
using SwampBite.Platform;

namespace SwampBite.Bench;

/// <summary>
/// A picture of a level to compare builds by: the seeded level under the autoplay pilot, stepped
/// at 1/60 s and drawn every frame as the window draws it, saved as PNG after the last frame. Two
/// builds that draw alike save the same file. Also tells what the drawing (3D view and interface)
/// allocated over the second half of the frames. Needs a display (xvfb-run -a).
/// </summary>
internal static unsafe class WindowShot
{
    /// <summary>shot LEVEL FRAMES FILE [off]</summary>
    public static int RunFromCommandLine(string[] args)
    {
        if (args.Length < 3 || !int.TryParse(args[0], out int level) || !int.TryParse(args[1], out int frames))
        {
            Console.WriteLine("usage: shot LEVEL FRAMES FILE.png [off]");
            return 2;
        }
        if (!WindowLevelBench.HasDisplay)
        {
            Console.WriteLine("shot: no display; run under xvfb-run -a");
            return 2;
        }
        bool msaa = Array.IndexOf(args, "off") < 0;
        var log = new Log();
        RaylibLog.Install(log);
        Raylib.SetConfigFlags(msaa ? ConfigFlags.Msaa4xHint : 0);
        Raylib.InitWindow(WindowHost.Width, WindowHost.Height, "SwampBite shot");
        using (var cache = new GpuCache())
        using (var fonts = new FontSet(log))
        using (var scene = new SceneRenderer(cache, log))
        {
            var ui = new UiRenderer(cache, fonts);
            var viewport = CanvasViewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var engine = HuntMeasure.StartLevel(level, 1);
            long drawBytes = 0;
            int allocatingFrames = 0;
            for (int i = 0; i < frames; i++)
            {
                engine.Frame(Engine.FrameSeconds);
                Raylib.BeginDrawing();
                Raylib.ClearBackground(WindowDrawing.Background);
                long before = GC.GetAllocatedBytesForCurrentThread();
                scene.Draw(engine, viewport);
                ui.Draw(engine, viewport);
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (i >= frames / 2)
                {
                    drawBytes += bytes;
                    allocatingFrames += bytes > 0 ? 1 : 0;
                }
                if (i == frames - 1)
                {
                    Save(Path.GetFullPath(args[2]));
                }
                Raylib.EndDrawing();
                cache.EndFrame(engine.Scenes.ActivationCount);
            }
            engine.Shutdown();
            // The second half of the run: every renderer and text has been drawn before.
            Console.WriteLine($"drawing allocated {drawBytes} B over the last {frames - frames / 2} frames ({allocatingFrames} frames allocated)");
        }
        Raylib.CloseWindow();
        return 0;
    }

    private static void Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var bytes = System.Text.Encoding.UTF8.GetBytes(path + "\0");
        fixed (byte* p = bytes)
        {
            Raylib.ExportImage(image, (sbyte*)p);
        }
        Raylib.UnloadImage(image);
    }
}
