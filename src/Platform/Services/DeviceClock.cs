namespace SwampBite.Platform;

/// <summary>The system clock, unless the engine's services hold an <see cref="IDeviceClock"/> of their own.</summary>
public sealed class DeviceClock : IDeviceClock
{
    public static readonly DeviceClock System = new();

    private DeviceClock()
    {
    }

    // The one place the game's date comes from; game code, where the system clock is banned, asks Of(engine).
    public DateTime LocalNow => DateTime.Now;

    public DateTime UtcNow => DateTime.UtcNow;

    public static IDeviceClock Of(Engine engine) => engine.Services.Get<IDeviceClock>() ?? System;
}
