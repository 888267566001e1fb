namespace SwampBite.Platform;

/// <summary>
/// The device's wall clock (the date and time a player sees, as opposed to the game's own
/// <see cref="GameClock"/>). A host or a test sets its own in <see cref="Engine.Services"/> to control the date.
/// </summary>
public interface IDeviceClock
{
    /// <summary>The device's local date and time.</summary>
    DateTime LocalNow { get; }

    /// <summary>The same moment in universal time.</summary>
    DateTime UtcNow => LocalNow.ToUniversalTime();
}
