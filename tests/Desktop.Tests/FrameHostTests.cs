/*
 * Checks the loop in FrameHost.Run that hosts share: open, then frame after frame until a limit or
 * a close request, then the quit steps and Close. JournalHost and a Watcher behaviour in the scene
 * write to the same list, so its order shows how host calls and engine callbacks interleave. The
 * tests compare that list, the exit code and the frame lengths the engine received.
 */
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Desktop.Tests;

public class FrameHostTests
{
    /// <summary>A host that writes what the shared loop asks of it, draws in the Draw phase, and plays back frame times.</summary>
    private sealed class JournalHost(List<string> journal, params float[] measured) : FrameHost, IEngineSystem
    {
        /// <summary>
        /// Index of the next frame time to play back; MeasureFrame moves it on.
        /// </summary>
        private int next;

        public bool Opens { get; init; } = true;

        public bool OpenThrows { get; init; }

        /// <summary>
        /// The default is never reached, so such a host runs until the frame limit or an exception.
        /// </summary>
        public int CloseAfterFrames { get; init; } = int.MaxValue;

        public List<float> Lengths { get; } = new();

        protected override bool Open(Engine engine)
        {
            journal.Add("open");
            if (OpenThrows)
            {
                throw new InvalidOperationException("no native library");
            }
            // Registered even when Opens is false, but then no frame runs and Step is not called.
            engine.AddSystem(EnginePhase.Draw, this);
            return Opens;
        }

        /// <summary>
        /// Step adds one length per drawn frame, so the list doubles as the frame counter.
        /// </summary>
        protected override bool IsClosing => Lengths.Count >= CloseAfterFrames;

        protected override void BeforeFrame(Engine engine) => journal.Add("devices");

        /// <summary>
        /// Once the given times are used up, each further frame takes the regular length.
        /// </summary>
        protected override float MeasureFrame() => next < measured.Length ? measured[next++] : Engine.FrameSeconds;

        public void Step(Engine engine)
        {
            journal.Add("draw");
            Lengths.Add(engine.Clock.UnscaledDeltaTime);
        }

        /// <summary>
        /// A path arrives only for the frame that is to be saved, which the journal marks as
        /// "shot+present".
        /// </summary>
        protected override bool AfterFrame(Engine engine, string? screenshotPath)
        {
            journal.Add(screenshotPath is null ? "present" : "shot+present");
            return true;
        }

        protected override void Close() => journal.Add("close");
    }

    /// <summary>
    /// Shows from inside the scene when the late-frame, destroy and quit callbacks run relative to
    /// the host's calls.
    /// </summary>
    private sealed class Watcher : Behaviour
    {
        public List<string> Journal = null!;

        protected override void OnLateFrame() => Journal.Add("late");

        protected override void OnDestroyed() => Journal.Add("destroyed");

        protected override void OnAppQuit() => Journal.Add("quit");
    }

    /// <summary>
    /// Loads the scene before any host runs, so the watcher is present from the first frame. The
    /// returned list must also be given to the host, or the two orders cannot be compared.
    /// </summary>
    private static (Engine Engine, List<string> Journal) Start()
    {
        var journal = new List<string>();
        var engine = new Engine(new EngineOptions { Log = new Log(new MemoryLogSink()) });
        engine.Scenes.Register("Test", e => e.CreateObject("w").AddBehaviour<Watcher>(w => w.Journal = journal));
        engine.Scenes.LoadNow("Test");
        return (engine, journal);
    }

    [Fact]
    public void Each_frame_reads_devices_runs_the_script_draws_in_the_draw_phase_and_presents_then_the_quit_steps_run()
    {
        var (engine, journal) = Start();
        var host = new JournalHost(journal);
        var run = new RunOptions
        {
            Frames = 2,
            ScreenshotPath = "last.png",
            BeforeFrame = e =>
            {
                journal.Add("script");
                // The callback runs before the frame is stepped, so a count of 1 means that frame
                // 2 is about to start.
                if (e.Clock.FrameCount == 1)
                {
                    // Destroyed during frame 2: still drawn in that frame's Draw phase, gone after it.
                    e.Destroy(e.FindByName("w")!);
                }
            },
        };

        int exit = host.Run(engine, run);

        Assert.Equal(0, exit);
        // No "quit" appears because the only watcher is gone by then. The screenshot belongs to
        // the last of the two frames, and "destroyed" falls between its drawing and its
        // presentation.
        Assert.Equal(new[]
        {
            "open",
            "devices", "script", "late", "draw", "present",
            "devices", "script", "late", "draw", "destroyed", "shot+present",
            "close",
        }, journal);
    }

    [Fact]
    public void The_first_frame_is_one_frame_length_and_measured_frames_are_clamped()
    {
        var (engine, journal) = Start();
        // MeasureFrame is first asked for frame 2, as there is nothing to measure before frame 1.
        // So 0.5 is cut to MaxFrameSeconds, -1 becomes 0, NaN becomes the regular length and 0.02
        // passes unchanged.
        var host = new JournalHost(journal, 0.5f, -1f, float.NaN, 0.02f);

        host.Run(engine, new RunOptions { Frames = 5 });

        Assert.Equal(new[] { Engine.FrameSeconds, FrameHost.MaxFrameSeconds, 0f, Engine.FrameSeconds, 0.02f }, host.Lengths);
    }

    /// <summary>
    /// Failing to open gives exit code 1 and no frames; a close request after three frames is a
    /// normal end with code 0.
    /// </summary>
    [Theory]
    [InlineData(false, int.MaxValue, 1, 0)]
    [InlineData(true, 3, 0, 3)]
    public void A_host_that_cannot_open_or_is_closed_ends_the_run_with_the_quit_steps(bool opens, int closeAfter, int exit, int frames)
    {
        var (engine, journal) = Start();
        var host = new JournalHost(journal) { Opens = opens, CloseAfterFrames = closeAfter };

        // These options set no frame limit, so in the second row only IsClosing ends the loop.
        Assert.Equal(exit, host.Run(engine, new RunOptions()));

        Assert.Equal(frames, host.Lengths.Count);
        Assert.Contains("quit", journal);
        // What the host started before it knew it could not run (the window's workers) is released too.
        Assert.Equal("close", journal[^1]);
    }

    [Fact]
    public void A_host_whose_opening_throws_is_closed_and_runs_no_frame()
    {
        var (engine, journal) = Start();
        var host = new JournalHost(journal) { OpenThrows = true };

        Assert.Throws<InvalidOperationException>(() => host.Run(engine, new RunOptions()));

        // Unlike a host that returns false from Open, one that throws skips the quit steps: there
        // is no "quit" here, yet Close still runs and the exception reaches the caller.
        Assert.Equal(new[] { "open", "close" }, journal);
    }

    [Fact]
    public void A_frame_that_throws_still_closes_the_host()
    {
        var (engine, journal) = Start();
        var host = new JournalHost(journal);

        // The exception comes from the script callback, inside the loop, and must pass through Run
        // after Close has been called.
        Assert.Throws<InvalidOperationException>(() =>
            host.Run(engine, new RunOptions { BeforeFrame = _ => throw new InvalidOperationException("broken script") }));

        Assert.Equal("close", journal[^1]);
    }

    [Fact]
    public void The_headless_host_steps_whole_frame_lengths_until_the_limit()
    {
        var (engine, _) = Start();

        Assert.Equal(0, new HeadlessHost().Run(engine, new RunOptions { Frames = 120 }));

        Assert.Equal(120, engine.Clock.FrameCount);
        // 120 frames of 1/60 second make 2 seconds; four decimals leave room for rounding in the
        // sum.
        Assert.Equal(2.0, engine.Clock.UnscaledTime, 4);
    }
}
