using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>The system clock, unless the engine offers an <see cref="IDeviceClock"/> of its own.</summary>
public sealed class DeviceClock : IDeviceClock
{
    public static readonly DeviceClock System = new();

    private DeviceClock()
    {
    }

    // The one place game code reads the system clock; everything else asks Of(engine).
#pragma warning disable RS0030
    public DateTime LocalNow => DateTime.Now;
#pragma warning restore RS0030

    public static IDeviceClock Of(Engine engine) => engine.GetService<IDeviceClock>() ?? System;
}
