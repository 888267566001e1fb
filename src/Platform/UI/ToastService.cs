namespace SwampBite.Platform;

/// <summary>
/// Short, non-blocking notices near the bottom of the screen (the row from <see cref="Top"/>,
/// <see cref="Height"/> high, which screens keep their buttons out of), as a phone's toast: a short one stays
/// about 2 s, a long one 3.5 s, on unscaled time (a paused game still shows it and lets it go). A new
/// notice replaces the one on screen. The host draws <see cref="Message"/> with <see cref="Alpha"/>;
/// headless it is only state.
/// </summary>
public sealed class ToastService : IEngineSystem
{
    public const float ShortSeconds = 2f;
    public const float LongSeconds = 3.5f;
    private const float FadeSeconds = 0.25f;

    /// <summary>The notice's box on the reference canvas: centred, this far from the top, as wide as its text.</summary>
    public const float Top = Widget.CanvasHeight - 128f;

    public const float Height = 54f;

    private float remaining;
    private float duration;

    /// <summary>The notice on screen, or null.</summary>
    public string? Message { get; private set; }

    /// <summary>Seconds the current notice still shows.</summary>
    public float Remaining => remaining;

    /// <summary>Opacity of the notice, fading in and out at its ends.</summary>
    public float Alpha
    {
        get
        {
            if (Message is null)
            {
                return 0f;
            }
            float shown = duration - remaining;
            return Math.Clamp(MathF.Min(shown, remaining) / FadeSeconds, 0f, 1f);
        }
    }

    public static ToastService Of(Engine engine) =>
        engine.Services.GetOrAddSystem(EnginePhase.Animation, static e => new ToastService());

    public void Show(string message, bool isLong)
    {
        Message = message ?? "";
        duration = isLong ? LongSeconds : ShortSeconds;
        remaining = duration;
    }

    public void Step(Engine engine)
    {
        if (Message is null)
        {
            return;
        }
        remaining -= engine.Clock.UnscaledDeltaTime;
        if (remaining <= 0f)
        {
            remaining = 0f;
            Message = null;
        }
    }
}
