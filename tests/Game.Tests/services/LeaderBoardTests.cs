/*
 * Checks the path from a game event to the stored record: AdsLoader passes shows and posts to the
 * LeaderBoard it is given, which signs in and talks to the GameServicesSandbox of the engine,
 * whose record is kept in the data folder. The nested Services class builds that chain on a bare
 * engine, while the cleared-level tests hang it on a LevelFixture and start from the Hud. Sign-in
 * takes game time, so a test must step frames until the answer is in before it relies on being
 * signed in. The last tests use GameServicesRecord directly, with damaged or unwritable files.
 */
using SwampBite.TestSupport;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Game.Tests.services;

/// <summary>Sign-in, screens, posts and sign-out against the game-services sandbox.</summary>
public class LeaderBoardTests
{
    /// <summary>
    /// One engine with the board and its dispatcher on the same object. Pass the folder of an
    /// earlier instance to see what that one left on disk.
    /// </summary>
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

        /// <summary>
        /// Matches the whole line, so the trailing space in "Login Sucess " and "Login failed "
        /// counts.
        /// </summary>
        public int Count(string text) => Log.Lines.Count(l => l.Text == text);

        /// <summary>Steps past the sign-in delay, then until the sandbox's answer has reached the main thread.</summary>
        public void SignInAnswered(int answers)
        {
            for (int i = 0; i < 2000 && Count("Login Sucess ") + Count("Login failed ") < answers; i++)
            {
                Engine.Frame(1f / 60f);
            }
            Assert.Equal(answers, Count("Login Sucess ") + Count("Login failed "));
        }

        public void Drain()
        {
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
    public void SignedOutShowsStartNewSignInsAndPostsAreDroppedSilently()
    {
        using var s = new Services(signIn: false);
        // No test code asks for this sign-in: the board starts it by itself, which is why one
        // answer is awaited before any show.
        s.Engine.Frame(1f / 60f);
        Assert.NotNull(s.Engine.FindByName("GameServicesNotice"));
        s.SignInAnswered(1);
        Assert.Equal(1, s.Count("Login failed "));
        Assert.False(s.Board.IsLogin());

        s.Dispatcher.ShowLeaderboardUI();
        s.Dispatcher.ShowAchievementsUI();
        s.Dispatcher.PostScoreToLeaderboard("swamp", 1500);
        s.Dispatcher.PostAchievementProgress("first-bite", 50f);
        s.Dispatcher.PostAchievementIncrement("bites", 3);
        // The first sign-in plus one for each of the two shows makes 3; the posts add none.
        s.SignInAnswered(3);

        Assert.Equal(3, s.Count("Login failed "));
        Assert.False(s.Sandbox.IsLeaderboardShown || s.Sandbox.IsAchievementsShown);
        Assert.Empty(s.Sandbox.Record.Scores);
        Assert.Empty(s.Sandbox.Record.Achievements);
        Assert.DoesNotContain(s.Log.Lines, l => l.Text.StartsWith("Update Score", StringComparison.Ordinal));
    }

    [Fact]
    public void SignedInShowsTheScreensPostsScoresAndKeepsThemInTheDataFolder()
    {
        using var s = new Services(signIn: true);
        s.Board.OnShowLeaderBoardUI();
        // The first show while signed out only signs in.
        s.SignInAnswered(2);
        Assert.Equal(2, s.Count("Login Sucess "));
        Assert.False(s.Sandbox.IsLeaderboardShown);

        s.Dispatcher.PostScoreToLeaderboard("swamp", 1500);
        // A negative score is posted to check that it is kept as it is, and that the later score
        // does not replace the better one.
        s.Dispatcher.PostScoreToLeaderboard("swamp", -5);
        s.Dispatcher.PostAchievementProgress("first-bite", 50f);
        s.Dispatcher.PostAchievementIncrement("bites", 3);
        s.Dispatcher.PostAchievementIncrement("bites", 2);
        s.Drain();
        s.Drain();

        Assert.Equal(1, s.Count("Update Score Success 1500"));
        Assert.Equal(1, s.Count("Update Score Success -5"));
        // Scores are a list in posting order, while an achievement holds one number: progress
        // gives 50, and increments add up, 3 + 2 = 5.
        Assert.Equal([1500L, -5L], s.Sandbox.Record.Scores["swamp"]);
        Assert.Equal(50.0, s.Sandbox.Record.Achievements["first-bite"]);
        Assert.Equal(5.0, s.Sandbox.Record.Achievements["bites"]);

        s.Dispatcher.ShowLeaderboardUI();
        Assert.True(s.Sandbox.IsLeaderboardShown);
        var rows = s.Engine.FindByName("LeaderboardsScreen")!.FindDescendant("Rows")!.GetBehaviour<Text>()!.Value;
        Assert.Equal("swamp: best 1500, last -5 (2 posted)", rows);
        s.Engine.FindByName("GameServicesCloseButton")!.GetBehaviour<Button>()!.Press();
        // The screen is looked for only after a frame, which gives the press time to take it away.
        s.Engine.Frame(1f / 60f);
        Assert.Null(s.Engine.FindByName("LeaderboardsScreen"));

        s.Dispatcher.ShowAchievementsUI();
        Assert.True(s.Sandbox.IsAchievementsShown);

        // The first instance is still open here, so its record must have been written as the posts
        // came in, not on disposal.
        using var again = new Services(signIn: true, dataDirectory: s.Folder);
        Assert.Equal([1500L, -5L], again.Sandbox.Record.Scores["swamp"]);
        Assert.Equal(5.0, again.Sandbox.Record.Achievements["bites"]);
    }

    [Fact]
    public void SignOutWritesWasUserLoginAndASignInLeavesItAlone()
    {
        using var s = new Services(signIn: true);
        s.SignInAnswered(1);
        // Set to 1 first, so that the 0 found below can only come from the sign-out.
        s.Engine.Settings.SetInt(PrefKeys.wasUserLogin, 1);

        s.Board.OnLogOut();
        Assert.False(s.Board.IsLogin());
        // Reads the file itself, so the sign-out must have saved the settings at once. The Replace
        // accepts the JSON with or without a space after the colon.
        Assert.Contains("\"wasUserLogin\": 0", File.ReadAllText(Path.Combine(s.Folder, "prefs.json")).Replace("\"wasUserLogin\":0", "\"wasUserLogin\": 0", StringComparison.Ordinal));

        s.Board.LogIn();
        s.SignInAnswered(2);
        Assert.True(s.Board.IsLogin());
        Assert.Equal(0, s.Engine.Settings.GetInt(PrefKeys.wasUserLogin));
    }

    [Fact]
    public void AClearedLevelPostsItsEarningAndOneStepOfItsAchievement()
    {
        var f = new SwampBite.Game.Tests.game.LevelFixture(levelNo: 2);
        var services = f.Engine.CreateObject("Services");
        var board = services.AddBehaviour<LeaderBoard>();
        services.AddBehaviour<AdsLoader>(a => a.leaderBoard = board);
        f.Hud.ClearScoreLeaderboardId = "clears";
        f.Hud.LevelsClearedAchievementId = "levels";
        var sandbox = GameServicesSandbox.Of(f.Engine);
        // Posts made while signed out are dropped, so the level must not be cleared before the
        // sign-in is through.
        for (int i = 0; i < 2000 && !board.IsLogin(); i++)
        {
            f.T.Step();
        }
        Assert.True(board.IsLogin());

        f.Hud.Kill = 7;
        f.Hud.LevelClear();

        // Each kill earns 100, so 7 kills post 700. No frame runs between the clear and this
        // check: the post must reach the record within the call.
        Assert.Equal([700L], sandbox.Record.Scores["clears"]);
        Assert.Equal(1.0, sandbox.Record.Achievements["levels"]);
    }

    /// <summary>Files no sandbox wrote: each is kept aside, and the clear still pays, unlocks and posts.</summary>
    public static TheoryData<string, string> DamagedRecords => new()
    {
        { "a name twice", """{"scores": {"clears": [100]}, "achievements": {"levels": 1, "levels": 2}}""" },
        { "progress beyond every number", """{"scores": {}, "achievements": {"levels": 1e400}}""" },
        { "a score beyond 64 bits", """{"scores": {"clears": [9223372036854775808]}}""" },
        { "a huge file", """{"scores": {"clears": [""" + string.Join(",", Enumerable.Repeat("1", 600_000)) + "]}}" },
        { "a name no text can hold", """{"scores": {"\ud800": [1]}}""" },
        { "not JSON", "{\"scores\": {\"clears\": [1,]}}" },
    };

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void ADamagedRecordIsKeptAsideWithOneLineAndTheClearedLevelStillUnlocks(string fault, string text)
    {
        using var data = new TempFolder();
        string file = Path.Combine(data.Path, GameServicesRecord.FileName);
        // The file must be there before the fixture is built, so that the engine meets it when it
        // first reads the record.
        File.WriteAllText(file, text);
        var f = new SwampBite.Game.Tests.game.LevelFixture(levelNo: 4, prefs: s => s.SetInt(PrefKeys.UnlockLevel, 4), dataDirectory: data.Path);
        var services = f.Engine.CreateObject("Services");
        var board = services.AddBehaviour<LeaderBoard>();
        services.AddBehaviour<AdsLoader>(a => a.leaderBoard = board);
        f.Hud.ClearScoreLeaderboardId = "clears";
        f.Hud.LevelsClearedAchievementId = "levels";
        for (int i = 0; i < 2000 && !board.IsLogin(); i++)
        {
            f.T.Step();
        }
        Assert.True(board.IsLogin(), fault);

        f.Hud.Kill = 5;
        f.Hud.LevelClear();

        // Level 4 was the highest unlocked, so clearing it opens 5, and 5 kills pay 500 coins.
        Assert.Equal(5, f.Settings.GetInt(PrefKeys.UnlockLevel));
        Assert.Equal(500, f.Settings.GetInt(PrefKeys.Coins));
        var error = Assert.Single(f.T.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("could not be read", error.Text, StringComparison.Ordinal);
        Assert.Contains("kept it as game-services.json.corrupt", error.Text, StringComparison.Ordinal);
        // The limit keeps the file's content out of the log, which matters for the case with 1.2
        // million characters.
        Assert.True(error.Text.Length < 300, error.Text);
        Assert.Equal(text, File.ReadAllText(file + ".corrupt"));
        var sandbox = GameServicesSandbox.Of(f.Engine);
        // Only the new score is there: nothing is taken over from the damaged file, not even its
        // readable values.
        Assert.Equal([500L], sandbox.Record.Scores["clears"]);

        // What the sandbox wrote in its place is a whole record that the next start reads.
        var log = new MemoryLogSink();
        var next = new GameServicesRecord(data.Path, new Log(log));
        Assert.Empty(log.Lines);
        Assert.Equal([500L], next.Scores["clears"]);
        Assert.Equal(1.0, next.Achievements["levels"]);
    }

    [Fact]
    public void ARecordThatCannotBeWrittenIsKeptInMemoryWithOneLineUntilAWriteSucceeds()
    {
        using var data = new TempFolder();
        var log = new MemoryLogSink();
        var record = new GameServicesRecord(data.Path, new Log(log));
        // A folder where the file should go: every write fails.
        string file = Path.Combine(data.Path, GameServicesRecord.FileName);
        Directory.CreateDirectory(file);

        record.AddScore("clears", 1);
        record.AddScore("clears", 2);
        record.Increment("levels", 1);

        // Three writes failed, yet only the first is reported.
        Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, log.Lines[0].Level);
        Assert.Equal([1L, 2L], record.Scores["clears"]);

        Directory.Delete(file);
        // This write saves the whole record, including the step whose own write failed, so the
        // file holds 1 + 1 = 2. The success is reported once with an Info line.
        record.Increment("levels", 1);
        Assert.Equal(LogLevel.Info, log.Lines[^1].Level);
        Assert.Equal(2.0, new GameServicesRecord(data.Path, new Log()).Achievements["levels"]);
    }

    [Fact]
    public void ADamagedScoreFileIsKeptAsideAndTheRecordStartsEmpty()
    {
        using var data = new TempFolder();
        File.WriteAllText(Path.Combine(data.Path, GameServicesRecord.FileName), "{\"scores\": {\"swamp\": [1, \"x\"]}}");
        var log = new MemoryLogSink();
        var record = new GameServicesRecord(data.Path, new Log(log));
        // The readable 1 before the "x" is dropped too: one bad value discards the whole file.
        Assert.Empty(record.Scores);
        Assert.True(File.Exists(Path.Combine(data.Path, GameServicesRecord.FileName + ".corrupt")));
        Assert.Equal(1, log.Count(LogLevel.Error));
    }
}
