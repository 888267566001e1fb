namespace SwampBite.Platform;

/// <summary>
/// The build's scenes, registered by name with a builder, and the loads between them. Loads go one
/// at a time, in the order asked; a held load keeps the ones after it waiting. Activation destroys
/// every object that does not survive scene loads, builds the new scene and logs
/// "Scene loaded: NAME".
/// </summary>
public sealed class SceneDirector
{
    private readonly Engine engine;
    private readonly Dictionary<string, Action<Engine>> builders = new();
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

    /// <summary>Seconds of unscaled time a load takes to reach 0.9; 0 makes loads ready on their first frame.</summary>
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
        queue.Add(load);
        return load;
    }

    /// <summary>Loads a scene directly: it replaces the current one at the start of the next frame.</summary>
    public SceneLoad Load(string name)
    {
        var load = LoadAsync(name);
        load.Elapsed = double.MaxValue / 2;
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
        float fraction = LoadSeconds <= 0f ? 1f : (float)Math.Min(1.0, load.Elapsed / LoadSeconds);
        // Preparation counts to the held progress; the rest is the activation itself.
        load.Progress = SceneLoad.HeldProgress * fraction;
        if (fraction < 1f || !load.AllowActivation)
        {
            return;
        }
        queue.RemoveAt(0);
        Activate(load.SceneName);
        load.Progress = 1f;
        load.IsDone = true;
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
