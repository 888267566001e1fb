using BenchmarkDotNet.Attributes;
using SwampBite.Platform;

namespace SwampBite.Bench.Micro;

/// <summary>What the game does to the settings and services in a frame (<see cref="SettingsBench"/>), through the real frame loop with a data folder.</summary>
[MemoryDiagnoser]
public class SettingsBenchmarks
{
    private Engine engine = null!;
    private DirectoryInfo folder = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("swampbite-bench-");
        engine = SettingsBench.Build(folder.FullName);
    }

    [GlobalCleanup]
    public void Cleanup() => folder.Delete(recursive: true);

    [Benchmark]
    public int Frame()
    {
        int v = SettingsBench.PerFrame(engine);
        engine.Frame(FrameMeasure.Dt);
        return v;
    }
}
