using BenchmarkDotNet.Attributes;
using SwampBite.Platform;

namespace SwampBite.Bench.Micro;

/// <summary>
/// One frame of wandering navigation agents, each with a capsule collider, on the 200 m × 200 m
/// level of <see cref="PhysicsBench"/> (800 rocks, 200 trigger volumes); divide by the count for the
/// cost per agent, which should stay flat as the count grows.
/// </summary>
[MemoryDiagnoser]
public class AgentBenchmarks
{
    private Engine engine = null!;

    [Params(1000, 5000, 10000, 20000)]
    public int Agents { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        engine = PhysicsBench.Level(out var grid);
        PhysicsBench.AddWanderers(engine, grid, Agents);
        CrowdMeasure.Warm(engine);
    }

    [Benchmark]
    public void Frame() => engine.Frame(FrameMeasure.Dt);
}
