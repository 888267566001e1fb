using BenchmarkDotNet.Attributes;
using SwampBite.Platform;

namespace SwampBite.Bench.Micro;

/// <summary>One physics step with 1,000 moving capsules among 1,000 still colliders (<see cref="PhysicsBench"/>).</summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private PhysicsBench.Movers movers = null!;

    [GlobalSetup]
    public void Setup() => movers = PhysicsBench.BuildMovers();

    [Benchmark]
    public void Step() => movers.Step();
}
