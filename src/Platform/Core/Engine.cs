using System.Numerics;

namespace SwampBite.Platform;

/// <summary>
/// The running world and its frame loop. One frame, in this order:
/// drain the main-thread queue and run the outside answers due → activate a scene whose load is done and allowed → physics steps at
/// a fixed rate on scaled time (fixed-step behaviours, then the physics systems with their trigger
/// contacts) → input → first-frame steps of new behaviours → every-frame steps → due delayed calls,
/// then resumed tasks → animation systems → after-frame steps → draw → destroy what was destroyed.
/// While the application is paused (in the background, or behind a full-screen ad) a frame only
/// drains the main-thread queue and runs the input and draw systems: no behaviour step runs and
/// scaled time stands still, as on a phone whose game is covered.
/// The engine's own parts, which every frame uses, are its properties (clock, log, scenes, settings,
/// input, audio, ...); everything else a system, a scene or a host adds is in <see cref="Services"/>,
/// one of each type. A host runs frames through its frame loop; a test calls <see cref="Frame"/>.
/// </summary>
public sealed class Engine
{
    /// <summary>Frames a second the game is made for: the window's target rate and the headless step.</summary>
    public const int FramesPerSecond = 60;

    /// <summary>The length of one frame at <see cref="FramesPerSecond"/>: what a headless frame steps, and a window's first frame.</summary>
    public const float FrameSeconds = 1f / FramesPerSecond;

    /// <summary>
    /// At most this many physics steps per frame. The backlog of scaled time is clamped to what these
    /// steps can run, so a machine that falls behind drops game time (and says so on
    /// <see cref="GameClock.IsRunningSlowly"/>) instead of running ever more steps to catch up.
    /// </summary>
    public const int MaxPhysicsStepsPerFrame = 8;

    private readonly List<IEngineSystem> physicsSystems = new();
    private readonly List<IEngineSystem> inputSystems = new();
    private readonly List<IEngineSystem> animationSystems = new();
    private readonly List<IEngineSystem> drawSystems = new();
    private readonly List<Behaviour> hookScratch = new();
    private double physicsBacklog;
    private PauseSources pauseSources;
    private bool inFrame;

    private static readonly AsyncLocal<Engine?> current = new();

    public Engine(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        Log = Options.Log ?? new Log(new ConsoleLogSink());
        Clock = new GameClock();
        Random = new RandomSource(Options.Seed);
        MainThread = new MainThreadQueue();
        Arrivals = new ArrivalSchedule(this, Options.FixedArrivals ?? Options.Headless);
        Objects = new ObjectWorld(this);
        Objects.Observe(new WidgetCounts());
        Calls = new DelayedCalls(this);
        Tasks = new TaskRunner(this);
        Scenes = new SceneDirector(this);
        Settings = new SettingsStore(Options.DataDirectory, Log);
        RemoteSettings = new RemoteSettings(this);
        App = new AppServices(this);
        Input = new InputState();
        Audio = new AudioSystem();
        Ui = new UiState();
        Services = new ServiceRegistry(this);
        Handles = new InstanceHandles();
        Objects.Observe(Handles);
        MakeCurrent();
    }

    /// <summary>
    /// The engine whose work is under way in this flow of control (this thread, or the async flow of
    /// a test): the one made, stepped or whose behaviour ran a step last here. The static
    /// single-instance handles of the game read through it (<see cref="InstanceHandles.Current{T}"/>),
    /// so that each engine's behaviours see their own. Null before any engine was made here.
    /// </summary>
    public static Engine? Current => current.Value;

    /// <summary>Makes this the <see cref="Current"/> engine of this flow of control; hosts call it before they run frames.</summary>
    public void MakeCurrent()
    {
        if (current.Value != this)
        {
            current.Value = this;
        }
    }

    public EngineOptions Options { get; }

    public GameConfig Config => Options.Config;

    public Log Log { get; }

    public GameClock Clock { get; }

    public RandomSource Random { get; }

    public MainThreadQueue MainThread { get; }

    /// <summary>When results of outside work (downloads, decoding) reach the game: at fixed frames headless, in real time in a window.</summary>
    public ArrivalSchedule Arrivals { get; }

    public SceneDirector Scenes { get; }

    public SettingsStore Settings { get; }

    public RemoteSettings RemoteSettings { get; }

    public AppServices App { get; }

    public InputState Input { get; }

    public AudioSystem Audio { get; }

    public UiState Ui { get; }

    internal ObjectWorld Objects { get; }

    internal DelayedCalls Calls { get; }

    internal TaskRunner Tasks { get; }

    /// <summary>Set when the game asked to quit; the host ends the loop after the frame.</summary>
    public bool QuitRequested { get; internal set; }

    /// <summary>The application is paused: by the host (minimised) or by a full-screen ad over it.</summary>
    public bool IsPaused => pauseSources != PauseSources.None;

    public IReadOnlyList<SceneObject> Roots => Objects.Roots;

    /// <summary>Every service beyond the engine's own parts above, by type.</summary>
    public ServiceRegistry Services { get; }

    /// <summary>The single-instance handles of this engine's behaviours, by type.</summary>
    public InstanceHandles Handles { get; }

    /// <summary>Steps a system at phase from now on (once; in the order added). Most systems come through <see cref="ServiceRegistry.GetOrAddSystem{T}"/>.</summary>
    public void AddSystem(EnginePhase phase, IEngineSystem system)
    {
        var list = phase switch
        {
            EnginePhase.PhysicsStep => physicsSystems,
            EnginePhase.Input => inputSystems,
            EnginePhase.Animation => animationSystems,
            EnginePhase.Draw => drawSystems,
            _ => throw new ArgumentOutOfRangeException(nameof(phase), phase, "no such phase"),
        };
        if (!list.Contains(system))
        {
            list.Add(system);
        }
    }

    // ---- objects ----

    /// <summary>A new live object (inside an open construction it goes live when the construction ends).</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null) => Objects.Create(name, parent, false);

    /// <summary>A new template root: never live; clone it with <see cref="Instantiate(SceneObject)"/>.</summary>
    public SceneObject CreateTemplate(string name) => Objects.Create(name, null, true);

    /// <summary>
    /// A template root whose content fill builds when the template is first cloned, so that a set of
    /// templates of which a scene uses one costs only that one.
    /// </summary>
    public SceneObject CreateTemplate(string name, Action<SceneObject> fill)
    {
        var root = Objects.Create(name, null, true);
        root.PendingFill = fill;
        root.TemplateFill = fill;
        return root;
    }

    /// <summary>
    /// Opens a construction: objects and behaviours made until <see cref="EndConstruction"/> get their
    /// created and enabled steps only then, all together, with their fields set.
    /// </summary>
    public void BeginConstruction() => Objects.BeginConstruction();

    public void EndConstruction() => Objects.EndConstruction();

    public SceneObject Instantiate(SceneObject template) =>
        Instantiate(template, template.Transform.LocalPosition, template.Transform.LocalRotation, null);

    /// <summary>Clones a template (or a live object) into the current scene at a world position and rotation.</summary>
    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        Objects.BeginConstruction();
        SceneObject clone;
        try
        {
            clone = Cloner.Clone(this, template, parent);
            clone.Transform.Position = position;
            clone.Transform.Rotation = rotation;
        }
        finally
        {
            Objects.EndConstruction();
        }
        return clone;
    }

    public void Destroy(SceneObject target, float delay = 0f) => Objects.Destroy(target, delay);

    public void Destroy(Behaviour target) => Objects.Destroy(target);

    public SceneObject? FindWithTag(string tag) => Objects.FindWithTag(tag);

    public int FindAllWithTag(string tag, List<SceneObject> results) => Objects.FindAllWithTag(tag, results);

    public SceneObject[] FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        Objects.FindAllWithTag(tag, list);
        return list.ToArray();
    }

    public T? FindFirst<T>() where T : class => Objects.FindFirst<T>();

    public void FindAll<T>(List<T> results) where T : class => Objects.FindAll(results);

    public SceneObject? FindByName(string name) => Objects.FindByName(name);

    // ---- the frame ----

    /// <summary>Runs one frame of unscaledDelta seconds.</summary>
    public void Frame(float unscaledDelta)
    {
        MakeCurrent();
        inFrame = true;
        try
        {
            RunFrame(unscaledDelta);
        }
        finally
        {
            inFrame = false;
        }
    }

    private void RunFrame(float unscaledDelta)
    {
        Clock.BeginFrame(unscaledDelta, IsPaused);
        MainThread.Drain(Log);
        Arrivals.Deliver();
        if (IsPaused)
        {
            Input.Latch();
            RunSystems(inputSystems);
            RunDraw();
            Settings.OnFrame(Clock.UnscaledTime);
            return;
        }
        Scenes.Advance();
        RunPhysics();
        Input.Latch();
        RunSystems(inputSystems);
        Objects.RunFirstFrames();
        RunList(Objects.FrameList, HookStep.Frame);
        Calls.RunDue();
        Tasks.ResumeDue();
        RunSystems(animationSystems);
        RunList(Objects.LateList, HookStep.LateFrame);
        RunDraw();
        Objects.CollectDueDestroys();
        Objects.FlushDestroyed();
        Settings.OnFrame(Clock.UnscaledTime);
    }

    /// <summary>Drawing is the host's: a failure there ends the run rather than repeat every frame.</summary>
    private void RunDraw()
    {
        for (int i = 0; i < drawSystems.Count; i++)
        {
            drawSystems[i].Step(this);
        }
    }

    /// <summary>
    /// The fixed step: scaled frame time goes into a backlog, which runs as whole steps of
    /// <see cref="GameClock.FixedDeltaTime"/>; the remainder waits for the next frame. A backlog of
    /// more than <see cref="MaxPhysicsStepsPerFrame"/> steps is clamped to that many (the step count is
    /// capped as well, against rounding in the backlog's sums).
    /// </summary>
    private void RunPhysics()
    {
        float step = Clock.FixedDeltaTime;
        Clock.IsRunningSlowly = false;
        if (step <= 0f)
        {
            return;
        }
        physicsBacklog += Clock.FrameDelta;
        double maxBacklog = step * MaxPhysicsStepsPerFrame;
        if (physicsBacklog > maxBacklog)
        {
            physicsBacklog = maxBacklog;
            Clock.IsRunningSlowly = true;
        }
        Clock.InPhysicsStep = true;
        try
        {
            for (int steps = 0; steps < MaxPhysicsStepsPerFrame && physicsBacklog >= step; steps++)
            {
                physicsBacklog -= step;
                RunList(Objects.PhysicsList, HookStep.PhysicsStep);
                RunSystems(physicsSystems);
            }
        }
        finally
        {
            Clock.InPhysicsStep = false;
        }
    }

    private void RunList(List<Behaviour> list, HookStep step)
    {
        // Index loop over a list that only grows in the first-frame phase.
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.IsActiveAndEnabled && !b.Owner.IsDestroyed)
            {
                Invoke(b, step);
            }
        }
    }

    private void RunSystems(List<IEngineSystem> systems)
    {
        for (int i = 0; i < systems.Count; i++)
        {
            try
            {
                systems[i].Step(this);
            }
            catch (Exception e)
            {
                Log.Error($"{systems[i].GetType().Name} failed: {ExceptionText.Describe(e)}");
            }
        }
    }

    /// <summary>Calls one life step; an exception is logged and the game goes on.</summary>
    internal void Invoke(Behaviour b, HookStep step)
    {
        // Outside a frame (a scene built, an object made or destroyed by a host or a test), the
        // step makes its engine the current one, as a frame does for the steps inside it.
        if (!inFrame)
        {
            MakeCurrent();
        }
        try
        {
            b.RunStep(step);
        }
        catch (Exception e)
        {
            Log.Error($"{b} {step} failed: {ExceptionText.Describe(e)}");
        }
    }

    /// <summary>Trigger contact from the physics systems to one behaviour.</summary>
    public void SendTrigger(Behaviour b, Collider other, bool enter)
    {
        if (!b.IsActiveAndEnabled)
        {
            return;
        }
        try
        {
            b.RunTrigger(other, enter);
        }
        catch (Exception e)
        {
            Log.Error($"{b} trigger {(enter ? "enter" : "leave")} failed: {ExceptionText.Describe(e)}");
        }
    }

    // ---- application events from the host ----

    /// <summary>The application goes to the background (true) or comes back (false).</summary>
    public void SetPaused(bool paused) => SetPauseSource(PauseSources.Host, paused);

    /// <summary>
    /// A full-screen overlay covers the game (true) or has gone (false): an ad of the phone's ad
    /// networks, which pauses the game as the phone does. Independent of the host's pause; the
    /// game is paused while either holds.
    /// </summary>
    public void SetOverlayPaused(bool paused) => SetPauseSource(PauseSources.Overlay, paused);

    private void SetPauseSource(PauseSources source, bool on)
    {
        MakeCurrent();
        bool was = IsPaused;
        pauseSources = on ? pauseSources | source : pauseSources & ~source;
        bool paused = IsPaused;
        if (paused == was)
        {
            return;
        }
        hookScratch.Clear();
        CollectWithHook(HookMask.AppPaused);
        foreach (var b in hookScratch)
        {
            try
            {
                b.RunAppPaused(paused);
            }
            catch (Exception e)
            {
                Log.Error($"{b} paused step failed: {ExceptionText.Describe(e)}");
            }
        }
        if (paused)
        {
            Settings.Save();
        }
    }

    /// <summary>Asks the host to end the loop after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>The quit steps of every live behaviour, then the last save. Called once by the host.</summary>
    public void Shutdown()
    {
        MakeCurrent();
        hookScratch.Clear();
        CollectWithHook(HookMask.AppQuit);
        foreach (var b in hookScratch)
        {
            Invoke(b, HookStep.AppQuit);
        }
        Settings.Save();
    }

    private void CollectWithHook(HookMask mask)
    {
        var all = Objects.AllBehaviours;
        for (int i = 0; i < all.Count; i++)
        {
            var b = all[i];
            if ((b.Hooks & mask) != 0 && b.IsActiveAndEnabled)
            {
                hookScratch.Add(b);
            }
        }
    }

    [Flags]
    private enum PauseSources
    {
        None = 0,
        Host = 1,
        Overlay = 2,
    }
}
