using SwampBite.Platform;
using Xunit;

namespace SwampBite.Game.Tests.frontend;

/// <summary>The daily-reward panel's time base: who fetches the world clock, from where, and which panel stays.</summary>
public sealed class DailyRewardPanelTests : IDisposable
{
    private const string Good = "{\"currentDateTime\":\"2026-03-10T05:00-05:00\",\"dayOfTheWeek\":\"Tuesday\"}";

    // A config address that must never be used when the panel names its own.
    private const string NotTheService = "file:///no-world-clock-here";

    private static readonly DateTime Device = new(2026, 3, 10, 11, 22, 17, DateTimeKind.Local);

    private static readonly DateTime ServiceTime =
        new DateTimeOffset(2026, 3, 10, 5, 0, 0, TimeSpan.FromHours(-5)).LocalDateTime.AddSeconds(17);

    public DailyRewardPanelTests()
    {
        WorldClockBuilder.Reset();
    }

    public void Dispose() => WorldClockBuilder.Reset();

    private static DailyRewards Panel(FrontendEngine t, string url = "", bool isSingleton = true)
    {
        var rewards = new DailyRewards { worldClockUrl = url, isSingleton = isSingleton, rewards = { new Reward { reward = 10 } } };
        t.Engine.CreateObject("Panel").Attach(rewards);
        return rewards;
    }

    private static bool Settled(DailyRewards rewards) => rewards.isInitialized || rewards.isErrorConnect;

    [Theory]
    [InlineData("the panel's own address")]
    [InlineData("the config's address")]
    public void The_first_panel_to_need_the_world_clock_fetches_it(string from)
    {
        using var server = new TestHttpServer("/api/json/est/now", (200, Good));
        bool own = from == "the panel's own address";
        var t = new FrontendEngine(Device, new GameConfig().With(new WorldClockConfig { UseWorldClockApi = true, WorldClockUrl = own ? NotTheService : server.Url }));

        var rewards = Panel(t, own ? server.Url : "");
        t.StepUntil(() => Settled(rewards));

        Assert.True(rewards.isInitialized);
        Assert.Equal(1, server.Requests);
        Assert.Equal(WorldClockState.Initialized, WorldClockBuilder.currentState);
        Assert.Equal(ServiceTime, rewards.now);
        Assert.Equal("Tuesday", rewards.worldClock!.dayOfTheWeek);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_single_panel_goes_and_a_panel_that_is_not_single_stays(bool secondIsSingle)
    {
        // The config turns the world clock off; the panels name a service of their own.
        using var server = new TestHttpServer("/api/json/est/now", (200, Good));
        var t = new FrontendEngine(Device);
        var first = Panel(t, server.Url);
        var second = Panel(t, server.Url, isSingleton: secondIsSingle);
        t.Step(2);

        Assert.False(first.Owner.IsDestroyed);
        Assert.Equal(secondIsSingle, second.Owner.IsDestroyed);
        Assert.True(first.isInitialized);
        Assert.Equal(!secondIsSingle, second.isInitialized);
        // Neither the kept panels nor the one that went asked the world clock.
        Assert.Equal(WorldClockState.NotInitialized, WorldClockBuilder.currentState);
        Assert.Equal(0, t.Engine.Arrivals.Outstanding);
        Assert.Equal(0, server.Requests);
    }

    [Fact]
    public void A_single_panel_is_a_duplicate_only_while_the_first_one_lives_in_the_same_engine()
    {
        var t = new FrontendEngine(Device);
        var first = Panel(t);
        t.Step();
        t.Engine.Destroy(first.Owner);
        t.Step();
        var after = Panel(t);
        t.Step();
        Assert.False(after.Owner.IsDestroyed);

        // A new run (a new engine) keeps its panel although the last run's one still lives.
        var nextRun = new FrontendEngine(Device);
        var fresh = Panel(nextRun);
        nextRun.Step();
        Assert.False(fresh.Owner.IsDestroyed);
        Assert.True(fresh.isInitialized);
    }

    [Theory]
    [InlineData("device clock")]
    [InlineData("world clock")]
    [InlineData("failed world clock")]
    public void Refreshing_the_time_reads_the_shared_world_clock_time_or_else_the_device_clock(string timeBase)
    {
        using var server = new TestHttpServer("/api/json/est/now", (timeBase == "failed world clock" ? 500 : 200, Good));
        var t = new FrontendEngine(Device, new GameConfig().With(new WorldClockConfig { UseWorldClockApi = timeBase != "device clock", WorldClockUrl = server.Url }));
        var rewards = Panel(t);
        t.StepUntil(() => Settled(rewards));

        // Meanwhile the device clock moved on by 3 h and another panel carried the shared time on by 1 h.
        t.Clock.LocalNow = Device.AddHours(3);
        var shared = ServiceTime.AddHours(1);
        if (WorldClockBuilder.currentState == WorldClockState.Initialized)
        {
            WorldClockBuilder.worldClockDate = shared;
        }
        rewards.RefreshTime();

        Assert.Equal(timeBase == "world clock" ? shared : Device.AddHours(3), rewards.now);
    }
}
