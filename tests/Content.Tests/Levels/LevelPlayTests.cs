/*
 * Plays the levels headless at 60 frames a second to show that they can be won, can be lost and
 * keep their people on land. Start builds a scene around a HuntBot and hands back the engine, its
 * log and the bot. Run then steps frames until the bot wins, dies or the frame limit is reached,
 * and the tests read the result from the bot's fields. The walking test steps the engine itself,
 * since it has to look at positions after each frame.
 */
using System.Numerics;
using SwampBite.Content.Levels;
using SwampBite.Platform;
using Xunit;
using Xunit.Abstractions;

namespace SwampBite.Content.Tests.Levels;

public class LevelPlayTests
{
    /// <summary>
    /// HuntBot loses 0.0001 of a full bar of 1 per frame, so the bar lasts 1 / 0.0001 = 10,000
    /// frames, about 167 seconds, without kills or hits.
    /// </summary>
    private const int DrainFrames = 10_000;

    private readonly ITestOutputHelper output;

    public LevelPlayTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// Loads a scene that is built as the game's level scene builds it: the crocodile, then the
    /// level template cloned while the scene is under construction, then the crocodile put on the
    /// level's start marker.
    /// </summary>
    private static (Engine Engine, MemoryLogSink Log, HuntBot Bot) Start(int levelNo, float tilt, int seed = 1)
    {
        var log = new MemoryLogSink();
        var engine = new Engine(new EngineOptions { Log = new Log(log), Seed = seed });
        // Filled in by the scene callback during LoadNow, so the bot can be returned only after
        // the load.
        HuntBot? bot = null;
        engine.Scenes.Register("Level", e =>
        {
            var croc = e.CreateObject("Crocodile");
            croc.Tag = "Player";
            var aim = e.CreateObject("AimPoint", croc);
            aim.Tag = "Targetforhit";
            aim.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
            croc.AddBehaviour<CharacterMotor>();
            bot = croc.AddBehaviour<HuntBot>(b =>
            {
                // Set while the behaviour is being added, so the bot has its goal and target
                // before its first frame.
                b.Tilt = tilt;
                b.Goal = LevelCatalog.KillGoals()[levelNo];
                b.Target = aim;
            });
            var level = e.Instantiate(LevelCatalog.Templates(e)[levelNo]);
            var marker = level.FindDescendant("PlayerPos")!;
            // The marker arrives with the level, so the crocodile can be placed only after the
            // clone.
            croc.Transform.SetPositionAndRotation(marker.Transform.Position, marker.Transform.Rotation);
        });
        engine.Scenes.LoadNow("Level");
        Assert.Single(engine.FindAllWithTag("PlayerPos"));
        Assert.NotNull(engine.Services.Get<IGroundProvider>());
        Assert.NotNull(NavWorld.Of(engine).Grid);
        return (engine, log, bot!);
    }

    private static void Run(Engine engine, HuntBot bot, int frames)
    {
        for (int i = 0; i < frames && bot.WonAtFrame < 0 && bot.DiedAtFrame < 0; i++)
        {
            engine.Frame(1f / 60f);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(15)]
    public void A_fair_player_wins_every_level_inside_the_drain(int levelNo)
    {
        var (engine, log, bot) = Start(levelNo, tilt: 1f);
        Run(engine, bot, DrainFrames);

        output.WriteLine($"level {levelNo}: won at {bot.WonAtFrame / 60.0:0.0} s, health {bot.Health:0.00}, {bot.Hits} hits, {bot.Kills} kills");
        Assert.True(bot.WonAtFrame > 0, $"not won: {bot.Kills}/{bot.Goal} kills, health {bot.Health:0.00}, died at {bot.DiedAtFrame}");
        Assert.True(bot.Health > 0f);
        Assert.True(bot.Screamed);
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(15)]
    public void A_player_who_does_nothing_loses_by_the_end_of_the_drain(int levelNo)
    {
        var (engine, log, bot) = Start(levelNo, tilt: 0f);
        Run(engine, bot, DrainFrames + 10);
        // The extra frame allows for the rounding of 10,000 float subtractions.
        Assert.True(bot.DiedAtFrame > 0 && bot.DiedAtFrame <= DrainFrames + 1);
        // A bot that stands still can still bite someone who walks into reach, so some kills are
        // allowed.
        Assert.True(bot.Kills < bot.Goal);
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(12)]
    public void People_walk_their_land_chasing_and_fleeing_but_never_into_the_lake(int levelNo)
    {
        var (engine, log, bot) = Start(levelNo, tilt: 0f);
        // A float this large does not change when 0.0001 or 0.05 is subtracted, so the drain and
        // the hits do not wear it down during the 1,200 frames.
        bot.Health = 1e9f;
        var walkers = engine.FindAllWithTag("Civilian");
        var starts = Array.ConvertAll(walkers, w => w.Transform.Position);
        var people = new List<SceneObject>();
        foreach (var tag in new[] { "Civilian", "Civilianidle", "Shooter" })
        {
            people.AddRange(engine.FindAllWithTag(tag));
        }
        for (int i = 0; i < 60 * 20; i++)
        {
            engine.Frame(1f / 60f);
            foreach (var p in people)
            {
                if (!p.IsDestroyed)
                {
                    Assert.True(p.Transform.Position.Z > 0.4f, $"{p.Name} at {p.Transform.Position}");
                }
            }
        }
        int moved = 0;
        for (int i = 0; i < walkers.Length; i++)
        {
            // Measures from start to end, so a walker who came back near the start counts as
            // unmoved; the check below allows one such walker.
            if (Vector3.Distance(starts[i], walkers[i].Transform.Position) > 3f)
            {
                moved++;
            }
        }
        Assert.True(moved >= walkers.Length - 1, $"{moved} of {walkers.Length} walkers moved");
        Assert.Equal(0, log.Count(LogLevel.Error));
    }
}
