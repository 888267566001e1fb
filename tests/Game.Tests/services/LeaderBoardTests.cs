using SwampBite.TestSupport;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Game.Tests.services;

/// <summary>Sign-in, screens, posts and sign-out against the game-services sandbox.</summary>
public class LeaderBoardTests
{
    private sealed class Services : IDisposable
    {
        public Services(bool signIn, string? dataDirectory = null)
        {
            Folder = dataDirectory ?? Directory.CreateTempSubdirectory("swampbite-services-").FullName;
            Log = new MemoryLogSink();
            Engine = new Engine(new EngineOptions
            {
                Log = new Log(Log),
                DataDirectory = Folder,
                Config = new GameConfig().With(new GameServicesConfig { SignInSucceeds = signIn, SignInSeconds = 1.0 }),
            });
            var obj = Engine.CreateObject("Services");
            Board = obj.AddBehaviour<LeaderBoard>();
            Dispatcher = obj.AddBehaviour<AdsLoader>(a => a.leaderBoard = Board);
        }

        public string Folder { get; }

        public Engine Engine { get; }

        public MemoryLogSink Log { get; }

        public LeaderBoard Board { get; }

        public AdsLoader Dispatcher { get; }

        public GameServicesSandbox Sandbox => GameServicesSandbox.Of(Engine);

        public int Count(string text) => Log.Lines.Count(l => l.Text == text);

        /// <summary>Steps past the sign-in delay, then until the sandbox's answer has reached the main thread.</summary>
        public async Task SignInAnswered(int answers)
        {
            for (int i = 0; i < 2000 && Count("Login Sucess ") + Count("Login failed ") < answers; i++)
            {
                Engine.Frame(1f / 60f);
                await BackgroundWork.For(Engine).WhenAny(TimeSpan.FromSeconds(5));
            }
            Assert.Equal(answers, Count("Login Sucess ") + Count("Login failed "));
        }

        public async Task Drain()
        {
            await BackgroundWork.For(Engine).WhenAny(TimeSpan.FromSeconds(5));
            Engine.Frame(1f / 60f);
            Engine.Frame(1f / 60f);
        }

        public void Dispose()
        {
            try
            {
                Directory.Delete(Folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    [Fact]
    public async Task SignedOutShowsStartNewSignInsAndPostsAreDroppedSilently()
    {
        using var s = new Services(signIn: false);
        s.Engine.Frame(1f / 60f);
        Assert.NotNull(s.Engine.FindByName("GameServicesNotice"));
        await s.SignInAnswered(1);
        Assert.Equal(1, s.Count("Login failed "));
        Assert.False(s.Board.IsLogin());

        s.Dispatcher.ShowLeaderboardUI();
        s.Dispatcher.ShowAchievementsUI();
        s.Dispatcher.PostScoreToLeaderboard("swamp", 1500);
        s.Dispatcher.PostAchievementProgress("first-bite", 50f);
        s.Dispatcher.PostAchievementIncrement("bites", 3);
        await s.SignInAnswered(3);

        Assert.Equal(3, s.Count("Login failed "));
        Assert.False(s.Sandbox.IsLeaderboardShown || s.Sandbox.IsAchievementsShown);
        Assert.Empty(s.Sandbox.Record.Scores);
        Assert.Empty(s.Sandbox.Record.Achievements);
        Assert.DoesNotContain(s.Log.Lines, l => l.Text.StartsWith("Update Score", StringComparison.Ordinal));
    }

    [Fact]
    public async Task SignedInShowsTheScreensPostsScoresAndKeepsThemInTheDataFolder()
    {
        using var s = new Services(signIn: true);
        s.Board.OnShowLeaderBoardUI();
        // The first show while signed out only signs in.
        await s.SignInAnswered(2);
        Assert.Equal(2, s.Count("Login Sucess "));
        Assert.False(s.Sandbox.IsLeaderboardShown);

        s.Dispatcher.PostScoreToLeaderboard("swamp", 1500);
        s.Dispatcher.PostScoreToLeaderboard("swamp", -5);
        s.Dispatcher.PostAchievementProgress("first-bite", 50f);
        s.Dispatcher.PostAchievementIncrement("bites", 3);
        s.Dispatcher.PostAchievementIncrement("bites", 2);
        await s.Drain();
        await s.Drain();

        Assert.Equal(1, s.Count("Update Score Success 1500"));
        Assert.Equal(1, s.Count("Update Score Success -5"));
        Assert.Equal([1500L, -5L], s.Sandbox.Record.Scores["swamp"]);
        Assert.Equal(50.0, s.Sandbox.Record.Achievements["first-bite"]);
        Assert.Equal(5.0, s.Sandbox.Record.Achievements["bites"]);

        s.Dispatcher.ShowLeaderboardUI();
        Assert.True(s.Sandbox.IsLeaderboardShown);
        var rows = s.Engine.FindByName("LeaderboardsScreen")!.FindChild("Rows")!.GetBehaviour<Text>()!.Value;
        Assert.Equal("swamp: best 1500, last -5 (2 posted)", rows);
        s.Engine.FindByName("GameServicesCloseButton")!.GetBehaviour<Button>()!.Press();
        s.Engine.Frame(1f / 60f);
        Assert.Null(s.Engine.FindByName("LeaderboardsScreen"));

        s.Dispatcher.ShowAchievementsUI();
        Assert.True(s.Sandbox.IsAchievementsShown);

        using var again = new Services(signIn: true, dataDirectory: s.Folder);
        Assert.Equal([1500L, -5L], again.Sandbox.Record.Scores["swamp"]);
        Assert.Equal(5.0, again.Sandbox.Record.Achievements["bites"]);
    }

    [Fact]
    public async Task SignOutWritesWasUserLoginAndASignInLeavesItAlone()
    {
        using var s = new Services(signIn: true);
        await s.SignInAnswered(1);
        s.Engine.Settings.SetInt(PrefKeys.wasUserLogin, 1);

        s.Board.OnLogOut();
        Assert.False(s.Board.IsLogin());
        Assert.Contains("\"wasUserLogin\": 0", File.ReadAllText(Path.Combine(s.Folder, "prefs.json")).Replace("\"wasUserLogin\":0", "\"wasUserLogin\": 0", StringComparison.Ordinal));

        s.Board.LogIn();
        await s.SignInAnswered(2);
        Assert.True(s.Board.IsLogin());
        Assert.Equal(0, s.Engine.Settings.GetInt(PrefKeys.wasUserLogin));
    }

    [Fact]
    public async Task AClearedLevelPostsItsEarningAndOneStepOfItsAchievement()
    {
        var f = new SwampBite.Game.Tests.game.LevelFixture(levelNo: 2);
        var services = f.Engine.CreateObject("Services");
        var board = services.AddBehaviour<LeaderBoard>();
        services.AddBehaviour<AdsLoader>(a => a.leaderBoard = board);
        f.Hud.ClearScoreLeaderboardId = "clears";
        f.Hud.LevelsClearedAchievementId = "levels";
        var sandbox = GameServicesSandbox.Of(f.Engine);
        for (int i = 0; i < 2000 && !board.IsLogin(); i++)
        {
            f.T.Step();
            await BackgroundWork.For(f.Engine).WhenAny(TimeSpan.FromSeconds(5));
        }
        Assert.True(board.IsLogin());

        f.Hud.Kill = 7;
        f.Hud.LevelClear();

        Assert.Equal([700L], sandbox.Record.Scores["clears"]);
        Assert.Equal(1.0, sandbox.Record.Achievements["levels"]);
    }

    [Fact]
    public void ADamagedScoreFileIsKeptAsideAndTheRecordStartsEmpty()
    {
        using var data = new TempFolder();
        File.WriteAllText(Path.Combine(data.Path, GameServicesRecord.FileName), "{\"scores\": {\"swamp\": [1, \"x\"]}}");
        var log = new MemoryLogSink();
        var record = new GameServicesRecord(data.Path, new Log(log));
        Assert.Empty(record.Scores);
        Assert.True(File.Exists(Path.Combine(data.Path, GameServicesRecord.FileName + ".corrupt")));
        Assert.Equal(1, log.Count(LogLevel.Error));
    }
}
