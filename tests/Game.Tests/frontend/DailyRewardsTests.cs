/*
 * Drives the daily reward panel headless, from stored settings and a chosen device time to what it
 * shows, pays and saves. Each test builds a Panel, which lets the test write settings, builds the
 * scene and steps two frames, so the stored claim has been judged when the asserts start. The test
 * then claims, steps time or changes settings, and reads the result from the Panel's properties,
 * the log and the settings. The stored streak lives under keys ending in the panel's instance id,
 * 3.
 */
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Game.Tests.frontend;

public class DailyRewardsTests
{
    /// <summary>
    /// The base of the stored claim times. Device times are offsets from it, so Ten.AddHours(30)
    /// with Claimed(3, Ten) is a visit 30 hours after day 3 was claimed.
    /// </summary>
    private static readonly DateTime Ten = new(2026, 3, 10, 10, 0, 0, DateTimeKind.Local);

    /// <summary>A panel of seven days (100 … 700 coins, day 4 a chest of no amount), two tiles a page.</summary>
    private sealed class Panel
    {
        public readonly FrontendEngine T;
        /// <summary>
        /// Set by Build, which the constructor runs through T.Scene, so it is filled before a test
        /// sees it.
        /// </summary>
        public DailyRewards Rewards = null!;
        public DailyRewardsInterface Ui = null!;
        public readonly List<DailyRewardUI> Tiles = new();
        public ScrollBar Scroll = null!;

        /// <summary>
        /// The before action runs while the scene does not exist yet, so the settings it writes are
        /// in place when DailyRewards first reads them. The two frames at the end let the
        /// behaviours start and update once the scene is built.
        /// </summary>
        public Panel(DateTime deviceNow, Action<Engine>? before = null, GameConfig? config = null)
        {
            T = new FrontendEngine(deviceNow, config);
            before?.Invoke(T.Engine);
            T.Scene(Build);
            T.Step(2);
        }

        private void Build(Engine e)
        {
            var root = e.CreateObject("DailyReward");
            var panel = e.CreateObject("RewardPanel", root);
            var list = e.CreateObject("RewardList", panel);
            Scroll = list.AddBehaviour<ScrollBar>();
            var tiles = new SceneObject[7];
            for (int i = 0; i < 7; i++)
            {
                // i / 2 + 1 puts days 1 and 2 on Page1, 3 and 4 on Page2, 5 and 6 on Page3, and
                // day 7 alone on Page4. The second tile of a page finds the one the first tile
                // made.
                var page = list.FindChild("Page" + (i / 2 + 1)) ?? e.CreateObject("Page" + (i / 2 + 1), list);
                var tile = e.CreateObject("Day" + (i + 1), page);
                tile.AddBehaviour<Button>(b => b.Interactable = false);
                var check = e.CreateObject("CheckIn", tile).AddBehaviour<Image>();
                var text = e.CreateObject("Amount", tile).AddBehaviour<Text>();
                Tiles.Add(tile.AddBehaviour<DailyRewardUI>(u =>
                {
                    u.checkIn = check;
                    u.dailyRewardText = text;
                    u.Rewardcontest = list;
                }));
                tiles[i] = tile;
            }
            // Starts disabled, so CanClaim can turn true only through the code under test.
            var claim = e.CreateObject("ClaimButton", panel).AddBehaviour<Button>(b => b.Interactable = false);
            var due = e.CreateObject("TimeDue", panel).AddBehaviour<Text>();
            var popup = e.CreateObject("RewardPopup", root);
            var rewardText = e.CreateObject("RewardText", popup).AddBehaviour<Text>();
            var close = e.CreateObject("CloseButton", popup).AddBehaviour<Button>();
            var doubleButton = e.CreateObject("DoubleButton", popup);
            var counter = e.CreateObject("Counter", popup).AddBehaviour<Text>();
            var bar = e.CreateObject("WatchBar", popup).AddBehaviour<Image>(i => i.FillAmount = 0f);
            // Hidden from the start, so a visible pop-up in a test means that a claim opened it.
            popup.SetActive(false);

            Rewards = root.AddBehaviour<DailyRewards>(r =>
            {
                for (int d = 1; d <= 7; d++)
                {
                    // Each paying day has its own amount, so the coins received tell which day was
                    // claimed: 300 can only be day 3. Day 4 leaves the amount unset to cover a
                    // reward that pays nothing.
                    r.rewards.Add(d == 4 ? new Reward { unit = "Chest" } : new Reward { unit = "coins", reward = d * 100 });
                }
                // This number ends the settings keys (LastReward_3) and appears in the log lines
                // ("ID 3"), so the expected texts in the tests change with it.
                r.instanceId = 3;
            });
            Ui = root.AddBehaviour<DailyRewardsInterface>(u =>
            {
                u.rewardPanel = panel;
                u.panelReward = popup;
                u.textReward = rewardText;
                u.buttonCloseReward = close;
                u.buttonClaim = claim;
                u.textTimeDue = due;
                u.dailyRewardsListButtons = tiles;
                u.NoCounterText = counter;
                // Seconds the offer to double stays open; the expiry test's step lengths and fill
                // amounts depend on this value.
                u.NoCounter = 5f;
                u.ButtonDoubleX = doubleButton;
                u.watchTimeBar = bar;
            });
        }

        public Engine E => T.Engine;

        public bool PanelShown => Ui.rewardPanel!.ActiveSelf;

        public bool CanClaim => Ui.buttonClaim!.Interactable;

        public int Coins => E.Settings.GetInt(PrefKeys.Coins);

        public string Due => Ui.textTimeDue!.Value;

        public DailyRewardState[] States => Tiles.Select(t => t.state).ToArray();

        /// <summary>
        /// Fails the test at once when Press returns false, so a claim that was not taken cannot
        /// pass unnoticed.
        /// </summary>
        public void Claim() => Assert.True(Ui.buttonClaim!.Press());
    }

    /// <summary>
    /// Makes a before action for Panel that stores an earlier claim. The time goes through
    /// RewardWindow.FormatClaimTime, so it is text the panel can parse back.
    /// </summary>
    private static Action<Engine> Claimed(int lastDay, DateTime at) => e =>
    {
        e.Settings.SetInt("LastReward_3", lastDay);
        e.Settings.SetString("LastRewardTime_3", RewardWindow.FormatClaimTime(at));
    };

    [Fact]
    public void The_first_visit_offers_day_one_and_a_claim_pays_it()
    {
        var p = new Panel(Ten);
        Assert.True(p.PanelShown);
        Assert.True(p.CanClaim);
        Assert.Equal("You can claim your reward!", p.Due);
        Assert.Equal(DailyRewardState.UNCLAIMED_AVAILABLE, p.States[0]);
        Assert.Equal("100", p.Tiles[0].dailyRewardText!.Value);
        Assert.True(p.T.Log.Contains("Start Prize = 0"));

        p.Claim();
        // One claim adds the same 100 to three settings; the day and time saved with it are what
        // the next visit is judged by.
        Assert.Equal(100, p.Coins);
        Assert.Equal(100, p.E.Settings.GetInt(PrefKeys.RewardGot));
        Assert.Equal(100, p.E.Settings.GetInt(PrefKeys.TotalEarning));
        Assert.Equal(1, p.E.Settings.GetInt("LastReward_3"));
        Assert.Equal(p.Rewards.now, RewardWindow.ParseClaimTime(p.E.Settings.GetString("LastRewardTime_3")));
        Assert.True(p.Ui.panelReward!.ActiveSelf);
        Assert.Equal("You got 100 coins!", p.Ui.textReward!.Value);
        Assert.True(p.T.Log.Contains("ID 3 Reward [100 coins] Claimed!"));
        Assert.False(p.CanClaim);
        Assert.Equal(DailyRewardState.CLAIMED, p.States[0]);
        Assert.False(p.Tiles[0].Owner.GetBehaviour<Button>()!.Interactable);

        // A second claim in the same window is refused and changes nothing.
        p.Rewards.ClaimPrize();
        // ClaimPrize was called directly, past the button that is now disabled, so the refusal
        // comes from the method's own check.
        Assert.True(p.T.Log.Contains("Error! The player is trying to claim the same reward twice."));
        Assert.Equal(100, p.Coins);
        Assert.Equal(1, p.E.Settings.GetInt("LastReward_3"));
    }

    [Fact]
    public void At_23_h_59_m_nothing_is_open_the_countdown_runs_and_the_claim_button_enables_itself()
    {
        // The next day opens 24 hours after a claim, so 60 seconds remain here. The frames already
        // stepped bring the text into the fifties, 30 seconds more into the twenties, and the last
        // 31 make 61 in all, past the opening.
        var p = new Panel(Ten.AddDays(1).AddMinutes(-1), Claimed(2, Ten));
        Assert.False(p.PanelShown);
        Assert.False(p.CanClaim);
        Assert.Equal(0, p.Rewards.availableReward);
        Assert.StartsWith("Come back in 00:00:5", p.Due);
        // Whole hours, cut and not rounded: 23 h 59 min reads as 23.
        Assert.True(p.T.Log.Contains("ID 3 Last claim was 23 hours ago."));

        p.T.StepSeconds(30);
        Assert.StartsWith("Come back in 00:00:2", p.Due);
        p.T.StepSeconds(31);
        Assert.True(p.CanClaim);
        Assert.Equal("You can claim your reward!", p.Due);
        Assert.Equal(3, p.Rewards.availableReward);
        Assert.Equal(0.141f, p.Scroll.Value); // day 3 sits on the second page
        // The panel was closed and stays closed; the tile of day 3 is the claimable one.
        Assert.False(p.PanelShown);
        Assert.Equal(DailyRewardState.UNCLAIMED_AVAILABLE, p.States[2]);
        Assert.Equal(DailyRewardState.CLAIMED, p.States[1]);
    }

    /// <summary>
    /// The next day can be claimed from 24 hours after the last claim until just before 48. At 47
    /// hours day 3 still follows day 2; at exactly 48 the streak is lost and day 1 is offered.
    /// </summary>
    [Theory]
    [InlineData(24, 2, 3, false)]
    [InlineData(47, 2, 3, false)]
    [InlineData(48, 2, 1, true)]
    [InlineData(100, 5, 1, true)]
    public void Later_visits_open_the_next_day_or_restart_the_streak(int hours, int lastDay, int expected, bool reset)
    {
        var p = new Panel(Ten.AddHours(hours), Claimed(lastDay, Ten));
        Assert.True(p.PanelShown);
        Assert.Equal(expected, p.Rewards.availableReward);
        Assert.Equal(reset, p.T.Log.Contains("ID 3 Prize reset "));
        Assert.Equal(!reset, p.T.Log.Contains("ID 3 Player can claim prize " + expected));
        // A reset clears the claimed marks; otherwise the tiles up to the last day stay claimed,
        // so a last day of 2 gives two.
        Assert.Equal(reset ? 0 : lastDay, p.States.Count(s => s == DailyRewardState.CLAIMED));
    }

    /// <summary>
    /// The first text is no date at all; the second has the shape of one, but with month 13, day 45
    /// and hour 99.
    /// </summary>
    [Theory]
    [InlineData("yesterday")]
    [InlineData("2026-13-45T99:00:00")]
    public void A_damaged_stored_claim_time_restarts_the_streak_with_one_error_line(string stored)
    {
        var p = new Panel(Ten, e =>
        {
            e.Settings.SetInt("LastReward_3", 4);
            e.Settings.SetString("LastRewardTime_3", stored);
        });
        Assert.True(p.PanelShown);
        Assert.Equal(1, p.Rewards.availableReward);
        Assert.DoesNotContain(DailyRewardState.CLAIMED, p.States);
        var errors = p.T.Log.Lines.Where(l => l.Level == SwampBite.Platform.LogLevel.Error).Select(l => l.Text).ToArray();
        // Comparing the whole list of error lines also proves that the message came only once,
        // although the panel has run for two frames.
        Assert.Equal(new[] { "Daily rewards: the stored LastRewardTime_3 is not a claim time; the streak starts again at day 1" }, errors);
        // Judging the stored text does not overwrite it.
        Assert.Equal(stored, p.E.Settings.GetString("LastRewardTime_3"));
        p.Claim();
        Assert.Equal(100, p.Coins);
        Assert.Equal(1, p.E.Settings.GetInt("LastReward_3"));
    }

    [Fact]
    public void After_the_last_day_the_streak_starts_again_at_day_one_with_nothing_claimed()
    {
        // 30 hours is inside the claim window, so the restart comes from day 7 being the last
        // reward and not from a late visit.
        var p = new Panel(Ten.AddHours(30), Claimed(7, Ten));
        Assert.Equal(1, p.Rewards.availableReward);
        Assert.Equal(0, p.Rewards.lastReward);
        Assert.DoesNotContain(DailyRewardState.CLAIMED, p.States);
        p.Claim();
        Assert.Equal(1, p.E.Settings.GetInt("LastReward_3"));
        Assert.Equal(100, p.Coins);
    }

    [Fact]
    public void A_reward_without_an_amount_names_its_unit_and_pays_nothing()
    {
        // With day 3 claimed, day 4 is due: the chest without an amount. The message then drops
        // the number, "You got Chest!" beside "You got 100 coins!", and both the balance and
        // RewardGot stay at 0.
        var p = new Panel(Ten.AddHours(30), Claimed(3, Ten));
        p.Claim();
        Assert.Equal("You got Chest!", p.Ui.textReward!.Value);
        Assert.Equal(0, p.Coins);
        Assert.Equal(0, p.E.Settings.GetInt(PrefKeys.RewardGot));
    }

    [Fact]
    public void The_double_button_asks_for_the_ad_and_a_settled_ad_pays_the_claim_again_while_the_pop_up_shows()
    {
        var p = new Panel(Ten);
        p.Claim();
        // This only hides the button and sets DoublingReward to 1 as a request. Nothing is paid
        // until DoubleReward is 1, which the test sets itself in place of a watched ad.
        p.Ui.DoubleRewardd();
        Assert.False(p.Ui.ButtonDoubleX!.ActiveSelf);
        Assert.Equal(1, p.E.Settings.GetInt(PrefKeys.DoublingReward));

        // What the rewarded-ad completion does once an ad has been watched.
        p.E.Settings.SetInt(PrefKeys.DoublingReward, 0);
        p.E.Settings.SetInt(PrefKeys.DoubleReward, 1);
        // One frame is enough for the panel to see the flag, pay the claimed 100 again and set the
        // flag back to 0, so that one ad pays once.
        p.T.Step();
        Assert.Equal(200, p.Coins);
        Assert.Equal(0, p.E.Settings.GetInt(PrefKeys.DoubleReward));

        // Once the pop-up is closed, a late doubling waits for it to be shown again.
        p.Ui.buttonCloseReward!.Press();
        p.E.Settings.SetInt(PrefKeys.DoubleReward, 1);
        // Ten frames with the pop-up closed leave the balance at 200, yet the flag is kept:
        // showing the pop-up again brings the third 100.
        p.T.Step(10);
        Assert.Equal(200, p.Coins);
        p.Ui.panelReward!.SetActive(true);
        p.T.Step();
        Assert.Equal(300, p.Coins);
    }

    [Fact]
    public void The_offer_to_double_expires_after_its_counter_and_the_watch_bar_fills_in_five_seconds()
    {
        var p = new Panel(Ten);
        p.Claim();
        // Halfway through the five seconds the bar is at 2.5 / 5 = 0.5; the range of 0.01 either
        // way leaves room for time moving in whole frames.
        p.T.StepSeconds(2.5);
        Assert.True(p.Ui.ButtonDoubleX!.ActiveSelf);
        Assert.Equal("2", p.Ui.NoCounterText!.Value);
        Assert.InRange(p.Ui.watchTimeBar!.FillAmount, 0.49f, 0.51f);
        // 2.5 + 2.6 = 5.1 seconds, just past the end. The counter must stop at exactly 0 and not
        // run below it.
        p.T.StepSeconds(2.6);
        Assert.False(p.Ui.ButtonDoubleX.ActiveSelf);
        Assert.Equal("0", p.Ui.NoCounterText.Value);
        Assert.Equal(0f, p.Ui.NoCounter);
    }

    [Fact]
    public void Reset_forgets_the_streak()
    {
        var p = new Panel(Ten.AddHours(5), Claimed(4, Ten));
        p.Rewards.Reset();
        Assert.False(p.E.Settings.HasKey("LastReward_3"));
        Assert.False(p.E.Settings.HasKey("LastRewardTime_3"));
        Assert.Equal(0, p.E.Settings.GetInt("DayCounter"));
        // Five hours after a claim nothing would be open, so day 1 being offered shows that the
        // panel is judged again without the deleted claim.
        p.Ui.UpdateUI();
        Assert.Equal(1, p.Rewards.availableReward);
    }

    /// <summary>
    /// Each case spoils one value and leaves the others usable. A bad claim time or last day (there
    /// are only seven rewards) restarts at day 1, while a bad debug offset is dropped alone, so 30
    /// hours after day 2 still gives day 3.
    /// </summary>
    public static TheoryData<string, int, string, int, int> OutOfRangeStores() => new()
    {
        // key of the bad value, last day, claim time (hours before now, or a stored text), debug hours, expected day
        { "LastRewardTime_3", 3, "9999-12-31T00:00:00.0000000", 0, 1 },
        { "LastRewardTime_3", 3, "0001-01-01T00:00:00.0000000", 0, 1 },
        { "DebugTime_3", 2, "30", int.MaxValue, 3 },
        { "DebugTime_3", 2, "30", int.MinValue, 3 },
        { "LastReward_3", 50, "30", 0, 1 },
        { "LastReward_3", int.MaxValue, "30", 0, 1 },
        { "LastReward_3", -1, "30", 0, 1 },
    };

    [Theory]
    [MemberData(nameof(OutOfRangeStores))]
    public void A_stored_value_out_of_range_counts_as_absent_with_one_warning(string badKey, int lastDay, string claim, int debugHours, int expected)
    {
        var p = new Panel(Ten, e =>
        {
            e.Settings.SetInt("LastReward_3", lastDay);
            // A claim with a 'T' in it is stored as it stands; otherwise it is a number of hours,
            // so "30" stores 04:00 on 9 March.
            e.Settings.SetString("LastRewardTime_3", claim.Contains('T') ? claim : RewardWindow.FormatClaimTime(Ten.AddHours(-int.Parse(claim, System.Globalization.CultureInfo.InvariantCulture))));
            e.Settings.SetInt("DebugTime_3", debugHours);
        });
        // Many more frames, so that a warning repeated on each update would break the
        // Assert.Single below.
        p.T.Step(120);
        Assert.True(p.PanelShown);
        Assert.Equal(expected, p.Rewards.availableReward);
        Assert.Equal(TimeSpan.Zero, p.Rewards.debugTime);
        var warning = Assert.Single(p.T.Log.Lines, l => l.Level == SwampBite.Platform.LogLevel.Warn);
        Assert.StartsWith("Daily rewards: the stored " + badKey + " (", warning.Text, StringComparison.Ordinal);
        Assert.Equal(0, p.T.Log.Count(SwampBite.Platform.LogLevel.Error));
        p.Claim();
        // Day 3 pays 300 and day 1 pays 100, so the amount confirms which day was really claimed.
        Assert.Equal(expected * 100, p.Coins);
        Assert.Equal(expected, p.E.Settings.GetInt("LastReward_3"));
    }

    [Fact]
    public void A_full_balance_stays_full_when_a_claim_and_its_doubling_are_paid()
    {
        var p = new Panel(Ten, e =>
        {
            // Only 50 short of the largest int, so paying 100 would wrap to a negative balance if
            // the sum did not stop at the maximum. TotalEarning is already there, and the doubling
            // further down meets a full balance too.
            e.Settings.SetInt(PrefKeys.Coins, int.MaxValue - 50);
            e.Settings.SetInt(PrefKeys.TotalEarning, int.MaxValue);
        });
        p.Claim();
        Assert.Equal(int.MaxValue, p.Coins);
        Assert.Equal(int.MaxValue, p.E.Settings.GetInt(PrefKeys.TotalEarning));
        p.E.Settings.SetInt(PrefKeys.DoubleReward, 1);
        p.T.Step();
        Assert.Equal(int.MaxValue, p.Coins);
    }

    [Fact]
    public void Before_the_world_clock_answers_nothing_is_offered_or_said_about_the_last_claim()
    {
        using var server = new TestHttpServer("/api/json/est/now", (200, "{\"currentDateTime\":\"2026-03-11T16:00-05:00\"}"));
        var config = new GameConfig().With(new WorldClockConfig { UseWorldClockApi = true, WorldClockUrl = server.Url });
        var p = new Panel(Ten, Claimed(2, Ten), config);
        // The device clock stands at Ten, the very time of the claim, so a panel that did not wait
        // for the service would already have logged a claim of 0 hours ago.
        Assert.False(p.PanelShown);
        Assert.False(p.CanClaim);
        Assert.DoesNotContain(p.T.Log.Lines, l => l.Text.Contains("Last claim was", StringComparison.Ordinal));

        p.T.StepUntil(() => p.Rewards.isInitialized);
        p.T.Step();
        var said = p.T.Log.Lines.Where(l => l.Text.Contains("Last claim was", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(said);
        // Computed and not written out because LocalDateTime depends on the machine's time zone.
        // 16:00 at -05:00 is 21:00 UTC, so on a machine set to UTC it is 35 hours after Ten.
        int hours = (int)(new DateTimeOffset(2026, 3, 11, 16, 0, 0, TimeSpan.FromHours(-5)).LocalDateTime - Ten).TotalHours;
        // Checks every such line, so none may have been counted from the device clock.
        Assert.All(said, l => Assert.Equal("ID 3 Last claim was " + hours + " hours ago.", l.Text));
    }
}
