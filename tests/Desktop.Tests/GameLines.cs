namespace SwampBite.Desktop.Tests;

/// <summary>Lines every run of the build's own config says at known moments, for window tests to wait on.</summary>
internal static class GameLines
{
    /// <summary>Said in the first frame of the first scene, by the Nimbus adapter's start-up.</summary>
    public const string FirstFrame = "Running precheck for Nimbus Ads initialization...";

    /// <summary>Said a second of game time after the first frame, when the Nimbus network has started.</summary>
    public const string OneSecondIn = "Nimbus Ads was initialized in";
}
