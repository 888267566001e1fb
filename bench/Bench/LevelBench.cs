using System.Globalization;
using SwampBite.Game;

namespace SwampBite.Bench;

/// <summary>
/// One level (15 unless told) under the autoplay pilot, headless, through <see cref="HuntMeasure"/>:
/// warm-up rounds first, then the hunting frames timed apart from the frames after the win, and the
/// bytes allocated per steady-state frame.
/// </summary>
internal static class LevelBench
{
    public static int Run(string[] args)
    {
        int level = args.Length > 0 && int.TryParse(args[0], out var n) ? n : LevelRules.LevelCount;
        int rounds = args.Length > 1 && int.TryParse(args[1], out var r) ? r : 5;
        var h = HuntMeasure.Run(level, minWarmRounds: 3, rounds);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "level {0} under autoplay, after {11} warm-up rounds (until the JIT had settled, at most 300): {1} rounds, {2} won; {3} hunting frames, median {4:0.0} µs, mean {5:0.0} µs ({8}: median {9:0.0} µs, mean {10:0.0} µs); after the win {6} frames, mean {7:0.0} µs",
            h.Level, h.Rounds, h.Won, h.HuntFrames, h.MedianHuntMicros, h.MeanHuntMicros, h.AfterWinFrames, h.MeanAfterWinMicros, ThreadClock.Kind, h.MedianHuntCpuMicros, h.MeanHuntCpuMicros, h.WarmRounds));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "steady hunting frames (no event: bite, object made or destroyed, delayed call, task, trigger contact, log line, ad network event): {0}, {1:0.00} B allocated per frame, {2} of them allocated at all; event frames: {3}, {4:0} B per frame",
            h.SteadyFrames, h.SteadyBytesPerFrame, h.SteadyAllocatingFrames, h.EventFrames, h.EventBytesPerFrame));
        return 0;
    }
}
