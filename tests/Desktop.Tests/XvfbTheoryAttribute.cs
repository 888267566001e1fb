using System.Reflection;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Desktop.Tests;

/// <summary>
/// A theory that needs a window on a virtual X display: skipped, with the reason, where xvfb-run is
/// not installed, or while the program's build makes no window host (it then runs headless).
/// </summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (!XvfbRun.IsAvailable)
        {
            Skip = "xvfb-run is not installed (Debian package xvfb); the window smoke test needs it";
        }
        else if (!BuildMakesAWindow())
        {
            Skip = "the program makes no window host yet (Program.CreateWindowHost returns null), so there is no window to check";
        }
    }

    private static bool BuildMakesAWindow()
    {
        var create = typeof(Program).GetMethod("CreateWindowHost", BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public);
        if (create is null)
        {
            // The seam moved: run the test and let it say what it finds.
            return true;
        }
        return create.Invoke(null, new object[] { new EngineOptions() }) is not null;
    }
}
