using SwampBite.Platform;

namespace SwampBite.Sandboxes;

/// <summary>
/// What the four sandbox ad networks share: their ad units, the fill draw, and the order in which
/// a full-screen ad's ending events are raised under the configured faults. Every event goes out
/// through the hub, which raises it on a thread of its own (or on the main thread under the fault
/// "mainThreadEvents"), so receivers must hand it over to the main thread themselves.
/// </summary>
public abstract class SandboxAdNetwork
{
    /// <summary>How long after the close event a late reward arrives under "rewardAfterClose".</summary>
    public const double LateRewardSeconds = 0.5;

    private readonly List<SandboxAdUnit> units = new();
    private readonly HashSet<string> loadedUnits = new(StringComparer.Ordinal);
    private readonly Random fillRandom;
    private readonly double fill;

    protected SandboxAdNetwork(Engine engine, string name, string displayName)
    {
        Engine = engine;
        Name = name;
        DisplayName = displayName;
        Hub = SandboxAds.Of(engine);
        fill = Hub.Config.FillFor(name);
        // A draw source of the network's own, so its fills replay with the seed and leave the game's draws alone.
        fillRandom = new Random(engine.Options.Seed * 31 + StableHash(name));
        Hub.Register(this);
    }

    public Engine Engine { get; }

    /// <summary>The config's lower-case name ("admob", ...).</summary>
    public string Name { get; }

    /// <summary>The name shown on its test ads and on the inspector.</summary>
    public string DisplayName { get; }

    public IReadOnlyList<SandboxAdUnit> Units => units;

    /// <summary>Whether the game initialised the network's SDK.</summary>
    public bool IsInitialized { get; protected set; }

    internal SandboxAds Hub { get; }

    /// <summary>The network's banner strip, or null while it has none.</summary>
    public virtual SandboxBanner? CurrentBanner => null;

    protected SandboxAdUnit AddUnit(SandboxAdKind kind, string label, bool loadsByItself = false)
    {
        var unit = new SandboxAdUnit(this, kind, label) { LoadsByItself = loadsByItself };
        units.Add(unit);
        return unit;
    }

    protected void RemoveUnit(SandboxAdUnit unit) => units.Remove(unit);

    /// <summary>
    /// True for the first load of an ad unit in this run, told by its kind and the network's unit
    /// id: the objects a game makes anew for the same id (an interstitial per request, a banner view
    /// per place) are loads of one unit.
    /// </summary>
    internal bool IsFirstLoad(SandboxAdUnit unit) => loadedUnits.Add(unit.Label + "/" + unit.UnitId);

    internal bool DrawFill() => fill >= 1.0 || (fill > 0.0 && fillRandom.NextDouble() < fill);

    /// <summary>A load of this network's unit answered with an ad (main thread).</summary>
    internal abstract void OnUnitLoaded(SandboxAdUnit unit);

    /// <summary>A load of this network's unit answered without one (main thread).</summary>
    internal abstract void OnUnitFailed(SandboxAdUnit unit, string error);

    /// <summary>The full-screen ad of this unit has gone; watched tells whether it ran to its end (main thread).</summary>
    internal abstract void OnScreenClosed(SandboxAdUnit unit, bool watched);

    /// <summary>The player tapped this unit's ad (the full-screen card or the banner strip).</summary>
    internal virtual void OnTapped(SandboxAdUnit unit)
    {
    }

    /// <summary>Puts a ready unit's ad on the screen; false when it is not ready or another ad is up.</summary>
    protected internal bool ShowFullScreen(SandboxAdUnit unit) => unit.IsReady && Hub.Screen.Open(this, unit);

    /// <summary>Raises an event after delay seconds of unscaled time, in the order raised.</summary>
    protected internal void Raise(Action raise, double delay = 0.0) => Hub.Raise(delay, raise);

    /// <summary>
    /// The events that end a full-screen ad. A watched rewarded ad reports its completion, then
    /// its reward and its close; the faults drop, double or delay the reward. Anything else
    /// only closes.
    /// </summary>
    protected internal void RaiseEnding(SandboxAdUnit unit, bool watched, Action? completed, Action reward, Action close)
    {
        if (unit.Kind != SandboxAdKind.Rewarded || !watched)
        {
            Raise(close);
            return;
        }
        if (completed is not null)
        {
            Raise(completed);
        }
        var faults = Hub.Faults;
        if ((faults & AdFault.CloseWithoutReward) != 0)
        {
            Raise(close);
            return;
        }
        bool twice = (faults & AdFault.RewardTwice) != 0;
        if ((faults & AdFault.RewardAfterClose) != 0)
        {
            Raise(close);
            Raise(reward, LateRewardSeconds);
            if (twice)
            {
                Raise(reward, LateRewardSeconds);
            }
            return;
        }
        Raise(reward);
        if (twice)
        {
            Raise(reward);
        }
        Raise(close);
    }

    private static int StableHash(string text)
    {
        int hash = 17;
        foreach (char c in text)
        {
            hash = hash * 31 + c;
        }
        return hash;
    }
}
