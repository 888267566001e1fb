using System.Numerics;
using SwampBite.Platform;

namespace SwampBite.Platform.Tests.UI;

/// <summary>A headless engine with helpers to place widgets and to click like a finger.</summary>
internal sealed class UiFixture
{
    public readonly Engine Engine = new(new EngineOptions { Log = new Log(new MemoryLogSink()) });

    public T Add<T>(string name, Vector2 center, Vector2 size, SceneObject? parent = null, Action<T>? setup = null) where T : Widget, new()
    {
        var o = Engine.CreateObject(name, parent);
        return o.AddBehaviour<T>(w =>
        {
            // Anchored at the canvas's top-left corner, centred on the given point.
            w.Place(Vector2.Zero, center, size);
            w.Pivot = new Vector2(0.5f, 0.5f);
            setup?.Invoke(w);
        });
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Frame(1f / 60f);
        }
    }

    /// <summary>Pointer down at a point for one frame, up the next.</summary>
    public void Click(Vector2 at) => Click(at, at);

    public void Click(Vector2 down, Vector2 up)
    {
        Engine.Input.SetPointer(down, true);
        Step();
        Engine.Input.SetPointer(up, false);
        Step();
    }
}
