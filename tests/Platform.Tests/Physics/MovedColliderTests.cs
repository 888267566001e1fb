/*
 * Builds two worlds from the same random seed, differing only in the FullPassEachStep flag, runs
 * the same scripted frames on each and compares what they logged. Build fills a world with
 * colliders and gives each object a logging behaviour; Run then moves the drifting objects,
 * applies one named change through Change, steps the engine and records the contact count. The
 * comparison holds only if both worlds go through identical calls, so anything random is drawn in
 * Build and the later changes depend on the frame number alone.
 */
using System.Numerics;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Platform.Tests.Physics;

/// <summary>
/// The step that looks only at moved colliders against one that pairs every collider afresh: two
/// worlds built and changed alike, one of them made to pair everything each step, must report the
/// same contacts in the same order, step by step, whatever happens to the colliders.
/// </summary>
public class MovedColliderTests
{
    /// <summary>Writes each contact its object is told about into the world's shared log.</summary>
    private sealed class ContactLog : Behaviour
    {
        /// <summary>
        /// Has to be set in the AddBehaviour setup callback, before any contact arrives. All
        /// loggers of a world share one list, so the order of lines also shows the order in which
        /// different objects were told.
        /// </summary>
        public List<string> Lines = null!;

        /// <summary>
        /// A line reads like "12 C9 enter C10": frame count, the object being told, the event, the
        /// other collider's object.
        /// </summary>
        protected override void OnTriggerEnter(Collider other) => Lines.Add($"{Engine.Clock.FrameCount} {Owner.Name} enter {other.Owner.Name}");

        protected override void OnTriggerLeave(Collider other) => Lines.Add($"{Engine.Clock.FrameCount} {Owner.Name} leave {other.Owner.Name}");
    }

    private sealed class World
    {
        public readonly TestEngine Test = new();
        public readonly List<string> Lines = new();
        public readonly List<SceneObject> Objects = new();
        /// <summary>
        /// Runs parallel to Objects: entry i is what object i moves by per frame, and zero means it
        /// stands still.
        /// </summary>
        public readonly List<Vector3> Drift = new();
        /// <summary>
        /// One contact count per frame, added right after that frame's step.
        /// </summary>
        public readonly List<int> Contacts = new();

        public Engine Engine => Test.Engine;

        public PhysicsWorld Physics => PhysicsWorld.Of(Engine);
    }

    private const float Side = 60f;

    /// <summary>Scattered spheres, boxes and capsules, a third of them triggers, some on child objects, three far bigger than a cell; every other one drifts.</summary>
    private static World Build(bool afresh)
    {
        var w = new World();
        var engine = w.Engine;
        w.Physics.FullPassEachStep = afresh;
        // Layers follow i % 3 below, as do the shapes, so at first the boxes on layer 1 and the
        // capsules on layer 2 do not pair with each other, while the spheres on layer 0 are not
        // restricted.
        w.Physics.SetLayersInteract(1, 2, false);
        var random = new Random(5);
        for (int i = 0; i < 240; i++)
        {
            var position = new Vector3((random.NextSingle() - 0.5f) * Side, random.NextSingle() * 2f, (random.NextSingle() - 0.5f) * Side);
            // Gives C5 the parent C4, C22 the parent C21, and so on. The parent has the index just
            // before, so it is already in the list.
            SceneObject? parent = i % 17 == 5 ? w.Objects[i - 1] : null;
            var obj = engine.Place("C" + i, position, parent);
            obj.Layer = i % 3;
            obj.Transform.EulerAngles = new Vector3(0f, random.NextSingle() * 360f, 0f);
            // The first arm takes precedence and makes C7, C67, C127 and C187 the big boxes; the
            // rest get their shape from i % 3.
            Collider c = (i % 3, i % 60) switch
            {
                (_, 7) => obj.AddBehaviour<BoxCollider>(b => b.Size = new Vector3(45f, 2f, 40f)),
                (0, _) => obj.AddBehaviour<SphereCollider>(s => s.Radius = 0.3f + random.NextSingle() * 2f),
                (1, _) => obj.AddBehaviour<BoxCollider>(b => b.Size = new Vector3(0.5f + random.NextSingle() * 5f, 1f, 0.5f + random.NextSingle() * 3f)),
                _ => obj.AddBehaviour<CapsuleCollider>(p => p.Height = 1f + random.NextSingle() * 6f),
            };
            c.IsTrigger = random.Next(3) == 0;
            obj.AddBehaviour<ContactLog>(l => l.Lines = w.Lines);
            w.Objects.Add(obj);
            // Even-numbered objects drift by up to 0.2 per frame along X and Z. Odd ones, such as
            // C7 and C9, start out still.
            w.Drift.Add(i % 2 == 0 ? new Vector3(random.NextSingle() - 0.5f, 0f, random.NextSingle() - 0.5f) * 0.4f : Vector3.Zero);
        }
        return w;
    }

    /// <summary>What happens to one still collider (C9, on a top-level object, not drifting) or to the world partway through.</summary>
    public static TheoryData<string> Changes => new()
    {
        "nothing", "still starts moving", "moved by rotation and scale", "parent moves its child",
        "destroyed", "collider disabled", "object deactivated", "leaves the laid-out cells",
        "goes very far away", "shape grows", "becomes a trigger", "layer changes", "reparented",
        "big shape moves", "collider added", "rigid body falls",
    };

    /// <summary>
    /// Called once per frame from frame 5 on. Cases with a frame condition act only on the matching
    /// frames, and on others the switch does nothing unless a later case has the same name.
    /// "nothing" has no case at all, which makes it the plain drifting run.
    /// </summary>
    private static void Change(World w, string change, int frame)
    {
        var still = w.Objects[9];
        // C9 is a sphere because 9 % 3 is 0, which the cast in "shape grows" relies on. The
        // branches that use this collider never destroy it.
        var collider = still.GetBehaviour<Collider>()!;
        switch (change)
        {
            case "still starts moving":
                w.Drift[9] = new Vector3(0.3f, 0f, -0.2f);
                break;
            case "moved by rotation and scale":
                // Stretches X from 1.05 at frame 5 to 1.89 at frame 89 and turns the object,
                // without setting its position.
                still.Transform.LocalScale = new Vector3(1f + frame * 0.01f, 1f, 1f);
                still.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, frame * 0.05f);
                break;
            case "parent moves its child":
                // C4 has the child C5.
                w.Objects[4].Transform.Position += new Vector3(0.25f, 0f, 0.15f);
                break;
            // Covers both ways to lose a collider: C9 goes as a whole object, while C10 loses its
            // collider but stays and keeps drifting.
            case "destroyed" when frame == 30:
                w.Engine.Destroy(still);
                w.Engine.Destroy(w.Objects[10].GetBehaviour<Collider>()!);
                break;
            case "collider disabled":
                // On for frames 5 to 9, off for 10 to 19, on again for 20 to 29, so contacts end
                // and begin several times.
                collider.Enabled = frame % 20 < 10;
                break;
            case "object deactivated":
                still.SetActive(frame % 16 >= 8);
                break;
            case "leaves the laid-out cells":
                // Ten frames far outside the area the other objects occupy, then ten near its
                // middle, and so on.
                still.Transform.Position = frame % 20 < 10 ? new Vector3(400f, 0f, -300f) : new Vector3(1f, 0f, 2f);
                break;
            case "goes very far away" when frame == 20:
                still.Transform.Position = new Vector3(1e6f, 0f, 1e6f);
                break;
            case "goes very far away" when frame == 50:
                still.Transform.Position = Vector3.Zero;
                break;
            // The radius goes from 1.0 at frame 5 to 9.4 at frame 89, changing every frame while
            // the object stays put.
            case "shape grows":
                ((SphereCollider)collider).Radius = 0.5f + frame * 0.1f;
                break;
            case "becomes a trigger":
                collider.IsTrigger = frame % 10 < 5;
                break;
            case "layer changes":
                // Layers 1 and 2 ignore each other, so each switch changes which neighbours C9 may
                // pair with, without any movement.
                still.Layer = frame % 12 < 6 ? 1 : 2;
                break;
            case "reparented" when frame == 25:
                still.SetParent(w.Objects[20]);
                break;
            // Reached on every frame but 25. C20 is pushed along X before and after the
            // reparenting, so from then on C9 is moved only through its new parent.
            case "reparented":
                w.Objects[20].Transform.Position += new Vector3(0.2f, 0f, 0f);
                break;
            case "big shape moves":
                // X swings back and forth in stretches of 20 frames while Z keeps growing, so the
                // big box sweeps over new neighbours.
                w.Objects[7].Transform.Position += new Vector3(frame % 40 < 20 ? 0.8f : -0.8f, 0f, 0.3f);
                break;
            // Adds solid spheres at frames 15, 30, 45, 60 and 75, with X at 0 or -15. They are not
            // put in Objects, so they never drift.
            case "collider added" when frame % 15 == 0:
                var extra = w.Engine.Place("Extra" + frame, new Vector3(frame % 30 - 15f, 0f, 3f));
                extra.AddBehaviour<SphereCollider>(s => s.Radius = 1.5f);
                extra.AddBehaviour<ContactLog>(l => l.Lines = w.Lines);
                break;
            case "rigid body falls" when frame == 10:
                still.Transform.Position += new Vector3(0f, 6f, 0f);
                still.AddBehaviour<RigidBody>();
                break;
        }
    }

    /// <summary>
    /// Order matters within a frame: drift, then the named change, then the step, then the count.
    /// The first five frames only drift, so contacts already exist when the change begins.
    /// </summary>
    private static void Run(World w, string change)
    {
        for (int frame = 0; frame < 90; frame++)
        {
            for (int i = 0; i < w.Objects.Count; i++)
            {
                var obj = w.Objects[i];
                if (w.Drift[i] != Vector3.Zero && !obj.IsDestroyed)
                {
                    var p = obj.Transform.Position + w.Drift[i];
                    if (MathF.Abs(p.X) > Side / 2f || MathF.Abs(p.Z) > Side / 2f)
                    {
                        // The object still takes the position past the edge and turns back on the
                        // next frame: at X 30.1 with a drift of 0.2 it is placed there, then goes
                        // to 29.9.
                        w.Drift[i] = -w.Drift[i];
                    }
                    obj.Transform.Position = p;
                }
            }
            if (frame >= 5)
            {
                Change(w, change, frame);
            }
            w.Test.Step();
            w.Contacts.Add(w.Physics.ContactCount);
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void Pairing_only_moved_colliders_reports_what_pairing_all_of_them_reports_in_the_same_order(string change)
    {
        var moved = Build(afresh: false);
        var afresh = Build(afresh: true);
        Run(moved, change);
        Run(afresh, change);
        // Guards against an empty success: two worlds that reported nothing would also compare as
        // equal.
        Assert.True(afresh.Lines.Count > 100, $"only {afresh.Lines.Count} contacts reported");
        Assert.Equal(afresh.Contacts, moved.Contacts);
        Assert.Equal(afresh.Lines, moved.Lines);
    }
}
