using System.Numerics;
using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// The animal controls from the platform's input: the axes from the stick (which the host feeds
/// from the arrow and WASD keys), fire from Space or a pointer press, the mouse axes from the
/// pointer's movement, the scroll from the mouse wheel, and the letter actions from their keys.
/// <see cref="Of"/> gives the engine's controls (a service, so a
/// test or another host can offer its own).
/// </summary>
public sealed class PlatformAnimalControls : IAnimalControls
{
    private const float PixelsPerAxisUnit = 10f;

    private readonly Engine engine;
    private Vector2 lastPointer;
    private long lastFrame = -1;
    private Vector2 mouseDelta;

    private PlatformAnimalControls(Engine engine)
    {
        this.engine = engine;
    }

    public static IAnimalControls Of(Engine engine) =>
        engine.Services.GetOrAdd<IAnimalControls>(static e => new PlatformAnimalControls(e));

    public bool Fire1Pressed => engine.Input.WasPressed(Key.Space) || engine.Input.PointerPressed;

    public float Vertical => engine.Input.Stick.Y;

    public float Horizontal => engine.Input.Stick.X;

    public float MouseX => Delta().X;

    public float MouseY => -Delta().Y;

    public float MouseScroll => engine.Input.Scroll;

    public bool LeftMouseHeld => engine.Input.PointerDown;

    public bool LetterPressed(char letter) => char.ToUpperInvariant(letter) switch
    {
        'W' => engine.Input.WasPressed(Key.W),
        'A' => engine.Input.WasPressed(Key.A),
        'S' => engine.Input.WasPressed(Key.S),
        'D' => engine.Input.WasPressed(Key.D),
        'E' => engine.Input.WasPressed(Key.E),
        'H' => engine.Input.WasPressed(Key.H),
        'I' => engine.Input.WasPressed(Key.I),
        'K' => engine.Input.WasPressed(Key.K),
        'M' => engine.Input.WasPressed(Key.M),
        'R' => engine.Input.WasPressed(Key.R),
        _ => false,
    };

    private Vector2 Delta()
    {
        long frame = engine.Clock.FrameCount;
        if (frame != lastFrame)
        {
            var pointer = engine.Input.Pointer;
            mouseDelta = lastFrame < 0 ? Vector2.Zero : (pointer - lastPointer) / PixelsPerAxisUnit;
            lastPointer = pointer;
            lastFrame = frame;
        }
        return mouseDelta;
    }
}
