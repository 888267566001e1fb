using Xunit;

namespace SwampBite.Desktop.Tests;

/// <summary>A window test that also makes and plays a clip: skipped, with the reason, without a virtual display or without ffmpeg.</summary>
public sealed class XvfbClipFactAttribute : FactAttribute
{
    public XvfbClipFactAttribute()
    {
        Skip = new XvfbTheoryAttribute().Skip
            ?? (XvfbRun.Find("ffmpeg") is null ? "ffmpeg is not installed (Debian package ffmpeg); the clip test makes its clip with it" : null);
    }
}
