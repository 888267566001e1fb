namespace SwampBite.Game.Tests.frontend;

/// <summary>A device clock the test sets.</summary>
internal sealed class FixedClock(DateTime now) : IDeviceClock
{
    public DateTime LocalNow { get; set; } = now;
}
