namespace SwampBite.Platform;

/// <summary>
/// The engine's services beyond its own parts, one of each type: the systems the frame loop steps
/// (physics world, animation, tweens, navigation, interface input), what a scene offers while it is
/// up (its ground), and what a host or a test puts in (the device clock, the animal controls, the
/// game's run options). Reached only here, by type; main thread only.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> services = new();
    private readonly Engine engine;

    internal ServiceRegistry(Engine engine)
    {
        this.engine = engine;
    }

    /// <summary>The service of type T, or null when there is none.</summary>
    public T? Get<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Makes <paramref name="service"/> the service of type T, in place of any earlier one.</summary>
    public void Set<T>(T service) where T : class => services[typeof(T)] = service;

    /// <summary>Takes back the service of type T if it is still <paramref name="service"/> (not one set since).</summary>
    public bool Remove<T>(T service) where T : class =>
        services.TryGetValue(typeof(T), out var current) && ReferenceEquals(current, service) && services.Remove(typeof(T));

    /// <summary>The service of type T, made by create on first use.</summary>
    public T GetOrAdd<T>(Func<Engine, T> create) where T : class
    {
        var service = Get<T>();
        if (service is null)
        {
            service = create(engine);
            Set(service);
        }
        return service;
    }

    /// <summary>The system of type T, made by create on first use and stepped at phase from then on.</summary>
    public T GetOrAddSystem<T>(EnginePhase phase, Func<Engine, T> create) where T : class, IEngineSystem
    {
        var system = Get<T>();
        if (system is null)
        {
            system = create(engine);
            Set(system);
            engine.AddSystem(phase, system);
        }
        return system;
    }
}
