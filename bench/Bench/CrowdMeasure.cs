using SwampBite.Platform;

namespace SwampBite.Bench;

/// <summary>
/// The frame cost per agent of wandering crowds (<see cref="PhysicsBench.AddWanderers"/>: a
/// navigation agent and a capsule collider each) from 1,000 to 50,000 agents, on the fixed
/// 200 m level and at constant density (<see cref="PhysicsBench.LevelSize.Dense"/>). Every crowd
/// is built and warmed up first; then the counts take turns, a few frames each, round after round,
/// so that the machine's drift falls alike on all of them; the figure of a count is the median of
/// its frames, in the thread's CPU time (<see cref="ThreadClock"/>: a busy machine taking the core
/// away does not count). Each frame's allocated bytes are counted too.
/// </summary>
internal static class CrowdMeasure
{
    public static readonly int[] Counts = { 1000, 5000, 10000, 20000, 50000 };

    /// <summary>Per count: median ns per agent a frame (per collider a step, for the physics alone), and the mean bytes allocated a frame.</summary>
    public sealed record Result(int[] Counts, double[] NsPerAgent, double[] BytesPerFrame);

    /// <remarks>
    /// With <paramref name="localTrips"/>, each destination is drawn from a 200 m square around the
    /// agent (the whole of the 1,000-agent level), so that at constant density a trip is as long at
    /// every count; without, from the whole level, so that trips grow with its side.
    /// </remarks>
    public static Result Run(bool dense, int rounds, int framesPerTurn, int[]? counts = null, bool localTrips = false)
    {
        counts ??= Counts;
        var steps = new Action[counts.Length];
        for (int i = 0; i < counts.Length; i++)
        {
            var size = dense ? PhysicsBench.LevelSize.Dense(counts[i]) : PhysicsBench.LevelSize.Fixed;
            var engine = PhysicsBench.Level(size, out var grid);
            PhysicsBench.AddWanderers(engine, grid, counts[i], localTrips ? PhysicsBench.Half : float.PositiveInfinity);
            Warm(engine);
            steps[i] = () => engine.Frame(FrameMeasure.Dt);
        }
        return Alternate(counts, counts, null, steps, rounds, framesPerTurn);
    }

    /// <summary>
    /// The physics step alone: as many drifting capsules as the count (no navigation) among the
    /// level's rocks and volumes; the figure is per collider of the step (capsules, rocks and volumes).
    /// </summary>
    public static Result RunPhysics(bool dense, int rounds, int stepsPerTurn, int[]? counts = null)
    {
        counts ??= Counts;
        var moves = new Action[counts.Length];
        var steps = new Action[counts.Length];
        var colliders = new int[counts.Length];
        for (int i = 0; i < counts.Length; i++)
        {
            var size = dense ? PhysicsBench.LevelSize.Dense(counts[i]) : PhysicsBench.LevelSize.Fixed;
            var movers = PhysicsBench.BuildMovers(size, counts[i], bake: false);
            for (int s = 0; s < 100; s++)
            {
                movers.Step();
            }
            colliders[i] = movers.Physics.ColliderCount;
            moves[i] = movers.Move;
            steps[i] = () => movers.Physics.Step(movers.Engine);
        }
        return Alternate(counts, colliders, moves, steps, rounds, stepsPerTurn);
    }

    /// <summary>Takes turns over the subjects, round after round, each starting at another; median ns per unit of each (the untimed prepare runs before each timed step).</summary>
    private static Result Alternate(int[] counts, int[] units, Action[]? prepare, Action[] steps, int rounds, int perTurn)
    {
        var times = new List<double>[counts.Length];
        var bytes = new long[counts.Length];
        for (int i = 0; i < counts.Length; i++)
        {
            times[i] = new List<double>(rounds * perTurn);
        }
        for (int round = 0; round < rounds; round++)
        {
            for (int k = 0; k < counts.Length; k++)
            {
                // Each round starts at another count, so none always runs right after the largest.
                int i = (k + round) % counts.Length;
                var step = steps[i];
                for (int f = 0; f < perTurn; f++)
                {
                    prepare?[i]();
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    double start = ThreadClock.Micros();
                    step();
                    times[i].Add((ThreadClock.Micros() - start) * 1000.0 / units[i]);
                    bytes[i] += GC.GetAllocatedBytesForCurrentThread() - before;
                }
            }
        }
        var ns = new double[counts.Length];
        var perFrame = new double[counts.Length];
        for (int i = 0; i < counts.Length; i++)
        {
            ns[i] = Stats.Median(times[i]);
            perFrame[i] = (double)bytes[i] / times[i].Count;
        }
        return new Result(counts, ns, perFrame);
    }

    /// <summary>
    /// Runs frames until every agent has had its first path (all ask in the first frame, and the
    /// navigation computes a few dozen a frame), then a few hundred more: the code is compiled, the
    /// lists have grown, and the crowd walks as it will go on walking.
    /// </summary>
    internal static void Warm(Engine engine)
    {
        var navigation = NavWorld.Of(engine);
        var agents = new List<NavAgent>();
        engine.FindAll(agents);
        for (int frames = 0; frames < 100_000; frames++)
        {
            engine.Frame(FrameMeasure.Dt);
            if (frames % 30 == 0 && Waiting(agents) <= navigation.MaxPathsPerFrame)
            {
                break;
            }
        }
        for (int f = 0; f < 300; f++)
        {
            engine.Frame(FrameMeasure.Dt);
        }
    }

    private static int Waiting(List<NavAgent> agents)
    {
        int n = 0;
        foreach (var a in agents)
        {
            n += a.PathPending ? 1 : 0;
        }
        return n;
    }

    public static int RunFromCommandLine(string[] args)
    {
        bool dense = Array.IndexOf(args, "dense") >= 0;
        int rounds = 10;
        var counts = new List<int>();
        foreach (string a in args)
        {
            if (a.StartsWith("rounds=", StringComparison.Ordinal))
            {
                rounds = int.Parse(a[7..], System.Globalization.CultureInfo.InvariantCulture);
            }
            else if (int.TryParse(a, out int n))
            {
                counts.Add(n);
            }
        }
        bool physics = Array.IndexOf(args, "physics") >= 0;
        bool local = Array.IndexOf(args, "local") >= 0;
        var chosen = counts.Count > 0 ? counts.ToArray() : null;
        var result = physics ? RunPhysics(dense, rounds, 20, chosen) : Run(dense, rounds, 20, chosen, local);
        Console.WriteLine((physics ? "physics step per collider, " : "frame per agent, ")
            + (dense ? "constant density (side ∝ √count, rocks and volumes in proportion)" : "fixed 200 m level, 800 rocks, 200 volumes")
            + (local && !physics ? ", trips within 100 m" : ""));
        for (int i = 0; i < result.Counts.Length; i++)
        {
            Console.WriteLine($"{result.Counts[i],6}: {result.NsPerAgent[i],7:0} ns, x{result.NsPerAgent[i] / result.NsPerAgent[0]:0.00} of the first, {result.BytesPerFrame[i]:0} B per frame");
        }
        return 0;
    }
}
