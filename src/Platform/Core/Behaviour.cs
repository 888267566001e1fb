using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace SwampBite.Platform;

/// <summary>
/// A piece of game logic attached to a scene object. The frame loop calls its life steps:
/// <list type="number">
/// <item><see cref="OnCreated"/> once, when the object is first active in the world (after the scene or
/// template that holds it is fully built, so scene-set fields are there);</item>
/// <item><see cref="OnEnabled"/> each time it becomes active and enabled, <see cref="OnDisabled"/> each time it stops being so;</item>
/// <item><see cref="OnFirstFrame"/> once, at the start of the first frame in which it is active and enabled
/// (an object made during a frame's steps starts on the next frame);</item>
/// <item>then every frame <see cref="OnFrame"/>, after it <see cref="OnLateFrame"/>, and every fixed physics step
/// <see cref="OnPhysicsStep"/>, all only while active and enabled;</item>
/// <item><see cref="OnTriggerEnter"/> and <see cref="OnTriggerLeave"/> from the physics step;</item>
/// <item><see cref="OnAppPaused"/> and <see cref="OnAppQuit"/> from the host;</item>
/// <item><see cref="OnDestroyed"/> once, at the end of the frame of its destruction (after <see cref="OnDisabled"/>).</item>
/// </list>
/// <see cref="State"/> records how far it has come (<see cref="BehaviourState"/>); the loop moves it on
/// and throws when a step would run out of order, such as a second created or destroyed step.
/// The loop only visits the per-frame steps a type overrides. Its resumable tasks end when the object is
/// destroyed or deactivated; its delayed calls end when it is destroyed.
/// Every member of every behaviour type is kept for reflection, also in a trimmed, ahead-of-time
/// compiled build: the engine finds steps, delayed calls and tasks by name, and instantiation makes
/// and copies behaviours field by field.
/// </summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)]
public abstract class Behaviour
{
    private bool enabled = true;

    public SceneObject Owner { get; private set; } = null!;

    public Transform Transform => Owner.Transform;

    public Engine Engine => Owner.Engine;

    public GameClock Time => Owner.Engine.Clock;

    public string Name => Owner.Name;

    /// <summary>Gates the per-frame steps; switching it calls the enabled or disabled step.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            if (Owner is not null)
            {
                Owner.Engine.Objects.RefreshEnabled(this);
            }
        }
    }

    public bool IsActiveAndEnabled => State >= BehaviourState.Created && State != BehaviourState.Destroyed && enabled && Owner.ActiveInHierarchy;

    /// <summary>Where this behaviour is in its life; see <see cref="BehaviourState"/> for the order.</summary>
    public BehaviourState State { get; private set; }

    public bool IsDestroyed => State == BehaviourState.Destroyed;

    /// <summary>Its enabled step has run and its disabled step has not run since.</summary>
    internal bool StepEnabledDone { get; set; }

    internal HookMask Hooks { get; private set; }

    internal void SetOwner(SceneObject owner)
    {
        Owner = owner;
        Hooks = HookMasks.Of(this);
    }

    /// <summary>
    /// Moves the life state on. A move out of order (created twice, started before created, anything
    /// after destroyed) is a fault of the frame loop and throws rather than run a step twice.
    /// </summary>
    internal void MoveTo(BehaviourState next)
    {
        if (!CanMove(State, next))
        {
            throw new InvalidOperationException($"{this}: life state cannot go from {State} to {next}");
        }
        State = next;
    }

    internal static bool CanMove(BehaviourState from, BehaviourState to) => (from, to) switch
    {
        (BehaviourState.New, BehaviourState.Created) => true,
        (BehaviourState.Created, BehaviourState.StartQueued) => true,
        (BehaviourState.StartQueued, BehaviourState.Started) => true,
        (BehaviourState.StartQueued, BehaviourState.Created) => true,
        (BehaviourState.Destroyed, _) => false,
        (_, BehaviourState.Destroyed) => true,
        _ => false,
    };

    internal void SetEnabledQuiet(bool value) => enabled = value;

    /// <summary>Calls one life step (the frame loop's only way in to the protected steps).</summary>
    internal void RunStep(HookStep step)
    {
        switch (step)
        {
            case HookStep.Created: OnCreated(); break;
            case HookStep.Enabled: OnEnabled(); break;
            case HookStep.Disabled: OnDisabled(); break;
            case HookStep.FirstFrame: OnFirstFrame(); break;
            case HookStep.Frame: OnFrame(); break;
            case HookStep.LateFrame: OnLateFrame(); break;
            case HookStep.PhysicsStep: OnPhysicsStep(); break;
            case HookStep.Destroyed: OnDestroyed(); break;
            case HookStep.AppQuit: OnAppQuit(); break;
        }
    }

    internal void RunTrigger(Collider other, bool enter)
    {
        if (enter)
        {
            OnTriggerEnter(other);
        }
        else
        {
            OnTriggerLeave(other);
        }
    }

    internal void RunAppPaused(bool paused) => OnAppPaused(paused);

    protected virtual void OnCreated()
    {
    }

    protected virtual void OnEnabled()
    {
    }

    protected virtual void OnDisabled()
    {
    }

    protected virtual void OnFirstFrame()
    {
    }

    protected virtual void OnFrame()
    {
    }

    protected virtual void OnLateFrame()
    {
    }

    protected virtual void OnPhysicsStep()
    {
    }

    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    protected virtual void OnTriggerLeave(Collider other)
    {
    }

    protected virtual void OnAppPaused(bool paused)
    {
    }

    protected virtual void OnAppQuit()
    {
    }

    protected virtual void OnDestroyed()
    {
    }

    // ---- Delayed calls of this behaviour's own methods, by name (use nameof). ----

    /// <summary>Runs the named method once after delay seconds of scaled time.</summary>
    public void CallLater(string method, float delay) => Engine.Calls.Schedule(this, method, delay, 0f);

    /// <summary>Runs the named method after delay seconds, then every interval seconds, until cancelled.</summary>
    public void CallRepeating(string method, float delay, float interval) =>
        Engine.Calls.Schedule(this, method, delay, interval <= 0f ? 0f : interval);

    public void CancelCall(string method) => Engine.Calls.Cancel(this, method);

    public void CancelAllCalls() => Engine.Calls.Cancel(this, null);

    public bool IsCallPending(string method) => Engine.Calls.IsPending(this, method);

    public bool IsAnyCallPending() => Engine.Calls.IsPending(this, null);

    // ---- Resumable tasks. ----

    public TaskHandle? StartTask(IEnumerator routine) => Engine.Tasks.Start(this, routine, null);

    /// <summary>Starts the task returned by the named method (no arguments); stop it again by that name.</summary>
    public TaskHandle? StartTask(string method) => Engine.Tasks.StartByName(this, method, null, false);

    /// <summary>Starts the task returned by the named one-argument method.</summary>
    public TaskHandle? StartTask(string method, object? argument) => Engine.Tasks.StartByName(this, method, argument, true);

    public void StopTask(string method) => Engine.Tasks.Stop(this, method);

    public void StopTask(TaskHandle? handle) => Engine.Tasks.Stop(handle);

    public void StopAllTasks() => Engine.Tasks.StopAll(this);

    // ---- Shortcuts to the world. ----

    public SceneObject Instantiate(SceneObject template) => Engine.Instantiate(template);

    public SceneObject Instantiate(SceneObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, SceneObject? parent = null) =>
        Engine.Instantiate(template, position, rotation, parent);

    public void Destroy(SceneObject target, float delay = 0f) => Engine.Destroy(target, delay);

    public void Destroy(Behaviour target) => Engine.Destroy(target);

    public SceneObject? FindWithTag(string tag) => Engine.FindWithTag(tag);

    public override string ToString() => Owner is null ? GetType().Name : $"{Owner.Name} ({GetType().Name})";
}
