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

    private bool needsOwnDisplay;

    /// <summary>Set for tests that start a display of their own and press keys on it: they also need Xvfb itself and libXtst.</summary>
    public bool NeedsOwnDisplay
    {
        get => needsOwnDisplay;
        set
        {
            needsOwnDisplay = value;
            if (value && Skip is null && !VirtualDisplay.IsAvailable)
            {
                Skip = "Xvfb or libXtst is not installed (Debian packages xvfb, libxtst6); this window test needs its own display";
            }
        }
    }
}
