using System.Diagnostics;
using SwampBite.Platform;

namespace SwampBite.Bench;

/// <summary>Steps an engine for a number of frames of Engine.FrameSeconds and reports the mean time and the bytes allocated per frame.</summary>
internal static class FrameMeasure
{
    public const float Dt = Engine.FrameSeconds;

    public static (double MsPerFrame, double BytesPerFrame) Run(Engine engine, int frames)
    {
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            engine.Frame(Dt);
        }
        watch.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return (watch.Elapsed.TotalMilliseconds / frames, (double)allocated / frames);
    }
}
