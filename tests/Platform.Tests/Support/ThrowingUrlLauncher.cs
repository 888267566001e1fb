/*
 * Makes each Open call throw, to exercise the caller's error handling.
 */
namespace SwampBite.Platform.Tests;

public sealed class ThrowingUrlLauncher : IUrlLauncher
{
    public void Open(string url) => throw new InvalidOperationException("no desktop");
}
