/*
 * Covers the engine's service registry: ownership on removal, the fallback to the system clock,
 * and systems made on demand. Services are keyed by the type they are registered under, so the
 * fixed Clock below can stand in for the device's.
 */
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Platform.Tests.Core;

public class ServiceRegistryTests
{
    /// <summary>
    /// A clock that stands still; only the hour differs between instances, so a reading tells which
    /// one answered.
    /// </summary>
    private sealed class Clock(int hour) : IDeviceClock
    {
        public DateTime LocalNow => new(2026, 1, 1, hour, 0, 0, DateTimeKind.Local);
    }

    [Fact]
    public void A_service_is_taken_back_only_by_the_one_who_set_it()
    {
        var services = new TestEngine().Engine.Services;
        var first = new Clock(1);
        var second = new Clock(2);
        services.Set<IDeviceClock>(first);
        services.Set<IDeviceClock>(second);

        // The second Set replaced the first clock, so its late removal is refused and must not
        // take away its successor.
        Assert.False(services.Remove<IDeviceClock>(first));
        Assert.Same(second, services.Get<IDeviceClock>());
        Assert.True(services.Remove<IDeviceClock>(second));
        Assert.Null(services.Get<IDeviceClock>());
    }

    [Fact]
    public void Without_a_clock_of_its_own_the_engine_reads_the_system_clock()
    {
        var engine = new TestEngine().Engine;
        Assert.Same(DeviceClock.System, DeviceClock.Of(engine));
        engine.Services.Set<IDeviceClock>(new Clock(9));
        Assert.Equal(9, DeviceClock.Of(engine).LocalNow.Hour);
    }

    [Fact]
    public void A_system_made_on_first_use_is_stepped_once_a_frame()
    {
        var t = new TestEngine();
        var a = t.Engine.Services.GetOrAddSystem(EnginePhase.Animation, static _ => new Counting());
        var b = t.Engine.Services.GetOrAddSystem(EnginePhase.Animation, static _ => new Counting());
        t.Step(3);
        Assert.Same(a, b);
        // The second request returned the existing system and did not register another, so three
        // frames make three steps, not six.
        Assert.Equal(3, a.Steps);
    }

    private sealed class Counting : IEngineSystem
    {
        public int Steps;

        public void Step(Engine engine) => Steps++;
    }
}
