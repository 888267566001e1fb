using BenchmarkDotNet.Attributes;
using SwampBite.Platform;

namespace SwampBite.Bench.Micro;

/// <summary>The bare frame loop of <see cref="FrameLoopBench"/>: 1,000 every-frame steps, 500 pending delayed calls, 500 live tasks.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private Engine engine = null!;

    [GlobalSetup]
    public void Setup() => engine = FrameLoopBench.Build(warmFrames: 2000);

    [Benchmark]
    public void Frame() => engine.Frame(FrameMeasure.Dt);
}
