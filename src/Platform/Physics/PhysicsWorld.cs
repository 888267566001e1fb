using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace SwampBite.Platform;

/// <summary>
/// The colliders and rigid bodies of an engine, stepped once per fixed physics step (after the
/// fixed-step behaviours). Each step: bodies move; every collider is posed; the broad phase finds
/// the pairs whose boxes overlap and that hold a trigger; the exact shapes decide; pairs no longer
/// overlapping report leave, new ones enter (all leaves of the step before all enters). A collider
/// that was switched off, hidden or destroyed drops out of the step, so its pairs leave once.
/// Between steps that add or drop a collider, a step looks only at the colliders that moved (see
/// <see cref="StepMoved"/>); it finds the same pairs, and reports them in the same order.
/// </summary>
public sealed partial class PhysicsWorld : IEngineSystem
{
    private readonly Engine engine;
    private readonly BehaviourSet<Collider> colliders = new();
    private readonly BehaviourSet<RigidBody> bodies = new();
    private readonly GridBroadPhase broadPhase = new();
    private readonly BodyLinks links = new();
    // Room for a level's worth of contacts from the start, so that a step with more contacts than
    // ever before does not grow them in the middle of play.
    private const int ContactRoom = 256;
    private readonly List<long> candidates = new(ContactRoom);
    private readonly List<ContactPair> pairs = new(ContactRoom);
    private readonly Dictionary<long, int> pairIndex = new(ContactRoom);
    private readonly List<ContactPair> enters = new(ContactRoom);
    private readonly List<ContactPair> leaves = new(ContactRoom);
    private WorldShape[] shapes = new WorldShape[256];
    private bool[] triggers = new bool[256];
    private PosedCollider[] posed = new PosedCollider[256];
    private readonly uint[] layerMasks = CreateLayerMasks();
    private IGroundProvider? ground;
    private int nextId;
    private int stamp;

    /// <summary>
    /// A collider stopped being active and enabled since the last step, so the list needs
    /// compacting; otherwise the step skips that pass over every collider (and its object).
    /// </summary>
    private bool colliderLeft;

    private PhysicsWorld(Engine engine)
    {
        this.engine = engine;
        engine.Objects.Observe(links);
    }

    /// <summary>The engine's physics world, made and hooked into its physics step on first use.</summary>
    public static PhysicsWorld Of(Engine engine) =>
        engine.Services.GetOrAddSystem(EnginePhase.PhysicsStep, static e => new PhysicsWorld(e));

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>What tells the colliders that the body they move with may have changed.</summary>
    internal BodyLinks Links => links;

    /// <summary>
    /// The ground that bodies rest on: the one set here, or else the engine's ground service (the
    /// scene's <see cref="GroundSource"/>); with neither, bodies fall freely.
    /// </summary>
    public IGroundProvider? Ground
    {
        get => ground ?? engine.Services.Get<IGroundProvider>();
        set => ground = value;
    }

    /// <summary>Edge of a broad-phase cell in metres; about twice the size of a typical moving collider.</summary>
    public float CellSize
    {
        get => broadPhase.CellSize;
        set
        {
            broadPhase.CellSize = value > 0.01f ? value : 0.01f;
            fullNext = true;
        }
    }

    /// <summary>
    /// Report a trigger pair only when at least one of its colliders belongs to a rigid body
    /// (kinematic counts). Off by default: any collider entering a trigger is reported.
    /// </summary>
    public bool TriggersNeedBody
    {
        get => triggersNeedBody;
        set
        {
            triggersNeedBody = value;
            fullNext = true;
        }
    }

    private bool triggersNeedBody;

    /// <summary>Whether colliders on objects of these two layers (0–31) may pair; all may by default.</summary>
    public void SetLayersInteract(int layerA, int layerB, bool interact)
    {
        int a = layerA & 31;
        int b = layerB & 31;
        fullNext = true;
        if (interact)
        {
            layerMasks[a] |= 1u << b;
            layerMasks[b] |= 1u << a;
        }
        else
        {
            layerMasks[a] &= ~(1u << b);
            layerMasks[b] &= ~(1u << a);
        }
    }

    public bool LayersInteract(int layerA, int layerB) => (layerMasks[layerA & 31] & (1u << (layerB & 31))) != 0;

    private static uint[] CreateLayerMasks()
    {
        var masks = new uint[32];
        for (int i = 0; i < masks.Length; i++)
        {
            masks[i] = uint.MaxValue;
        }
        return masks;
    }

    /// <summary>Colliders taking part in the last step.</summary>
    public int ColliderCount { get; private set; }

    /// <summary>Enters and leaves reported so far.</summary>
    public long ContactChanges { get; private set; }

    /// <summary>Pairs overlapping after the last step.</summary>
    public int ContactCount => pairs.Count;

    internal void Add(Collider collider)
    {
        if (colliders.Add(collider))
        {
            collider.Id = ++nextId;
            fullNext = true;
        }
    }

    internal void Add(RigidBody body) => bodies.Add(body);

    internal void ColliderLeft() => colliderLeft = true;

    public void Step(Engine engine)
    {
        float dt = engine.Clock.DeltaTime;
        stamp++;
        if (colliderLeft)
        {
            colliderLeft = false;
            colliders.Compact();
            fullNext = true;
        }
        bodies.Compact();
        MoveBodies(dt);
        if (fullNext || FullPassEachStep || links.Version != seenLinks || !StepMoved())
        {
            PoseColliders();
            broadPhase.FindPairs(shapes, triggers, ColliderCount, candidates);
            MatchPairs();
            KeepCells();
        }
        ExpirePairs();
        Deliver();
    }

    private void MoveBodies(float dt)
    {
        if (bodies.Count == 0)
        {
            return;
        }
        for (int i = 0; i < bodies.Count; i++)
        {
            bodies[i].GroundOffset = float.NaN;
        }
        // The lowest solid point of each moving body, as posed before it moves.
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsTrigger)
            {
                continue;
            }
            var body = c.LinkedBody(links);
            if (body is null || body.IsKinematic || !bodies.Contains(body))
            {
                continue;
            }
            c.GetWorldShape(out var shape);
            float offset = body.Transform.Position.Y - shape.Bounds.Min.Y;
            if (float.IsNaN(body.GroundOffset) || offset > body.GroundOffset)
            {
                body.GroundOffset = offset;
            }
        }
        var gravity = Gravity;
        var ground = Ground;
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (float.IsNaN(body.GroundOffset))
            {
                body.GroundOffset = 0f;
            }
            body.Integrate(dt, gravity, ground);
        }
    }

    private void PoseColliders()
    {
        int count = colliders.Count;
        if (shapes.Length < count)
        {
            int size = Math.Max(count, shapes.Length * 2);
            shapes = new WorldShape[size];
            triggers = new bool[size];
            posed = new PosedCollider[size];
        }
        for (int i = 0; i < count; i++)
        {
            var c = colliders[i];
            int version = c.RefreshShape();
            ref var p = ref posed[i];
            // Still scenery keeps its slot from step to step: its shape is not copied again.
            if (!ReferenceEquals(p.Collider, c) || p.ShapeVersion != version)
            {
                shapes[i] = c.KeptShape;
                p.ShapeVersion = version;
            }
            triggers[i] = c.IsTrigger;
            var body = c.LinkedBody(links);
            c.StepBody = body;
            p.Collider = c;
            p.Group = body is null ? c.Owner : body;
            p.HasBody = body is not null;
            p.Layer = c.Owner.Layer & 31;
            p.Id = c.Id;
        }
        for (int i = count; i < ColliderCount; i++)
        {
            posed[i] = default;
        }
        ColliderCount = count;
    }

    private void MatchPairs()
    {
        enters.Clear();
        var span = CollectionsMarshal.AsSpan(candidates);
        for (int k = 0; k < span.Length; k++)
        {
            int i = (int)(span[k] >> 32);
            int j = (int)(uint)span[k];
            if (!Touching(i, j, out long key, out bool swap) || StillInContact(key, i, j, swap))
            {
                continue;
            }
            ref readonly var a = ref posed[i];
            ref readonly var b = ref posed[j];
            var pair = swap
                ? new ContactPair { A = b.Collider!, B = a.Collider!, Key = key, Stamp = stamp, SlotA = j, SlotB = i }
                : new ContactPair { A = a.Collider!, B = b.Collider!, Key = key, Stamp = stamp, SlotA = i, SlotB = j };
            pairIndex[key] = pairs.Count;
            pairs.Add(pair);
            enters.Add(pair);
        }
    }

    /// <summary>
    /// Whether the two posed shapes may pair (other groups, layers that interact, a body where
    /// triggers need one) and overlap; with the pair's key, lower id first, and whether j's is lower.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Touching(int i, int j, out long key, out bool swap)
    {
        ref readonly var a = ref posed[i];
        ref readonly var b = ref posed[j];
        // The ids sit beside the shapes: a pair that goes on touching reads no collider.
        swap = a.Id > b.Id;
        key = swap ? ((long)b.Id << 32) | (uint)a.Id : ((long)a.Id << 32) | (uint)b.Id;
        return !ReferenceEquals(a.Group, b.Group)
            && (layerMasks[a.Layer] & (1u << b.Layer)) != 0
            && (!triggersNeedBody || a.HasBody || b.HasBody)
            && ShapeOverlap.Test(shapes[i], shapes[j]);
    }

    /// <summary>Marks a pair already in contact as seen this step, at its slots of now; false for a new pair.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool StillInContact(long key, int i, int j, bool swap)
    {
        if (!pairIndex.TryGetValue(key, out int index))
        {
            return false;
        }
        ref var kept = ref CollectionsMarshal.AsSpan(pairs)[index];
        kept.Stamp = stamp;
        kept.SlotA = swap ? j : i;
        kept.SlotB = swap ? i : j;
        return true;
    }

    private void ExpirePairs()
    {
        leaves.Clear();
        // Keep the order of the pairs that stay: events and later steps stay reproducible.
        int write = 0;
        for (int read = 0; read < pairs.Count; read++)
        {
            var p = pairs[read];
            if (p.Stamp != stamp)
            {
                pairIndex.Remove(p.Key);
                leaves.Add(p);
                continue;
            }
            if (write != read)
            {
                pairs[write] = p;
                pairIndex[p.Key] = write;
            }
            write++;
        }
        if (write < pairs.Count)
        {
            pairs.RemoveRange(write, pairs.Count - write);
        }
    }

    private void Deliver()
    {
        ContactChanges += leaves.Count + enters.Count;
        for (int i = 0; i < leaves.Count; i++)
        {
            var p = leaves[i];
            DeliverTo(p.A, p.B, false);
            DeliverTo(p.B, p.A, false);
        }
        for (int i = 0; i < enters.Count; i++)
        {
            var p = enters[i];
            DeliverTo(p.A, p.B, true);
            DeliverTo(p.B, p.A, true);
        }
        leaves.Clear();
        enters.Clear();
    }

    /// <summary>Tells the behaviours of self's object, and of its body's object if that is another, about other.</summary>
    private void DeliverTo(Collider self, Collider other, bool enter)
    {
        var owner = self.Owner;
        SendToObject(owner, other, enter);
        var body = self.StepBody;
        if (body is not null && body.Owner != owner)
        {
            SendToObject(body.Owner, other, enter);
        }
    }

    private void SendToObject(SceneObject obj, Collider other, bool enter)
    {
        var list = obj.BehaviourList;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b is not Collider && b is not RigidBody)
            {
                engine.SendTrigger(b, other, enter);
            }
        }
    }

    // ---- queries (against the colliders as posed now) ----

    /// <summary>The nearest collider hit by a ray, within maxDistance.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, bool includeTriggers = false)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f)
        {
            return false;
        }
        var dir = Vector3.Normalize(direction);
        float best = maxDistance;
        bool found = false;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsActiveAndEnabled || (c.IsTrigger && !includeTriggers))
            {
                continue;
            }
            c.GetWorldShape(out var shape);
            if (ShapeRaycast.Test(shape, origin, dir, best, out float distance, out var normal))
            {
                best = distance;
                hit = new RaycastHit(c, origin + dir * distance, normal, distance);
                found = true;
            }
        }
        return found;
    }

    /// <summary>Adds to results every collider touching the sphere; returns how many were added.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool includeTriggers = true)
    {
        var probe = WorldShape.Sphere(center, radius);
        int n = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsActiveAndEnabled || (c.IsTrigger && !includeTriggers))
            {
                continue;
            }
            c.GetWorldShape(out var shape);
            if (ShapeOverlap.Test(probe, shape))
            {
                results.Add(c);
                n++;
            }
        }
        return n;
    }

    /// <summary>Whether the two colliders are in contact as of the last physics step.</summary>
    public bool AreTouching(Collider a, Collider b)
    {
        long key = a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;
        return pairIndex.ContainsKey(key) && colliders.Contains(a) && colliders.Contains(b);
    }
}
