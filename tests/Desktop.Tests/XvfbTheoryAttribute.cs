using Xunit;

namespace SwampBite.Desktop.Tests;

/// <summary>A theory that needs a window on a virtual X display: skipped, with the reason, where xvfb-run is not installed.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (!XvfbRun.IsAvailable)
        {
            Skip = "xvfb-run is not installed (Debian package xvfb); the window smoke test needs it";
        }
    }
}
