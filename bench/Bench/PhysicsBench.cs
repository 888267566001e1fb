using System.Diagnostics;
using System.Numerics;
using SwampBite.Platform;

namespace SwampBite.Bench;

/// <summary>
/// Physics and navigation on a 200 m × 200 m level with 1,000 colliders (800 solid rocks, which
/// are also baked into the grid as obstacles, and 200 trigger volumes): the frame cost of
/// wandering agents (each with a capsule collider, re-targeting like a patrolling civilian) for
/// 10, 100, 1,000 and 5,000 agents; one long A* path across the level; and one physics step with
/// 1,000 moving colliders.
/// </summary>
internal static class PhysicsBench
{
    /// <summary>
    /// Half the side of the level in metres: positions run from -100 to 100 on X and Z, with the
    /// origin in the middle.
    /// </summary>
    internal const float Half = 100f;
    private const float Dt = Engine.FrameSeconds;

    /// <summary>Walks to random points of the level, picking the next one on arrival.</summary>
    internal sealed class Wanderer : Behaviour
    {
        /// <summary>
        /// Must be set when the behaviour is added, as AddWanderers does, because OnFrame reads it
        /// without a check.
        /// </summary>
        public NavAgent Agent = null!;

        /// <summary>Half the side of the level it walks on.</summary>
        public float Half = PhysicsBench.Half;

        /// <summary>
        /// Half the side of the square its next destination is drawn from: the square is centred on
        /// the agent and moved inside the level where it would stick out. As big as the level, any
        /// point of the level.
        /// </summary>
        public float Reach = float.PositiveInfinity;

        protected override void OnFrame()
        {
            if (!Agent.PathPending && Agent.RemainingDistance < 0.5f)
            {
                var r = Engine.Random;
                var at = Transform.Position;
                float x = Centre(at.X), z = Centre(at.Z), reach = MathF.Min(Reach, Half);
                Agent.SetDestination(new Vector3(r.Range(x - reach + 2f, x + reach - 2f), 0f, r.Range(z - reach + 2f, z + reach - 2f)));
            }
        }

        private float Centre(float at) => Reach >= Half ? 0f : Math.Clamp(at, -Half + Reach, Half - Reach);
    }

    /// <summary>A square level: half its side, and its solid rocks and trigger volumes.</summary>
    internal readonly record struct LevelSize(float Half, int Rocks, int Volumes)
    {
        /// <summary>The 200 m × 200 m level with 800 rocks and 200 volumes.</summary>
        public static LevelSize Fixed => new(PhysicsBench.Half, 800, 200);

        /// <summary>The fixed level's density for this many agents: its side grows with the square root of the count, rocks and volumes in proportion (1,000 agents: the fixed level).</summary>
        public static LevelSize Dense(int agents) => new(PhysicsBench.Half * MathF.Sqrt(agents / 1000f), 800 * agents / 1000, 200 * agents / 1000);
    }

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 600;
        Console.WriteLine($"level 200 m x 200 m, 1,000 colliders (800 rocks, 200 trigger volumes), grid cells 0.5 m; {frames} measured frames at 1/60 s");
        Console.WriteLine();
        // An unreported first pass, so that every measured pass runs fully compiled code.
        AgentFrames(300, 300, report: false);
        Console.WriteLine("| agents | mean ms per frame | paths per frame | trigger contacts | bytes allocated per frame |");
        Console.WriteLine("|---:|---:|---:|---:|---:|");
        foreach (int agents in new[] { 10, 100, 1000, 5000 })
        {
            AgentFrames(agents, frames);
        }
        Console.WriteLine();
        LongPath();
        PhysicsStep();
        return 0;
    }

    internal static Engine Level(out NavGrid grid) => Level(LevelSize.Fixed, out grid);

    internal static Engine Level(LevelSize size, out NavGrid grid)
    {
        var engine = Scenery(size);
        float half = size.Half;
        grid = NavWorld.Of(engine).Bake(engine, new NavBakeSettings
        {
            MinX = -half,
            MinZ = -half,
            MaxX = half,
            MaxZ = half,
            CellSize = 0.5f,
            AgentRadius = 0.3f,
            Ground = new FlatGround(0f),
            CollidersAreObstacles = true,
        });
        return engine;
    }

    /// <summary>The level's ground, rocks and volumes, without a navigation grid.</summary>
    internal static Engine Scenery(LevelSize size)
    {
        var engine = new Engine(new EngineOptions { Log = new Log(), Seed = 11 });
        var r = engine.Random;
        var physics = PhysicsWorld.Of(engine);
        physics.Ground = new FlatGround(0f);
        float half = size.Half;
        for (int i = 0; i < size.Rocks; i++)
        {
            var rock = engine.CreateObject("Rock" + i);
            rock.Transform.Position = new Vector3(r.Range(-half, half), 1f, r.Range(-half, half));
            rock.Transform.EulerAngles = new Vector3(0f, r.Range(0f, 90f), 0f);
            rock.AddBehaviour<BoxCollider>(b => b.Size = new Vector3(r.Range(0.5f, 3f), 2f, r.Range(0.5f, 3f)));
        }
        for (int i = 0; i < size.Volumes; i++)
        {
            var volume = engine.CreateObject("Volume" + i);
            volume.Tag = "Water";
            volume.Transform.Position = new Vector3(r.Range(-half, half), 0f, r.Range(-half, half));
            volume.AddBehaviour<SphereCollider>(s =>
            {
                s.IsTrigger = true;
                s.Radius = r.Range(1f, 5f);
            });
        }
        return engine;
    }

    /// <summary>Adds <paramref name="count"/> people on random walkable spots, each a navigation agent with a capsule collider wandering from point to point.</summary>
    internal static void AddWanderers(Engine engine, NavGrid grid, int count, float reach = float.PositiveInfinity)
    {
        var r = engine.Random;
        float half = grid.MaxX - (grid.MinX + grid.MaxX) / 2f;
        for (int i = 0; i < count; i++)
        {
            var person = engine.CreateObject("Civilian" + i);
            grid.SamplePosition(new Vector3(r.Range(-half, half), 0f, r.Range(-half, half)), 10f, NavAreaTable.AllAreas, out var spot);
            person.Transform.Position = spot.Position;
            var agent = person.AddBehaviour<NavAgent>(a =>
            {
                a.Speed = r.Range(1.5f, 4f);
                a.AutoBraking = false;
            });
            person.AddBehaviour<CapsuleCollider>(c =>
            {
                c.Radius = 0.3f;
                c.Height = 1.8f;
                c.Center = new Vector3(0f, 0.9f, 0f);
            });
            person.AddBehaviour<Wanderer>(w =>
            {
                w.Agent = agent;
                w.Half = half;
                w.Reach = reach;
            });
        }
    }

    /// <summary>
    /// Builds a level with the given number of agents, runs it warm and then measures it. With
    /// report false the whole pass still runs and only the table row is left out, which is how Run
    /// warms up the code.
    /// </summary>
    private static void AgentFrames(int count, int frames, bool report = true)
    {
        var engine = Level(out var grid);
        AddWanderers(engine, grid, count);
        // Warm up: every agent has had its first paths, the code is compiled and the lists have grown.
        for (int i = 0; i < 1200; i++)
        {
            engine.Frame(Dt);
        }
        var physics = PhysicsWorld.Of(engine);
        // The agents' counters run from their creation, so the count before the measured frames is
        // subtracted afterwards. A rise of 3,000 over 600 frames gives 5.00 paths per frame.
        int pathsBefore = CountPaths(engine);
        var (msPerFrame, bytesPerFrame) = FrameMeasure.Run(engine, frames);
        double paths = (CountPaths(engine) - pathsBefore) / (double)frames;
        if (!report)
        {
            return;
        }
        Console.WriteLine($"| {count:N0} | {msPerFrame:F3} | {paths:F2} | {physics.ContactCount} | {bytesPerFrame:F1} |");
    }

    /// <summary>Arrivals so far, read from the agents' own counters.</summary>
    private static int CountPaths(Engine engine)
    {
        // This list is allocated on each call, which is why the count is taken before and after
        // the measured run and not during it.
        var agents = new List<NavAgent>();
        engine.FindAll(agents);
        int n = 0;
        foreach (var a in agents)
        {
            n += a.PathsComputed;
        }
        return n;
    }

    private static void LongPath()
    {
        var engine = Level(out var grid);
        var path = new NavPath();
        var from = new Vector3(-97f, 0f, -97f);
        var to = new Vector3(97f, 0f, 97f);
        // These searches are not timed; they warm up the code and the path object that the timed
        // loops reuse.
        for (int i = 0; i < 20; i++)
        {
            grid.CalculatePath(from, to, NavAreaTable.AllAreas, path);
        }
        const int Runs = 200;
        // The array is filled before the loop changes the weight, so the first pass uses the
        // grid's own setting and the second uses 1.
        foreach (float weight in new[] { grid.SearchWeight, 1f })
        {
            grid.SearchWeight = weight;
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < Runs; i++)
            {
                grid.CalculatePath(from, to, NavAreaTable.AllAreas, path);
            }
            watch.Stop();
            Console.WriteLine($"long A* path corner to corner, search weight {weight:F1} ({grid.Width}x{grid.Depth} cells, {grid.CellCount - grid.WalkableCellCount} blocked): "
                + $"{watch.Elapsed.TotalMilliseconds / Runs:F3} ms, {grid.LastSearchExpanded} cells expanded, {path.Corners.Count} corners, {path.Length:F1} m ({path.Status})");
        }
        // The loop above leaves the weight at 1, so it is set again for the search below.
        grid.SearchWeight = 1.2f;

        // The same search to a point inside a rock: straight to the nearest reachable cell.
        var rock = engine.FindByName("Rock400")!.Transform.Position;
        // Rock400 is one of the 800 rocks that Level names by number, so the lookup depends on
        // that naming and on there being more than 400 of them. The seed makes it the same rock in
        // each run.
        var inRock = Stopwatch.StartNew();
        for (int i = 0; i < Runs; i++)
        {
            grid.CalculatePath(from, rock, NavAreaTable.AllAreas, path);
        }
        inRock.Stop();
        Console.WriteLine($"A* path to a point inside a rock: {inRock.Elapsed.TotalMilliseconds / Runs:F3} ms, {grid.LastSearchExpanded} cells expanded ({path.Status})");
    }

    /// <summary>
    /// Times the physics step alone. The watch runs only around Physics.Step and adds up over the
    /// 1,000 rounds, so moving the capsules is left out; a total of 850 ms would print as 0.850 ms
    /// per step.
    /// </summary>
    private static void PhysicsStep()
    {
        var movers = BuildMovers();
        const int Steps = 1000;
        for (int i = 0; i < 100; i++)
        {
            movers.Step();
        }
        var watch = new Stopwatch();
        for (int i = 0; i < Steps; i++)
        {
            movers.Move();
            watch.Start();
            movers.Physics.Step(movers.Engine);
            watch.Stop();
        }
        Console.WriteLine($"physics step, 1,000 moving + 1,000 still colliders: {watch.Elapsed.TotalMilliseconds / Steps:F3} ms per step, {movers.Physics.ContactCount} trigger contacts");
    }

    /// <summary>Capsules that drift back and forth over the level, each step a little.</summary>
    internal sealed class Movers(Engine engine, List<SceneObject> objects, Vector3[] steps, float half)
    {
        public int Count => objects.Count;

        public Engine Engine => engine;

        public PhysicsWorld Physics { get; } = PhysicsWorld.Of(engine);

        public void Move() => PhysicsBench.Move(objects, steps, half);

        public void Step()
        {
            Move();
            Physics.Step(engine);
        }
    }

    /// <summary>1,000 movers on the fixed level.</summary>
    internal static Movers BuildMovers() => BuildMovers(LevelSize.Fixed, 1000, bake: true);

    internal static Movers BuildMovers(LevelSize size, int count, bool bake)
    {
        var engine = bake ? Level(size, out _) : Scenery(size);
        var r = engine.Random;
        float half = size.Half;
        var movers = new List<SceneObject>();
        for (int i = 0; i < count; i++)
        {
            var mover = engine.CreateObject("Mover" + i);
            mover.Transform.Position = new Vector3(r.Range(-half, half), 0.9f, r.Range(-half, half));
            mover.AddBehaviour<CapsuleCollider>(c =>
            {
                c.Radius = 0.3f;
                c.Height = 1.8f;
            });
            movers.Add(mover);
        }
        engine.Frame(Dt);
        var steps = new Vector3[movers.Count];
        for (int i = 0; i < steps.Length; i++)
        {
            steps[i] = new Vector3(r.Range(-0.1f, 0.1f), 0f, r.Range(-0.1f, 0.1f));
        }
        return new Movers(engine, movers, steps, half);
    }

    private static void Move(List<SceneObject> movers, Vector3[] steps, float half)
    {
        for (int i = 0; i < movers.Count; i++)
        {
            var p = movers[i].Transform.Position + steps[i];
            if (MathF.Abs(p.X) > half || MathF.Abs(p.Z) > half)
            {
                steps[i] = -steps[i];
            }
            movers[i].Transform.Position = p;
        }
    }
}
