namespace SwampBite.Game;

/// <summary>The device's wall clock. Tests put their own in the engine's services to control time.</summary>
public interface IDeviceClock
{
    /// <summary>The device's local date and time.</summary>
    DateTime LocalNow { get; }
}
