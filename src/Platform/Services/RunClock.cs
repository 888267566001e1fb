namespace SwampBite.Platform;

/// <summary>
/// The device clock of a headless run: a start time moved on by the game's unscaled time, so that
/// the dates a run reads (analytics time stamps, reward times) follow its frames, not the machine's
/// speed, and a run given the same start time reads the same dates.
/// </summary>
public sealed class RunClock : IDeviceClock
{
    private readonly GameClock clock;
    private readonly DateTime startUtc;

    public RunClock(GameClock clock, DateTime startUtc)
    {
        this.clock = clock;
        this.startUtc = startUtc.Kind == DateTimeKind.Local ? startUtc.ToUniversalTime() : DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);
    }

    public DateTime UtcNow => startUtc.AddSeconds(clock.UnscaledTime);

    public DateTime LocalNow => UtcNow.ToLocalTime();
}
