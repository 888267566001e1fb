/*
 * Feeds key=value probe output to ClipInfo.TryParse and checks the frame rate, the frame count and
 * whether the clip is accepted.
 */
using Xunit;

namespace SwampBite.Platform.Tests.Video;

public class ClipInfoTests
{
    [Theory]
    [InlineData("avg_frame_rate=10/1\nnb_frames=20\nduration=2.000000\n", 10.0, 20L, true)]
    [InlineData("r_frame_rate=30000/1001\navg_frame_rate=30000/1001\nnb_frames=N/A\nduration=4.004\n", 29.97, 120L, true)]
    [InlineData("avg_frame_rate=0/0\nr_frame_rate=25/1\nnb_frames=50\n", 25.0, 50L, true)]
    [InlineData("avg_frame_rate=0/0\nnb_frames=N/A\nduration=N/A\n", 0.0, 0L, false)]
    [InlineData("", 0.0, 0L, false)]
    [InlineData("avg_frame_rate=10/1\nnb_frames=0\n", 10.0, 0L, false)]
    public void ReadsTheProbeOrRefusesAClipWithoutRateOrLength(string output, double fps, long frames, bool ok)
    {
        Assert.Equal(ok, ClipInfo.TryParse(output, out var info));
        Assert.Equal(fps, info.FramesPerSecond, 2);
        // Without a usable nb_frames the count comes from the duration: 4.004 * 30000 / 1001 =
        // 120. An average rate of 0/0 gives way to r_frame_rate, and a refused clip still reports
        // the rate it had.
        Assert.Equal(frames, info.FrameCount);
    }
}
