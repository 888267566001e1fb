using SwampBite.Platform;

namespace SwampBite.TestSupport;

/// <summary>A device clock the test sets and moves.</summary>
public sealed class TestDeviceClock(DateTime now) : IDeviceClock
{
    public DateTime LocalNow { get; set; } = now;
}
