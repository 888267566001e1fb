/*
 * Tracks scene objects and behaviours from creation to teardown and calls their life steps through
 * the engine. Create makes an object live at once, or holds it until the outermost
 * EndConstruction; going active then sends its behaviours through Activate, which queues them in
 * pendingStart. RunFirstFrames empties that queue and enters behaviours in the per-frame lists
 * according to their hooks. Destroy only marks and queues; FlushDestroyed later tears the queued
 * items down and compacts the lists. Steps can call back into this class at nearly any point, so
 * state is changed before a step is invoked and tested again afterwards.
 */
namespace SwampBite.Platform;

/// <summary>
/// The live objects of the running world: roots, tag index, the per-step lists of behaviours, and the
/// rules that turn activation, enabling, construction and destruction into life steps.
/// </summary>
/// <remarks>
/// Objects made while a construction is open (a scene being built, a template being cloned) are not
/// live until it closes; then they all become live at once and their created and enabled steps run
/// in creation order, so every scene-set field is in place when the first created step looks.
/// Per-frame lists only gain members in the first-frame phase, so a behaviour made during the frame
/// steps is first stepped on the next frame. Removal is lazy: destroyed members are skipped and
/// compacted after the destroy phase.
/// </remarks>
internal sealed class ObjectWorld
{
    private readonly Engine engine;
    private readonly List<SceneObject> roots = new();
    /// <summary>
    /// Holds live objects only: MakeLive adds them and TearDown removes them. A list that becomes
    /// empty keeps its key.
    /// </summary>
    private readonly Dictionary<string, List<SceneObject>> tags = new();
    /// <summary>
    /// Behaviours of live objects, in the order they were registered, which is also the order
    /// FindFirst and FindAll search. Destroyed ones stay until Compact, so readers test
    /// IsDestroyed.
    /// </summary>
    private readonly List<Behaviour> all = new();
    private readonly List<SceneObject> constructed = new();
    private readonly List<SceneObject> destroyQueue = new();
    private readonly List<Behaviour> behaviourDestroyQueue = new();
    /// <summary>
    /// Due is a time on engine.Clock, not a remaining delay. An object may have several entries;
    /// CollectDueDestroys drops those that come too late.
    /// </summary>
    private readonly List<(SceneObject Target, double Due)> delayedDestroy = new();
    /// <summary>
    /// Behaviours in state StartQueued waiting for their first frame. This list and startSwap trade
    /// places in RunFirstFrames, so that queueing during the run never touches the list being
    /// walked.
    /// </summary>
    private List<Behaviour> pendingStart = new();
    private List<Behaviour> startSwap = new();
    private readonly List<IObjectObserver> observers = new();
    /// <summary>
    /// Number of BeginConstruction calls not yet closed. Constructions nest, and objects go live
    /// when this returns to 0.
    /// </summary>
    private int constructionDepth;
    private bool needsCompaction;

    /// <summary>
    /// A behaviour enters these three lists at most once, when it starts. Disabling it or
    /// deactivating its object does not take it out here; Compact does, after it is destroyed.
    /// </summary>
    internal readonly List<Behaviour> FrameList = new();
    internal readonly List<Behaviour> LateList = new();
    internal readonly List<Behaviour> PhysicsList = new();

    public ObjectWorld(Engine engine)
    {
        this.engine = engine;
    }

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Objects made so far (live and template), and destroy queues flushed so far: benches tell event frames apart by them.</summary>
    public long Created { get; private set; }

    public long DestroyedCount { get; private set; }

    public IReadOnlyList<Behaviour> AllBehaviours => all;

    public bool Constructing => constructionDepth > 0;

    /// <summary>From now on, observer hears of every attach, tear-down and change of parent.</summary>
    public void Observe(IObjectObserver observer) => observers.Add(observer);

    /// <summary>obj has just been hung under its parent.</summary>
    public void Parented(SceneObject obj)
    {
        for (int i = 0; i < observers.Count; i++)
        {
            observers[i].Parented(obj);
        }
    }

    /// <summary>obj is about to leave its parent.</summary>
    public void Unparenting(SceneObject obj)
    {
        for (int i = 0; i < observers.Count; i++)
        {
            observers[i].Unparenting(obj);
        }
    }

    // ---- creation ----

    public SceneObject Create(string name, SceneObject? parent, bool template)
    {
        // A child of a template is a template whatever the caller passed, so no part of a template
        // can become live.
        bool isTemplate = template || (parent?.IsTemplate ?? false);
        Created++;
        var obj = new SceneObject(engine, name, isTemplate)
        {
            SceneName = engine.Scenes.ActiveSceneName,
        };
        if (parent is not null)
        {
            // Links the parent without the pose, cycle and activation work of SetParent. Observers
            // hear of the link here, before the object is live.
            obj.SetParentDuringClone(parent);
        }
        else if (!isTemplate)
        {
            roots.Add(obj);
        }
        if (!isTemplate)
        {
            if (constructionDepth > 0)
            {
                constructed.Add(obj);
            }
            else
            {
                // With no construction open, the object is live before it has behaviours, so each
                // one attached later is registered and activated by OnAttached straight away.
                MakeLive(obj);
                RefreshActive(obj);
            }
        }
        return obj;
    }

    public void BeginConstruction() => constructionDepth++;

    public void EndConstruction()
    {
        if (constructionDepth == 0)
        {
            throw new InvalidOperationException("EndConstruction without BeginConstruction.");
        }
        // Only the outermost close goes on. With two open, the first call takes the depth from 2
        // to 1 and returns; the second takes it to 0 and processes the objects of both.
        if (--constructionDepth > 0)
        {
            return;
        }
        // Copy first: created steps may construct more objects.
        var batch = constructed.ToArray();
        constructed.Clear();
        foreach (var obj in batch)
        {
            if (!obj.IsDestroyed)
            {
                MakeLive(obj);
            }
        }
        foreach (var obj in batch)
        {
            if (!obj.IsDestroyed)
            {
                // Sets the flag directly instead of calling RefreshActive, which would run steps
                // while later objects in the batch still had no flag. A parent passed to Create is
                // older than the child, so its flag is ready when ComputeActive reads it.
                obj.ActiveInHierarchy = ComputeActive(obj);
            }
        }
        foreach (var obj in batch)
        {
            // Tested again because steps of earlier objects in the batch may have destroyed or
            // deactivated this one.
            if (obj.IsDestroyed || !obj.ActiveInHierarchy)
            {
                continue;
            }
            // Index loop: a created step may attach more behaviours.
            var list = obj.BehaviourList;
            for (int i = 0; i < list.Count; i++)
            {
                if (obj.ActiveInHierarchy)
                {
                    Activate(list[i]);
                }
            }
        }
    }

    /// <summary>
    /// Registers the behaviours that OnAttached passed over because the object was not yet live.
    /// The IsLive test keeps the object and its behaviours from being entered twice. No step runs
    /// here.
    /// </summary>
    private void MakeLive(SceneObject obj)
    {
        if (obj.IsLive)
        {
            return;
        }
        obj.IsLive = true;
        AddToTag(obj, obj.Tag);
        foreach (var b in obj.BehaviourList)
        {
            all.Add(b);
        }
    }

    public void AddRoot(SceneObject obj)
    {
        if (!obj.IsTemplate && !roots.Contains(obj))
        {
            roots.Add(obj);
        }
    }

    public void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    /// <summary>
    /// Called by the Tag setter for live objects before the new tag is stored, hence both tags as
    /// arguments. The object goes to the end of the new tag's list, so FindWithTag prefers objects
    /// that were there before it. Objects not yet live need no call, as MakeLive files them under
    /// the tag they have by then.
    /// </summary>
    public void Retag(SceneObject obj, string oldTag, string newTag)
    {
        if (tags.TryGetValue(oldTag, out var list))
        {
            list.Remove(obj);
        }
        AddToTag(obj, newTag);
    }

    private void AddToTag(SceneObject obj, string tag)
    {
        if (!tags.TryGetValue(tag, out var list))
        {
            list = new List<SceneObject>();
            tags[tag] = list;
        }
        list.Add(obj);
    }

    /// <summary>
    /// Observers are told even for templates and objects under construction. Registration and
    /// activation wait for a live object; until then the behaviour just sits in the object's own
    /// list, where MakeLive finds it.
    /// </summary>
    public void OnAttached(SceneObject obj, Behaviour b)
    {
        for (int i = 0; i < observers.Count; i++)
        {
            observers[i].Attached(b);
        }
        if (!obj.IsLive)
        {
            return;
        }
        all.Add(b);
        if (obj.ActiveInHierarchy)
        {
            Activate(b);
        }
    }

    // ---- activation ----

    private static bool ComputeActive(SceneObject obj) =>
        obj.IsLive && !obj.IsDestroyed && obj.ActiveSelf && (obj.Parent is null || obj.Parent.ActiveInHierarchy);

    /// <summary>
    /// Recomputes the cached flag and passes a change down the subtree. An unchanged flag ends the
    /// walk, since descendants depend on this object through that flag alone. For example,
    /// SetActive(true) on a child of an inactive parent computes false again and does nothing; when
    /// the parent is activated, the recursion reaches the child and turns it on.
    /// </summary>
    public void RefreshActive(SceneObject obj)
    {
        if (!obj.IsLive)
        {
            return;
        }
        bool now = ComputeActive(obj);
        if (now == obj.ActiveInHierarchy)
        {
            return;
        }
        // Stored before the steps run, because Activate and the children's ComputeActive read it.
        obj.ActiveInHierarchy = now;
        var list = obj.BehaviourList;
        for (int i = 0; i < list.Count; i++)
        {
            if (now)
            {
                // A step of an earlier behaviour may have switched the object off again; the
                // remaining ones are then left for the next activation.
                if (obj.ActiveInHierarchy)
                {
                    Activate(list[i]);
                }
            }
            else
            {
                Deactivate(list[i]);
            }
        }
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            RefreshActive(children[i]);
        }
    }

    /// <summary>
    /// Does nothing while the object is inactive, because Activate reads Enabled when the object is
    /// next turned on. Unlike Deactivate, disabling a behaviour here does not stop its tasks.
    /// </summary>
    public void RefreshEnabled(Behaviour b)
    {
        if (!b.Owner.IsLive || !b.Owner.ActiveInHierarchy || b.IsDestroyed)
        {
            return;
        }
        if (b.Enabled)
        {
            Activate(b);
        }
        else if (b.StepEnabledDone)
        {
            b.StepEnabledDone = false;
            engine.Invoke(b, HookStep.Disabled);
        }
    }

    /// <summary>
    /// Can be called repeatedly: State lets the created step run once, StepEnabledDone stops a
    /// second enabled step without a disabled one between, and leaving Created prevents double
    /// queueing. A behaviour that is not enabled still gets its created step when its object
    /// becomes active, but neither the enabled step nor a place in the queue.
    /// </summary>
    private void Activate(Behaviour b)
    {
        if (b.IsDestroyed)
        {
            return;
        }
        if (b.State == BehaviourState.New)
        {
            // Moved on before the step, so that a created step which causes another Activate of
            // the same behaviour does not run itself again.
            b.MoveTo(BehaviourState.Created);
            engine.Invoke(b, HookStep.Created);
        }
        // Every condition is read afresh, since the created step may have disabled or destroyed
        // the behaviour or deactivated its object.
        if (b.Enabled && !b.StepEnabledDone && b.Owner.ActiveInHierarchy && !b.IsDestroyed)
        {
            b.StepEnabledDone = true;
            engine.Invoke(b, HookStep.Enabled);
        }
        if (b.State == BehaviourState.Created && b.IsActiveAndEnabled)
        {
            b.MoveTo(BehaviourState.StartQueued);
            pendingStart.Add(b);
        }
    }

    /// <summary>
    /// The disabled step runs only to match an earlier enabled step, while tasks are stopped in
    /// either case.
    /// </summary>
    private void Deactivate(Behaviour b)
    {
        if (b.StepEnabledDone)
        {
            b.StepEnabledDone = false;
            engine.Invoke(b, HookStep.Disabled);
        }
        engine.Tasks.StopAll(b);
    }

    // ---- the first-frame phase ----

    public void RunFirstFrames()
    {
        (pendingStart, startSwap) = (startSwap, pendingStart);
        // Behaviours activated by these first-frame steps land in the other list and wait for the
        // next call.
        for (int i = 0; i < startSwap.Count; i++)
        {
            var b = startSwap[i];
            if (b.State != BehaviourState.StartQueued)
            {
                // Destroyed while queued.
                continue;
            }
            if (!b.IsActiveAndEnabled)
            {
                // Queued again when it is next activated.
                b.MoveTo(BehaviourState.Created);
                continue;
            }
            // Reached even without a FirstFrame hook, so that a behaviour with, say, only a Frame
            // hook still gets into its list.
            b.MoveTo(BehaviourState.Started);
            if ((b.Hooks & HookMask.FirstFrame) != 0)
            {
                engine.Invoke(b, HookStep.FirstFrame);
            }
            if (b.IsDestroyed)
            {
                continue;
            }
            if ((b.Hooks & HookMask.Frame) != 0)
            {
                FrameList.Add(b);
            }
            if ((b.Hooks & HookMask.LateFrame) != 0)
            {
                LateList.Add(b);
            }
            if ((b.Hooks & HookMask.PhysicsStep) != 0)
            {
                PhysicsList.Add(b);
            }
        }
        startSwap.Clear();
    }

    // ---- finding ----

    public SceneObject? FindWithTag(string tag)
    {
        if (!tags.TryGetValue(tag, out var list))
        {
            return null;
        }
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            // IsDestroying is set as soon as an undelayed Destroy is called, so the object drops
            // out of searches before the flush. One with a delay is still found until it is due.
            if (o.ActiveInHierarchy && !o.IsDestroying)
            {
                return o;
            }
        }
        return null;
    }

    /// <summary>
    /// Appends to results without clearing it and returns how many were added by this call.
    /// </summary>
    public int FindAllWithTag(string tag, List<SceneObject> results)
    {
        int n = 0;
        if (tags.TryGetValue(tag, out var list))
        {
            for (int i = 0; i < list.Count; i++)
            {
                var o = list[i];
                if (o.ActiveInHierarchy && !o.IsDestroying)
                {
                    results.Add(o);
                    n++;
                }
            }
        }
        return n;
    }

    /// <summary>
    /// T may be an interface as well as a behaviour type. The owner must be active, but the
    /// behaviour itself may be disabled.
    /// </summary>
    public T? FindFirst<T>() where T : class
    {
        for (int i = 0; i < all.Count; i++)
        {
            var b = all[i];
            if (b is T t && !b.IsDestroyed && b.Owner.ActiveInHierarchy && !b.Owner.IsDestroying)
            {
                return t;
            }
        }
        return null;
    }

    public void FindAll<T>(List<T> results) where T : class
    {
        for (int i = 0; i < all.Count; i++)
        {
            var b = all[i];
            if (b is T t && !b.IsDestroyed && b.Owner.ActiveInHierarchy && !b.Owner.IsDestroying)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>The first active object of that name, depth first over the roots in creation order.</summary>
    public SceneObject? FindByName(string name)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindActiveByName(roots[i], name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    private static SceneObject? FindActiveByName(SceneObject obj, string name)
    {
        // Skips the whole subtree, since nothing below an inactive object is active and
        // MarkDestroying marks descendants too.
        if (!obj.ActiveInHierarchy || obj.IsDestroying)
        {
            return null;
        }
        if (obj.Name == name)
        {
            return obj;
        }
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindActiveByName(children[i], name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    // ---- destruction ----

    public void Destroy(SceneObject obj, float delay)
    {
        if (obj.IsDestroyed || obj.IsDestroying)
        {
            return;
        }
        // A delayed object is not marked, so it goes on living and can be destroyed sooner by
        // another call. With the clock at 10 and a delay of 2 it falls due at 12; an undelayed
        // Destroy at 11 wins, and the old entry is dropped later. Zero and negative delays queue
        // it at once.
        if (delay > 0f)
        {
            delayedDestroy.Add((obj, engine.Clock.Time + delay));
            return;
        }
        MarkDestroying(obj);
        destroyQueue.Add(obj);
    }

    public void Destroy(Behaviour b)
    {
        // Behaviours get no mark while they wait, so the queue itself is searched to keep out
        // duplicates.
        if (!b.IsDestroyed && !behaviourDestroyQueue.Contains(b))
        {
            behaviourDestroyQueue.Add(b);
        }
    }

    /// <summary>
    /// Marks the whole subtree, so a separate Destroy on a descendant is ignored. TearDown also
    /// relies on the mark to leave the behaviour lists of doomed objects intact while it walks
    /// them.
    /// </summary>
    private static void MarkDestroying(SceneObject obj)
    {
        obj.IsDestroying = true;
        foreach (var child in obj.ChildList)
        {
            MarkDestroying(child);
        }
    }

    /// <summary>Moves due delayed destructions into this frame's queue.</summary>
    public void CollectDueDestroys()
    {
        double now = engine.Clock.Time;
        // Backwards, so that RemoveAt does not shift entries still to be visited. Objects falling
        // due together are therefore queued in the reverse of the order they were requested.
        for (int i = delayedDestroy.Count - 1; i >= 0; i--)
        {
            var (target, due) = delayedDestroy[i];
            if (target.IsDestroyed)
            {
                delayedDestroy.RemoveAt(i);
            }
            else if (due <= now)
            {
                delayedDestroy.RemoveAt(i);
                if (!target.IsDestroying)
                {
                    MarkDestroying(target);
                    destroyQueue.Add(target);
                }
            }
        }
    }

    /// <summary>The destroy phase: everything destroyed this frame goes now.</summary>
    public void FlushDestroyed()
    {
        // Counts queue entries, not objects: destroying a parent with five children adds 1.
        DestroyedCount += behaviourDestroyQueue.Count + destroyQueue.Count;
        // Index loops: destroyed steps may destroy more, which then goes in this same phase.
        for (int i = 0; i < behaviourDestroyQueue.Count; i++)
        {
            TearDown(behaviourDestroyQueue[i]);
        }
        behaviourDestroyQueue.Clear();
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            TearDown(destroyQueue[i]);
        }
        destroyQueue.Clear();
        Compact();
    }

    /// <summary>Destroys at once every root that does not survive scene loads (a scene being replaced).</summary>
    public void DestroySceneObjects()
    {
        // Collected first because TearDown removes each root from roots, which would break the
        // enumeration.
        var doomed = new List<SceneObject>();
        foreach (var root in roots)
        {
            if (!root.SurvivesSceneLoads)
            {
                doomed.Add(root);
            }
        }
        foreach (var obj in doomed)
        {
            MarkDestroying(obj);
            TearDown(obj);
        }
        // Takes out what was just torn down, so the next flush does not add it to DestroyedCount.
        // Queued objects that belong to surviving roots stay.
        for (int i = destroyQueue.Count - 1; i >= 0; i--)
        {
            if (destroyQueue[i].IsDestroyed)
            {
                destroyQueue.RemoveAt(i);
            }
        }
        Compact();
    }

    /// <summary>
    /// Children go before the object's own behaviours, so a parent's destroyed steps run when its
    /// children are already gone. Objects already destroyed are ignored, which lets one be reached
    /// both through a parent and from the queue.
    /// </summary>
    private void TearDown(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }
        var children = obj.ChildList;
        // Backwards because each child unlinks itself from this list as it goes; the parent is not
        // yet flagged destroyed at that point.
        for (int i = children.Count - 1; i >= 0; i--)
        {
            TearDown(children[i]);
        }
        var list = obj.BehaviourList;
        for (int i = 0; i < list.Count; i++)
        {
            TearDown(list[i]);
        }
        // Set after the behaviours' steps, so during those steps the object still counts as live
        // and keeps its tag entry and its place under its parent.
        obj.IsDestroyed = true;
        obj.ActiveInHierarchy = false;
        // IsLive must be read before it is cleared below; an object that never went live has no
        // entry in the index.
        if (obj.IsLive && tags.TryGetValue(obj.Tag, out var tagged))
        {
            tagged.Remove(obj);
        }
        obj.IsLive = false;
        if (obj.Parent is null)
        {
            roots.Remove(obj);
        }
        else if (!obj.Parent.IsDestroyed)
        {
            obj.DetachFromParentQuiet();
        }
    }

    /// <summary>
    /// Gives the closing steps in order, disabled before destroyed, each only if its counterpart
    /// ran. A behaviour whose object was never active is still New and goes without either.
    /// </summary>
    private void TearDown(Behaviour b)
    {
        if (b.IsDestroyed)
        {
            return;
        }
        if (b.StepEnabledDone)
        {
            b.StepEnabledDone = false;
            engine.Invoke(b, HookStep.Disabled);
        }
        if (b.State != BehaviourState.New)
        {
            engine.Invoke(b, HookStep.Destroyed);
        }
        b.MoveTo(BehaviourState.Destroyed);
        for (int i = 0; i < observers.Count; i++)
        {
            observers[i].TornDown(b);
        }
        engine.Tasks.StopAll(b);
        engine.Calls.Cancel(b, null);
        needsCompaction = true;
        if (!b.Owner.IsDestroying)
        {
            // A behaviour destroyed on its own leaves its object.
            b.Owner.BehaviourList.Remove(b);
        }
    }

    private void Compact()
    {
        if (!needsCompaction)
        {
            return;
        }
        // The scans are skipped when nothing was torn down since the last one. RemoveAll keeps the
        // order of the survivors, so their stepping and search order does not change.
        needsCompaction = false;
        all.RemoveAll(static b => b.IsDestroyed);
        FrameList.RemoveAll(static b => b.IsDestroyed);
        LateList.RemoveAll(static b => b.IsDestroyed);
        PhysicsList.RemoveAll(static b => b.IsDestroyed);
    }
}
