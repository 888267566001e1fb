namespace SwampBite.Platform;

/// <summary>
/// The build's scenes, registered by name with a builder, and the loads between them. Loads go one
/// at a time, in the order asked; a held load keeps the ones after it waiting. Activation destroys
/// every object that does not survive scene loads, builds the new scene and logs
/// "Scene loaded: NAME".
/// </summary>
/// <remarks>
/// A scene may come with preparation work that an asynchronous load runs before activation, one
/// piece a frame, while the current scene still plays: an iterator that does a piece of work and
/// yields the share done so far (0 to 1). A held load of such a scene (a loading panel's, waiting
/// for its continue button) follows that work alone to 0.9, so its bar shows the real work and its
/// button is ready when the work is. Every other load also takes at least <see cref="LoadSeconds"/>:
/// a scene without preparation, and a load shown as soon as it is ready (whose scene may be shown
/// over the old one meanwhile, as the start reward's notice is). Preparation must build only what
/// is not live (templates, meshes), as the current scene is still there.
/// </remarks>
public sealed class SceneDirector
{
    private readonly Engine engine;
    private readonly Dictionary<string, Action<Engine>> builders = new();
    private readonly Dictionary<string, Func<Engine, IEnumerator<float>>> preparers = new();
    private readonly List<string> buildOrder = new();
    private readonly List<SceneLoad> queue = new();

    internal SceneDirector(Engine engine)
    {
        this.engine = engine;
        LoadSeconds = engine.Options.SceneLoadSeconds;
    }

    /// <summary>The name of the scene shown now; empty before the first one.</summary>
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Scene names in the order they were registered; the first is the build's first scene.</summary>
    public IReadOnlyList<string> BuildList => buildOrder;

    /// <summary>Seconds of unscaled time a load takes to reach 0.9, but for a held load of a scene with preparation work (see the remarks).</summary>
    public float LoadSeconds { get; set; }

    /// <summary>Counts activations, so callers can tell that a scene was (re)loaded.</summary>
    public int ActivationCount { get; private set; }

    public event Action<string>? SceneActivated;

    public void Register(string name, Action<Engine> builder)
    {
        if (!builders.ContainsKey(name))
        {
            buildOrder.Add(name);
        }
        builders[name] = builder;
        preparers.Remove(name);
    }

    /// <summary>Registers a scene whose asynchronous loads first run prepare's work (see the remarks).</summary>
    public void Register(string name, Action<Engine> builder, Func<Engine, IEnumerator<float>> prepare)
    {
        Register(name, builder);
        preparers[name] = prepare;
    }

    public bool Contains(string name) => builders.ContainsKey(name);

    /// <summary>Starts an asynchronous load that replaces the current scene when done and allowed.</summary>
    public SceneLoad LoadAsync(string name)
    {
        bool known = builders.ContainsKey(name);
        var load = new SceneLoad(name, known);
        if (!known)
        {
            engine.Log.Error($"Scene '{name}' is not in the build.");
            return load;
        }
        if (preparers.TryGetValue(name, out var prepare))
        {
            load.Preparation = prepare(engine);
            load.HasPreparation = true;
            load.Prepared = 0f;
        }
        queue.Add(load);
        return load;
    }

    /// <summary>Loads a scene directly: it replaces the current one at the start of the next frame.</summary>
    public SceneLoad Load(string name)
    {
        var load = LoadAsync(name);
        load.Elapsed = double.MaxValue / 2;
        // Shown at once: the activation does all the work itself.
        load.Preparation?.Dispose();
        load.Preparation = null;
        load.Prepared = 1f;
        return load;
    }

    /// <summary>Replaces the current scene at once (host start-up and tests).</summary>
    public void LoadNow(string name)
    {
        if (!builders.ContainsKey(name))
        {
            engine.Log.Error($"Scene '{name}' is not in the build.");
            return;
        }
        Activate(name);
    }

    /// <summary>The frame's scene phase: advances the head load and activates it when it may.</summary>
    internal void Advance()
    {
        if (queue.Count == 0)
        {
            return;
        }
        var load = queue[0];
        load.Elapsed += engine.Clock.UnscaledDeltaTime;
        load.Held |= !load.AllowActivation;
        Prepare(load);
        float fraction = LoadSeconds <= 0f || (load.Held && load.HasPreparation) ? 1f : (float)Math.Min(1.0, load.Elapsed / LoadSeconds);
        fraction = Math.Min(fraction, load.Prepared);
        // Preparation counts to the held progress; the rest is the activation itself.
        load.Progress = SceneLoad.HeldProgress * fraction;
        if (fraction < 1f || !load.AllowActivation)
        {
            return;
        }
        queue.RemoveAt(0);
        load.Preparation?.Dispose();
        load.Preparation = null;
        Activate(load.SceneName);
        load.Progress = 1f;
        load.IsDone = true;
    }

    /// <summary>Runs the next piece of a load's preparation work; a piece that fails is logged and the load goes on without the rest.</summary>
    private void Prepare(SceneLoad load)
    {
        var work = load.Preparation;
        if (work is null)
        {
            return;
        }
        bool more;
        try
        {
            more = work.MoveNext();
            if (more)
            {
                load.Prepared = Math.Clamp(work.Current, load.Prepared, 1f);
            }
        }
        catch (Exception e)
        {
            engine.Log.Error($"Preparing scene '{load.SceneName}' failed: {ExceptionText.Describe(e)}");
            more = false;
        }
        if (!more)
        {
            work.Dispose();
            load.Preparation = null;
            load.Prepared = 1f;
        }
    }

    private void Activate(string name)
    {
        engine.Objects.DestroySceneObjects();
        ActiveSceneName = name;
        engine.BeginConstruction();
        try
        {
            builders[name](engine);
        }
        catch (Exception e)
        {
            engine.Log.Error($"Building scene '{name}' failed: {ExceptionText.Describe(e)}");
        }
        finally
        {
            engine.EndConstruction();
        }
        ActivationCount++;
        engine.Log.Info("Scene loaded: " + name);
        SceneActivated?.Invoke(name);
    }
}
