using SwampBite.Platform;
using SwampBite.Sandboxes;

namespace SwampBite.Game;

/// <summary>
/// What the Nimbus adapter's static operations keep for the run, one per engine: whether the zone
/// asked for last is the no-reward one, and the callbacks of the latest core show.
/// </summary>
internal sealed class NimbusRun
{
    public bool isNative;
    public Action? _handleFinished;
    public Action? _handleSkipped;
    public Action? _handleFailed;
    public Action? _onContinue;

    private NimbusRun(Engine engine)
    {
        Engine = engine;
    }

    public Engine Engine { get; }

    /// <summary>The helper the static operations use: the first one of the run.</summary>
    public NimbusAdsHelper? Helper => Engine.Handles.Get<NimbusAdsHelper>();

    /// <summary>The network, once a helper has started it up.</summary>
    public NimbusSandbox? Sdk => Helper is null ? null : NimbusSandbox.Of(Engine);

    public static NimbusRun Of(Engine engine) => engine.Services.GetOrAdd(static e => new NimbusRun(e));

    /// <summary>The current engine's, or null outside any engine.</summary>
    public static NimbusRun? Current => Engine.Current is { } engine ? Of(engine) : null;
}
