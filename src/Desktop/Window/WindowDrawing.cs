using Raylib_cs;
using SwampBite.Platform;

namespace SwampBite.Desktop;

/// <summary>
/// The engine's Draw phase in a window: after the after-frame steps and before destruction, the 3D
/// view and then the interface are drawn into the back buffer. The host presents it after the frame.
/// </summary>
internal sealed class WindowDrawing : IEngineSystem
{
    /// <summary>The colour behind the 3D view; the benches clear to it too.</summary>
    internal static readonly Raylib_cs.Color Background = new(12, 14, 18, 255);

    private readonly SceneRenderer scene;
    private readonly UiRenderer ui;

    public WindowDrawing(SceneRenderer scene, UiRenderer ui)
    {
        this.scene = scene;
        this.ui = ui;
    }

    /// <summary>Where the canvas sits in the window this frame; the host sets it when it reads the devices.</summary>
    public CanvasViewport Viewport { get; set; }

    /// <summary>True between the Draw phase's begin and the host's present.</summary>
    public bool IsDrawing { get; private set; }

    public void Step(Engine engine)
    {
        Raylib.BeginDrawing();
        IsDrawing = true;
        Raylib.ClearBackground(Background);
        scene.Draw(engine, Viewport);
        ui.Draw(engine, Viewport);
    }

    /// <summary>Ends the frame's drawing: swaps the buffers and waits for the frame rate.</summary>
    public void Present()
    {
        if (!IsDrawing)
        {
            // A frame whose Draw phase failed before it began still ends one drawing, so the window keeps pacing and polling.
            Raylib.BeginDrawing();
        }
        Raylib.EndDrawing();
        IsDrawing = false;
    }
}
