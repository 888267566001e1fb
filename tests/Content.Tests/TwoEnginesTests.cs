using SwampBite.Content.Tests.Menu;
using SwampBite.Game;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Content.Tests;

/// <summary>
/// Two launches of the game in one process, stepped frame for frame in turn through the menu, a
/// coin video and a level: each keeps its own coins, ad rotation, clocks and single-instance
/// handles, however the other one is doing.
/// </summary>
public class TwoEnginesTests
{
    private static readonly DateTime ClockA = new(2026, 3, 10, 8, 0, 0, DateTimeKind.Local);
    private static readonly DateTime ClockB = new(2031, 7, 1, 20, 30, 0, DateTimeKind.Local);

    /// <summary>What a static handle reads while this launch's engine is the current one.</summary>
    private static T In<T>(MenuRun run, Func<T> read)
    {
        run.Engine.MakeCurrent();
        return read();
    }

    /// <summary>A frame of each, in turn.</summary>
    private static void Both(MenuRun a, MenuRun b, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            a.Step();
            b.Step();
        }
    }

    private static void HandlesAreEachOwn<T>(MenuRun a, MenuRun b, Func<T?> handle) where T : Behaviour
    {
        var seenByA = In(a, handle);
        var seenByB = In(b, handle);
        Assert.NotNull(seenByA);
        Assert.NotNull(seenByB);
        Assert.Same(a.Engine, seenByA!.Engine);
        Assert.Same(b.Engine, seenByB!.Engine);
    }

    [Fact]
    public void Two_games_stepped_in_turn_through_the_menu_an_ad_and_a_level_never_see_each_others_state()
    {
        var a = new MenuRun(settings: MenuRun.Returning(unlockLevel: 3, coins: 700));
        var b = new MenuRun(settings: MenuRun.Returning(unlockLevel: 1, coins: 4000));
        a.Start("MainMenu");
        b.Start("MainMenu");
        Both(a, b, 90);

        // The menus: each dispatcher, settlement and menu is its own engine's, and shows its own coins.
        HandlesAreEachOwn(a, b, () => Menu_Manager.instance);
        HandlesAreEachOwn(a, b, () => AdsLoader.instance);
        HandlesAreEachOwn(a, b, () => OnRewardedComplete.instance);
        Assert.Equal("700", In(a, () => Menu_Manager.instance!.coins!.Value));
        Assert.Equal("4000", In(b, () => Menu_Manager.instance!.coins!.Value));

        // The world clocks: set in each, each reads its own.
        WorldClockBuilder.SetDate(a.Engine, ClockA);
        WorldClockBuilder.SetDate(b.Engine, ClockB);
        Both(a, b, 60);
        Assert.Equal(ClockA, In(a, () => WorldClockBuilder.worldClockDate));
        Assert.Equal(ClockB, In(b, () => WorldClockBuilder.worldClockDate));

        // A coin video in A only: A's game stands still behind it while B's goes on; only A draws,
        // pays and remembers the start it drew.
        a.Press("FreeCoinsButton");
        double bTime = b.Engine.Clock.Time;
        double aTime = a.Engine.Clock.Time;
        Both(a, b, 30);
        Assert.True(a.Engine.IsPaused);
        Assert.False(b.Engine.IsPaused);
        Assert.Equal(aTime, a.Engine.Clock.Time);
        Assert.True(b.Engine.Clock.Time > bTime);
        for (int i = 0; i < 60 * 10 && a.Engine.IsPaused; i++)
        {
            Both(a, b);
        }
        Both(a, b, 5);
        Assert.Equal(800, a.Settings.GetInt(PrefKeys.Coins));
        Assert.Equal(4000, b.Settings.GetInt(PrefKeys.Coins));
        var drawsOfA = In(a, () => AdsLoader.instance!.RecentDraws);
        Assert.Single(drawsOfA);
        Assert.Empty(In(b, () => AdsLoader.instance!.RecentDraws));
        Assert.Equal(drawsOfA[0].Start, In(a, () => AdsLoader.instance!.Old));
        Assert.Equal(0, In(b, () => AdsLoader.instance!.Old));
        Assert.False(SandboxAds.Of(b.Engine).Screen.IsOpen);

        // The level: each plays the highest level it unlocked, through its own loading panel.
        foreach (var run in new[] { a, b })
        {
            run.Press("PlayButton");
            Both(a, b);
            run.Press("NextButton");
            Both(a, b, 3);
            run.Press("ContinueButton");
            Both(a, b, 3);
        }
        Assert.Equal("GamePlay", a.Scene);
        Assert.Equal("GamePlay", b.Scene);
        Assert.Equal("Level3", In(a, () => Level_Handler.instance!.LevelObject!.Name));
        Assert.Equal("Level1", In(b, () => Level_Handler.instance!.LevelObject!.Name));
        HandlesAreEachOwn(a, b, () => UI_Manager.instance);
        HandlesAreEachOwn(a, b, () => PlayerScript.instance);
        HandlesAreEachOwn(a, b, () => AdsLoader.instance);

        // A pause in A holds A's level, its health bar and its clocks; B's level drains on.
        In(a, () => UI_Manager.instance!).Pausebtn();
        float healthA = In(a, () => UI_Manager.instance!.Health_Amount);
        float healthB = In(b, () => UI_Manager.instance!.Health_Amount);
        Both(a, b, 120);
        Assert.Equal(0f, a.Engine.Clock.TimeScale);
        Assert.Equal(1f, b.Engine.Clock.TimeScale);
        Assert.Equal(healthA, In(a, () => UI_Manager.instance!.Health_Amount));
        Assert.True(In(b, () => UI_Manager.instance!.Health_Amount) < healthB);
        Assert.Equal(800, a.Settings.GetInt(PrefKeys.Coins));
        Assert.Equal(4000, b.Settings.GetInt(PrefKeys.Coins));
        Assert.True(In(a, () => WorldClockBuilder.CurrentDate(a.Engine)) < ClockA.AddMinutes(1));
        Assert.True(In(b, () => WorldClockBuilder.CurrentDate(b.Engine)) > ClockB);
    }
}
