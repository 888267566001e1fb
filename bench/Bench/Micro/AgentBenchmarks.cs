using System.Numerics;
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
        var r = engine.Random;
        for (int i = 0; i < Agents; i++)
        {
            var person = engine.CreateObject("Civilian" + i);
            grid.SamplePosition(new Vector3(r.Range(-PhysicsBench.Half, PhysicsBench.Half), 0f, r.Range(-PhysicsBench.Half, PhysicsBench.Half)), 10f, NavAreaTable.AllAreas, out var spot);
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
            person.AddBehaviour<PhysicsBench.Wanderer>(w => w.Agent = agent);
        }
        for (int i = 0; i < 300; i++)
        {
            engine.Frame(FrameMeasure.Dt);
        }
    }

    [Benchmark]
    public void Frame() => engine.Frame(FrameMeasure.Dt);
}
