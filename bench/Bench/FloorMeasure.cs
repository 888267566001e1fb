using System.Diagnostics;
using SwampBite.Game;
using SwampBite.Platform;

namespace SwampBite.Bench;

/// <summary>
/// The floor under a level frame, measured: the level's own navigation agents, colliders and
/// animators stepped by a bare loop with nothing of the engine around them (no behaviours, calls,
/// tasks, interface or scene work) — the navigation step, the animators' step and the physics
/// steps the frame's time is due, called one after the other. On one level under the autoplay
/// pilot, each hunting frame is followed by one bare step of the same world, so both are timed on
/// the same crowd at the same moment; the figures are the medians. The bare steps move the world
/// on a second time, so the round plays out otherwise than an untouched one; the hunting frames of
/// <see cref="HuntMeasure"/> are the level's own figure.
/// </summary>
internal static class FloorMeasure
{
    public sealed record Result(int Level, long Frames, double MedianFrameMicros, double MedianFloorMicros, double MedianFrameCpuMicros, double MedianFloorCpuMicros);

    public static Result Run(int level, int rounds)
    {
        var wall = (Frames: new List<double>(), Floors: new List<double>());
        var cpu = (Frames: new List<double>(), Floors: new List<double>());
        for (int round = 0; round < rounds; round++)
        {
            Round(level, round + 1, wall, cpu);
        }
        return new Result(level, wall.Frames.Count, Stats.Median(wall.Frames), Stats.Median(wall.Floors), Stats.Median(cpu.Frames), Stats.Median(cpu.Floors));
    }

    private static void Round(int level, int seed, (List<double> Frames, List<double> Floors) wall, (List<double> Frames, List<double> Floors) cpu)
    {
        const float dt = Engine.FrameSeconds;
        var engine = HuntMeasure.StartLevel(level, seed);
        for (int i = 0; i < 10; i++)
        {
            engine.Frame(dt);
        }
        var hud = UI_Manager.instance!;
        int goal = Level_Handler.instance!.Current_Level_kill;
        var physics = PhysicsWorld.Of(engine);
        var navigation = NavWorld.Of(engine);
        var animation = AnimationSystem.Of(engine);
        double tick = 1e6 / Stopwatch.Frequency;
        double backlog = 0;
        int count = 0;
        while (!hud.HasCleared && !hud.HasDied && hud.Kill < goal && count++ < 20_000)
        {
            double cpuStart = ThreadClock.Micros();
            long start = Stopwatch.GetTimestamp();
            engine.Frame(dt);
            long framed = Stopwatch.GetTimestamp();
            double cpuFramed = ThreadClock.Micros();
            backlog += dt;
            Bare(engine, physics, navigation, animation, ref backlog);
            long bared = Stopwatch.GetTimestamp();
            double cpuBared = ThreadClock.Micros();
            wall.Frames.Add((framed - start) * tick);
            wall.Floors.Add((bared - framed) * tick);
            cpu.Frames.Add(cpuFramed - cpuStart);
            cpu.Floors.Add(cpuBared - cpuFramed);
        }
        engine.Shutdown();
    }

    /// <summary>One frame of the world with nothing around it: its fixed physics steps, then agents and animators.</summary>
    private static void Bare(Engine engine, PhysicsWorld physics, NavWorld navigation, AnimationSystem animation, ref double backlog)
    {
        float step = engine.Clock.FixedDeltaTime;
        engine.Clock.InPhysicsStep = true;
        while (backlog >= step)
        {
            backlog -= step;
            physics.Step(engine);
        }
        engine.Clock.InPhysicsStep = false;
        navigation.Step(engine);
        animation.Step(engine);
    }

    public static int RunFromCommandLine(string[] args)
    {
        int level = args.Length > 0 && int.TryParse(args[0], out int l) ? l : 15;
        int rounds = args.Length > 1 && int.TryParse(args[1], out int r) ? r : 3;
        // Warm-up rounds first, so that the timed ones run compiled code.
        Run(level, 2);
        var result = Run(level, rounds);
        Console.WriteLine($"level {result.Level}, {result.Frames} hunting frames: frame {result.MedianFrameMicros:0.0} µs ({result.MedianFrameCpuMicros:0.0} µs CPU), floor {result.MedianFloorMicros:0.0} µs ({result.MedianFloorCpuMicros:0.0} µs CPU)");
        return 0;
    }
}
