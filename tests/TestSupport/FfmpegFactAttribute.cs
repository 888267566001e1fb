using Xunit;

namespace SwampBite.TestSupport;

/// <summary>A test that makes its clip with ffmpeg: skipped, with the reason, where ffmpeg is not installed.</summary>
public sealed class FfmpegFactAttribute : FactAttribute
{
    public FfmpegFactAttribute()
    {
        if (!TestClip.FfmpegInstalled)
        {
            Skip = "ffmpeg is not installed (Debian package ffmpeg); the test makes its clip with it";
        }
    }
}
