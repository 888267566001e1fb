/*
 * Runs the real menu scene headless through MenuRun and presses its buttons by object name. The
 * promotion test serves a descriptor and its icon from a local PromoServer, waits for the handler
 * to take the picture over, then checks the store link and the window's delayed close. The other
 * tests start the menu without promotion addresses, and with a short sign-in delay for the
 * leaderboard and achievements screens.
 */
using SwampBite.Content.Tests.Menu;
using SwampBite.Game;
using SwampBite.Platform;
using SwampBite.TestSupport;
using Xunit;

namespace SwampBite.Content.Tests.Promo;

/// <summary>The promotions and game-services buttons of the real "MainMenu" scene, against a publisher's server of the test's own.</summary>
public class MenuPromoTests
{
    /// <summary>
    /// Serves the icon and a descriptor that names it by the server's own address, and returns the
    /// descriptor's address. The solid 8×8 picture gives the caller a width to wait for.
    /// </summary>
    private static string Page(PromoServer server)
    {
        server.Serve("/pic.png", TinyPng.Solid(8, 8, 255, 0, 255));
        server.Serve("/self.json", $$"""{"Version":1,"AppsList-Android":[{"AppTitle":"Pink","IconUrl":"{{server.Url("/pic.png")}}","Id":"com.example.pink"}]}""");
        return server.Url("/self.json");
    }

    [Fact]
    public void ThePageLoadsItsPictureShowsTheStorePageAndOpensTheFullScreenWindow()
    {
        using var data = new TempFolder("swampbite-menu-promo-");
        using var server = new PromoServer();
        string url = Page(server);
        var config = new GameConfig().With(new WorldClockConfig { UseWorldClockApi = false }).With(new CrossPromoConfig { SelfUrl = url, FullscreenUrl = url, VideoUrl = "" });
        var run = new MenuRun(data.Path, MenuRun.Returning(), config: config);
        run.Start("MainMenu");
        run.Step();
        var page = run.Engine.FindByName("PromoPage")!;
        // After one step the picture has not arrived yet, so the loading mark must still be up.
        Assert.True(page.FindDescendant("PromoLoading")!.ActiveSelf);

        var handler = page.GetBehaviour<SelfCrossPromotionHandler>()!;
        // A texture width of 8 is that of the served icon, so it tells that the download has
        // replaced the sprite the image held before.
        run.StepUntil(() => handler.PromoImage!.Sprite!.Texture.Width == 8);
        Assert.False(page.FindDescendant("PromoLoading")!.ActiveSelf);
        run.Press("PromoPlayButton");
        Assert.True(run.Log.Contains("Opening URL: https://play.google.com/store/apps/details?id=com.example.pink"));

        var window = run.Engine.FindByName("FullscreenPromo")!.FindChild("PromoWindow")!;
        Assert.False(window.ActiveSelf);
        run.Press("PromoWindowButton");
        Assert.True(window.ActiveSelf);
        run.Press("PromoWindowCloseButton");
        // Closing is delayed: the window must still be active 0.5 s after the press and gone by
        // 0.6 s.
        run.StepSeconds(0.5);
        Assert.True(window.ActiveSelf);
        run.StepSeconds(0.1);
        Assert.False(window.ActiveSelf);

        // The video promotion's empty address switches it off.
        Assert.Equal(1, run.Log.Lines.Count(l => l.Text == "VideoCrossPromotion Disabled."));
        Assert.Null(run.Engine.FindByName("PromoVideoPanel"));
        // Errors are looked for only under the promotions' own prefix, so an unrelated error line
        // does not fail this test.
        Assert.DoesNotContain(run.Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith(CrossPromoText.Prefix, StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutAddressesTheMenuBuildsNoPromotion()
    {
        var run = new MenuRun(settings: MenuRun.Returning()).Start("MainMenu");
        run.Step(5);
        Assert.Null(run.Engine.FindByName("PromoPage"));
        Assert.Null(run.Engine.FindByName("FullscreenPromo"));
        Assert.Null(run.Engine.FindByName("VideoPromo"));
        Assert.True(run.IsShown("LeaderboardButton"));
    }

    [Fact]
    public void TheLeaderboardButtonSignsInFirstAndThenShowsTheScreen()
    {
        var config = new GameConfig().With(new WorldClockConfig { UseWorldClockApi = false }).With(new GameServicesConfig { SignInSeconds = 0.5 });
        var run = new MenuRun(settings: MenuRun.Returning(), config: config).Start("MainMenu");
        // Sign-in completes here without a button press; the leaderboard button is pressed only
        // after the log reports it. The searched text has to match the logged one exactly,
        // trailing space included.
        run.StepUntil(() => run.Log.Contains("Login Sucess "));
        Assert.True(run.IsShown("GameServicesNotice"));

        run.Press("LeaderboardButton");
        Assert.True(run.IsShown("LeaderboardsScreen"));
        run.Press("GameServicesCloseButton");
        run.Step();
        run.Press("AchievementsButton");
        Assert.True(run.IsShown("AchievementsScreen"));
    }
}
