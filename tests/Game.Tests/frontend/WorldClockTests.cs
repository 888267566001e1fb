/*
 * Runs the world-clock fetch against a local HTTP server and checks the resulting time, state,
 * request count and log. Fetch hosts the task from WorldClockBuilder.Build in a scene and steps
 * frames until the state leaves Initializing. State, date and retry count are static on
 * WorldClockBuilder, so they outlive scenes and are shared between engines; this is how a later
 * DailyRewards panel can use a time fetched earlier. Tests with panels therefore depend on order:
 * the fetch first, then the panel, then a few frames for it to start.
 */
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Game.Tests.frontend;

public sealed class WorldClockTests
{
    private const string ClockPath = "/api/json/est/now";

    /// <summary>
    /// The time has minutes but no seconds, and its offset of -05:00 makes it 10:00 UTC.
    /// </summary>
    private const string Good =
        "{\"$id\":\"1\",\"currentDateTime\":\"2026-03-10T05:00-05:00\",\"utcOffset\":\"-05:00:00\",\"isDayLightSavingsTime\":false," +
        "\"dayOfTheWeek\":\"Tuesday\",\"timeZoneName\":\"Eastern Standard Time\",\"currentFileTime\":134176356000000000,\"ordinalDate\":\"2026-69\",\"serviceResponse\":null}";

    /// <summary>
    /// The hour and minute differ from the answer's 05:00, which shows which clock a result came
    /// from. The 17 seconds are expected in the result, because the answer carries none.
    /// </summary>
    private static readonly DateTime Device = new(2026, 3, 10, 11, 22, 17, DateTimeKind.Local);

    /// <summary>
    /// xUnit creates a new test class instance for each test case, so each gets its own engine. The
    /// API has to be switched on here, since FrontendEngine's default config turns it off.
    /// </summary>
    private readonly FrontendEngine t = new(Device, new GameConfig().With(new WorldClockConfig { UseWorldClockApi = true }));

    /// <summary>
    /// Has no behaviour of its own; it exists so that a task can be started on it.
    /// </summary>
    private sealed class Host : Behaviour
    {
    }

    /// <summary>
    /// Returns on success as well as on failure, so callers must check currentState. The 3 is the
    /// number of attempts, seen by the failure tests as three requests. If the state never settles,
    /// StepUntil throws.
    /// </summary>
    private void Fetch(string url)
    {
        t.Scene(e => e.CreateObject("Host").AddBehaviour<Host>());
        var host = t.Engine.FindFirst<Host>()!;
        host.StartTask(WorldClockBuilder.Build(t.Engine, url, WorldClockReader.DefaultFormat, 3));
        t.StepUntil(() => WorldClockBuilder.currentState != WorldClockState.Initializing);
    }

    /// <summary>
    /// The prefix with a colon, "Error Loading World Clock:", matches the final error but not the
    /// retry lines, which have a full stop after "Clock".
    /// </summary>
    private int ErrorLines(string prefix) => t.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>The good answer at 05:00 in this machine's own offset, so that its local time is 05:00 too.</summary>
    private static string GoodInLocalOffset()
    {
        // The offset is looked up for the answer's own date, so daylight saving is that of March
        // 10 and not of the day the test runs.
        var offset = TimeZoneInfo.Local.GetUtcOffset(new DateTime(2026, 3, 10, 5, 0, 0, DateTimeKind.Local));
        // A custom TimeSpan format leaves out the sign, so it is put in front by hand: minus five
        // hours gives "-" and "05:00".
        string zone = (offset < TimeSpan.Zero ? "-" : "+") + offset.ToString(@"hh\:mm", System.Globalization.CultureInfo.InvariantCulture);
        return Good.Replace("2026-03-10T05:00-05:00", "2026-03-10T05:00" + zone, StringComparison.Ordinal);
    }

    /// <summary>
    /// The fixed offset tests conversion to local time: 05:00-05:00 is 10:00 UTC, so a machine at
    /// +01:00 expects 11:00:17. The "local" case expects 05:00:17 on any machine, without relying
    /// on the same conversion for its expected value.
    /// </summary>
    [Theory]
    [InlineData("-05:00")]
    [InlineData("local")]
    public void A_good_answer_gives_the_service_time_with_the_device_seconds(string answerOffset)
    {
        using var server = new TestHttpServer(ClockPath, (200, answerOffset == "local" ? GoodInLocalOffset() : Good));
        Fetch(server.Url);

        Assert.Equal(WorldClockState.Initialized, WorldClockBuilder.currentState);
        // Shown in this machine's time zone; in its own offset the answer's 05:00 stays 05:00.
        var expected = answerOffset == "local"
            ? new DateTime(2026, 3, 10, 5, 0, 17)
            : new DateTimeOffset(2026, 3, 10, 5, 0, 0, TimeSpan.FromHours(-5)).LocalDateTime.AddSeconds(17);
        string logged = answerOffset == "local"
            ? "World Clock Time: 2026/03/10 05:00:17"
            : "World Clock Time: " + expected.ToString("yyyy'/'MM'/'dd HH':'mm':'ss", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(expected, WorldClockBuilder.worldClockDate);
        Assert.Equal("Tuesday", WorldClockBuilder.instance!.dayOfTheWeek);
        Assert.True(t.Log.Contains(logged), logged);
        // One request and no error lines show that the first attempt succeeded without a retry.
        Assert.Equal(1, server.Requests);
        Assert.Equal(0, t.Log.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData(60.0)]
    [InlineData(600.0)]
    public void The_world_clock_moves_on_by_real_time_while_no_panel_ticks_it(double seconds)
    {
        using var server = new TestHttpServer(ClockPath, (200, Good));
        Fetch(server.Url);
        var fetched = WorldClockBuilder.worldClockDate;

        // A level is up: no daily-reward panel, no one ticking the clock.
        t.Scene(e => e.CreateObject("Level"));
        t.StepSeconds(seconds);
        // The last argument is the number of decimals compared, so the moved-on time has to agree
        // to a tenth of a second.
        Assert.Equal(seconds, (WorldClockBuilder.CurrentDate(t.Engine) - fetched).TotalSeconds, 1);

        // The next panel starts from the moved-on time and ticks on from there.
        var panel = new GameObjectPanel(t.Engine);
        t.Step(3);
        Assert.True(panel.Rewards.isInitialized);
        // Compared in whole seconds, because the three frames stepped for the panel add a small
        // fraction to the elapsed time.
        Assert.Equal(seconds, (panel.Rewards.now - fetched).TotalSeconds, 0);
    }

    /// <summary>A bare daily-reward object in a scene of its own.</summary>
    private sealed class GameObjectPanel
    {
        public readonly DailyRewards Rewards;

        /// <summary>
        /// Loading "Menu" replaces the current scene at once, so the panel found is the one just
        /// created. Frames still have to be stepped before it is initialized.
        /// </summary>
        public GameObjectPanel(Engine engine)
        {
            engine.Scenes.Register("Menu", e => e.CreateObject("Rewards").AddBehaviour<DailyRewards>());
            engine.Scenes.LoadNow("Menu");
            Rewards = engine.FindFirst<DailyRewards>()!;
        }
    }

    [Fact]
    public void Three_failures_end_in_a_failed_clock_with_a_log_line_each()
    {
        // The single entry serves all three attempts, so each of them gets the 500.
        using var server = new TestHttpServer(ClockPath, (500, "down"));
        Fetch(server.Url);

        Assert.Equal(WorldClockState.FailedToInitialize, WorldClockBuilder.currentState);
        Assert.Equal(3, server.Requests);
        // The last attempt logs its retry line too, so the numbers run from 1 to 3 although no
        // fourth request follows.
        for (int i = 1; i <= 3; i++)
        {
            Assert.True(t.Log.Contains("Error Loading World Clock. Retrying connection " + i));
        }
        Assert.True(t.Log.Contains("Error Loading World Clock:HTTP 500 Test"));
    }

    [Fact]
    public void Two_failures_then_an_answer_is_still_a_world_clock()
    {
        // Entries are used in order, one per request. Two failures leave the retry count at 2, and
        // the third request brings the time.
        using var server = new TestHttpServer(ClockPath, (503, ""), (404, ""), (200, Good));
        Fetch(server.Url);
        Assert.Equal(WorldClockState.Initialized, WorldClockBuilder.currentState);
        Assert.Equal(2, WorldClockBuilder.connectrionRetries);
        Assert.Equal(3, server.Requests);
    }

    /// <summary>
    /// Each body arrives with status 200, so the failure must come from reading it. Cases include a
    /// non-object, a number in place of text, a missing field and an impossible date. The time with
    /// ":00" seconds is refused as well, because the expected format stops at minutes.
    /// </summary>
    [Theory]
    [InlineData("<html>busy</html>")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"currentDateTime\": 20260310}")]
    [InlineData("{\"utcOffset\":\"-05:00:00\"}")]
    [InlineData("{\"currentDateTime\":\"10 March 2026, 5 am\"}")]
    [InlineData("{\"currentDateTime\":\"2026-03-10T05:00:00-05:00\"}")]
    [InlineData("{\"currentDateTime\":\"2026-13-40T25:00-05:00\"}")]
    public void Garbage_is_a_failed_fetch_not_a_crash(string body)
    {
        using var server = new TestHttpServer(ClockPath, (200, body));
        Fetch(server.Url);

        Assert.Equal(WorldClockState.FailedToInitialize, WorldClockBuilder.currentState);
        Assert.Equal(3, server.Requests);
        // Three attempts end in a single final error; the retry lines are not counted by this
        // prefix.
        Assert.Equal(1, ErrorLines("Error Loading World Clock:"));
        Assert.DoesNotContain(t.Log.Lines, l => l.Text.Contains("failed:", StringComparison.Ordinal));
    }

    [Fact]
    public void An_answer_far_too_large_for_a_clock_is_refused()
    {
        using var server = new TestHttpServer(ClockPath, (200, "{\"currentDateTime\":\"" + new string('9', 100_000) + "\"}"));
        Fetch(server.Url);
        Assert.Equal(WorldClockState.FailedToInitialize, WorldClockBuilder.currentState);
        Assert.Equal(3, server.Requests);
    }

    /// <summary>
    /// The file address is a well-formed URL, so parsing alone is not enough: the scheme has to be
    /// checked too. Both cases end in the same message.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/hostname")]
    [InlineData("not a url")]
    public void An_address_that_is_not_http_is_never_fetched(string url)
    {
        Fetch(url);
        Assert.Equal(WorldClockState.FailedToInitialize, WorldClockBuilder.currentState);
        Assert.True(t.Log.Contains("Error Loading World Clock:the world-clock address is not an http or https URL"));
    }

    [Fact]
    public void A_later_panel_reuses_the_fetched_time_without_asking_again()
    {
        using var server = new TestHttpServer(ClockPath, (200, Good));
        Fetch(server.Url);
        var first = WorldClockBuilder.worldClockDate;

        var rewards = new DailyRewards { worldClockUrl = server.Url, rewards = { new Reward { reward = 10 } } };
        // The panel is filled in before it is attached, so its address and rewards are set by the
        // time it starts.
        t.Engine.CreateObject("Panel").Attach(rewards);
        t.Step(2);

        Assert.True(rewards.isInitialized);
        Assert.Equal(1, server.Requests);
        // The fetched time, moved on by the two frames since.
        Assert.InRange((rewards.now - first).TotalSeconds, 0.0, 0.1);

        // Ticking moves the panel's time on by frame time and carries the shared time along.
        rewards.TickTime();
        Assert.True(rewards.now > first);
        // TickTime writes the panel's new time back to the shared date, so a panel opened later
        // continues from it.
        Assert.Equal(rewards.now, WorldClockBuilder.worldClockDate);
        Assert.Equal(rewards.now, WorldClockBuilder.CurrentDate(t.Engine));
    }

    [Fact]
    public void A_panel_after_a_failed_fetch_reports_the_error_and_claims_nothing()
    {
        using var server = new TestHttpServer(ClockPath, (500, ""));
        Fetch(server.Url);

        var rewards = new DailyRewards { worldClockUrl = server.Url, rewards = { new Reward { reward = 10 } } };
        (bool Error, string Text)? told = null;
        // Subscribed before the panel is attached, so the report cannot be missed. If the event
        // never fires, told stays null and the comparison fails.
        rewards.onInitialize += (error, text) => told = (error, text);
        t.Engine.CreateObject("Panel").Attach(rewards);
        t.Step(2);

        Assert.Equal((true, "HTTP 500 Test"), told);
        Assert.False(rewards.isInitialized);
        // The count is still that of Fetch: the panel passes on the stored error and does not
        // start another round of attempts.
        Assert.Equal(3, server.Requests);
    }

    /// <summary>
    /// These match the format but fail on range. Midnight of year 1 at +14:00 lies 14 hours before
    /// the earliest DateTime in UTC, and the last minute of 9999 leaves no room to move forward.
    /// The year 2200 fits a DateTime, so its refusal comes from a limit of the clock code itself.
    /// </summary>
    [Theory]
    [InlineData("9999-12-31T23:59+00:00")]
    [InlineData("0001-01-01T00:00+14:00")]
    [InlineData("2200-01-02T00:00+00:00")]
    public void A_time_outside_any_real_date_is_a_failed_fetch(string answer)
    {
        using var server = new TestHttpServer(ClockPath, (200, "{\"currentDateTime\":\"" + answer + "\"}"));
        Fetch(server.Url);

        Assert.Equal(WorldClockState.FailedToInitialize, WorldClockBuilder.currentState);
        Assert.Equal(3, server.Requests);
        Assert.True(t.Log.Contains("Error Loading World Clock:currentDateTime \"" + answer + "\" is out of range"));
        Assert.DoesNotContain(t.Log.Lines, l => l.Text.Contains("failed:", StringComparison.Ordinal));
    }

    [Fact]
    public void Offline_nothing_is_asked_and_the_panel_fails_at_once()
    {
        using var server = new TestHttpServer(ClockPath, (200, Good));
        // The address comes from the config here, not from the panel, and points at a working
        // server. A request would thus be answered and counted, which gives the zero below its
        // meaning.
        var offline = new FrontendEngine(Device, new GameConfig().With(new WorldClockConfig { UseWorldClockApi = true, WorldClockUrl = server.Url }), offline: true);
        var rewards = new DailyRewards { rewards = { new Reward { reward = 10 } } };
        (bool Error, string Text)? told = null;
        rewards.onInitialize += (error, text) => told = (error, text);
        offline.Scene(e => e.CreateObject("Panel").Attach(rewards));
        offline.Step(3);

        Assert.Equal(WorldClockState.FailedToInitialize, WorldClockBuilder.currentState);
        // A null told, meaning no report at all, fails this check as well.
        Assert.True(told?.Error);
        Assert.Equal(0, server.Requests);
    }

    [Fact]
    public async Task A_fetch_whose_scene_was_left_before_the_answer_still_ends_and_serves_the_next_panel()
    {
        // Holding keeps the answer back until Answer is called, so the scene can be left in the
        // middle of the request.
        using var server = new TestHttpServer(ClockPath, (200, Good)) { Holding = true };
        t.Engine.Scenes.Register("Menu", e => e.CreateObject("Panel").Attach(
            new DailyRewards { worldClockUrl = server.Url, rewards = { new Reward { reward = 10 } } }));
        t.Engine.Scenes.Register("Level", e => e.CreateObject("Nothing"));
        t.Engine.Scenes.LoadNow("Menu");
        t.Step(2);
        // Waits in real time, not frames, until the request has reached the server. Otherwise the
        // menu could be left before the fetch was under way.
        await server.FirstRequest.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(WorldClockState.Initializing, WorldClockBuilder.currentState);

        // The player leaves the menu while the world clock has not answered yet.
        t.Engine.Scenes.LoadNow("Level");
        t.Step(2);
        server.Answer();
        // The panel that began the fetch is gone by now, so the state can change only if the
        // download does not depend on its scene.
        t.StepUntil(() => WorldClockBuilder.currentState != WorldClockState.Initializing);
        Assert.Equal(WorldClockState.Initialized, WorldClockBuilder.currentState);

        t.Engine.Scenes.LoadNow("Menu");
        t.Step(2);
        var panel = t.Engine.FindFirst<DailyRewards>()!;
        Assert.True(panel.isInitialized);
        // The rebuilt menu has a new panel, which starts from the finished fetch; a second request
        // would mean the result was lost with the first scene.
        Assert.Equal(1, server.Requests);
    }
}
