/*
 * Measures the way from the menu's level selection to the level in a fresh engine for each run.
 * Once sets up a player, loads the menu, presses its buttons by name and steps the frames by hand,
 * and Run repeats it and reduces the results to medians for RunFromCommandLine to print. The order
 * inside Once matters: settings, content, scene, then Play, Next and Continue, with frames between
 * the presses so that the engine can act on them.
 */
using System.Diagnostics;
using SwampBite.Content;
using SwampBite.Game;
using SwampBite.Platform;

namespace SwampBite.Bench;

/// <summary>
/// The main menu's level selection, headless: from pressing Next to the loading panel's continue
/// button becoming pressable, as a player at 60 frames per second sees it (each frame lasts its work
/// or 1/60 s, whichever is longer), beside the work those frames did; then pressing Continue and the
/// frame that shows the level.
/// </summary>
internal static class LoadMeasure
{
    public sealed record Result(double PlayerMs, double WorkMs, int Frames, double ActivationMs);

    public static Result Run(int runs)
    {
        // The result of this run is dropped, so that first-time compilation weighs less on the
        // measured runs.
        Once();
        var player = new List<double>();
        var work = new List<double>();
        var frames = new List<double>();
        var activation = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            var r = Once();
            player.Add(r.PlayerMs);
            work.Add(r.WorkMs);
            frames.Add(r.Frames);
            activation.Add(r.ActivationMs);
        }
        // Each median is taken on its own, so the four figures need not come from the same run.
        return new Result(Stats.Median(player), Stats.Median(work), (int)Stats.Median(frames), Stats.Median(activation));
    }

    public static int RunFromCommandLine(string[] args)
    {
        var r = Run(args.Length > 0 && int.TryParse(args[0], out int n) ? n : 5);
        Console.WriteLine($"Next pressed -> continue button ready: {r.PlayerMs:0} ms at 60 fps ({r.Frames} frames, {r.WorkMs:0.0} ms of work in them); Continue pressed -> the level's first frame: {r.ActivationMs:0.0} ms");
        return 0;
    }

    private static Result Once()
    {
        const float dt = Engine.FrameSeconds;
        var engine = new Engine(new EngineOptions { Log = new Log(), Config = new GameConfig().With(new WorldClockConfig { UseWorldClockApi = false }) });
        var s = ReturningPlayer.Set(engine.Settings);
        s.SetInt(PrefKeys.UnlockLevel, 15);
        s.SetInt(PrefKeys.LevelNo, 15);
        s.SetInt(PrefKeys.Tutorial, 1);
        GameContent.Register(engine);
        engine.Scenes.LoadNow("MainMenu");
        for (int i = 0; i < 5; i++)
        {
            engine.Frame(dt);
        }
        Press(engine, "PlayButton");
        for (int i = 0; i < 5; i++)
        {
            engine.Frame(dt);
        }
        double tick = 1000.0 / Stopwatch.Frequency;
        Press(engine, "NextButton");
        double player = 0, work = 0;
        int frames = 0;
        Button? next = null;
        while (frames < 10_000)
        {
            long start = Stopwatch.GetTimestamp();
            engine.Frame(dt);
            double ms = (Stopwatch.GetTimestamp() - start) * tick;
            frames++;
            work += ms;
            // Work adds the bare frame time, while the player's time adds at least 16.67 ms. Two
            // frames of 4 ms and 25 ms make 29 ms of work but 41.67 ms for the player.
            player += Math.Max(ms, 1000.0 / 60.0);
            // The lookup repeats each frame until the button exists, then the found one is kept
            // and only its state is polled.
            next ??= engine.FindByName("ContinueButton")?.GetBehaviour<Button>();
            if (next is not null && next.Interactable)
            {
                break;
            }
        }
        // The frame count is saved here because the next loop goes on raising the same counter,
        // whose limit of 20,000 therefore covers both loops.
        int ready = frames;
        next!.Press();
        // A change in this count ends the wait below. The clock starts after the press has
        // returned, so only the frames up to the scene's activation are timed.
        int activations = engine.Scenes.ActivationCount;
        long began = Stopwatch.GetTimestamp();
        while (engine.Scenes.ActivationCount == activations && frames++ < 20_000)
        {
            engine.Frame(dt);
        }
        double activation = (Stopwatch.GetTimestamp() - began) * tick;
        engine.Shutdown();
        return new Result(player, work, ready, activation);
    }

    private static void Press(Engine engine, string name) =>
        (engine.FindByName(name)?.GetBehaviour<Button>() ?? throw new InvalidOperationException("bench: no " + name)).Press();
}
