/*
 * These tests cover what the engine delivers to game code outside the normal frame steps: pause
 * and quit events, work posted from other threads, and repeatable random numbers. Events and
 * posted work are recorded in lists, so both order and count can be compared.
 */
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Platform.Tests.Core;

public class AppEventTests
{
    private sealed class Listener : Behaviour
    {
        public List<string> Events = new();

        protected override void OnAppPaused(bool paused) => Events.Add(paused ? "paused" : "resumed");

        protected override void OnAppQuit() => Events.Add("quit");
    }

    [Fact]
    public void Pause_resume_and_quit_reach_active_behaviours_once_each()
    {
        var t = new TestEngine();
        var on = t.Engine.CreateObject("on").AddBehaviour<Listener>();
        var off = t.Engine.CreateObject("off").AddBehaviour<Listener>();
        off.Owner.SetActive(false);
        t.Step();

        t.Engine.SetPaused(true);
        // The repeated pause must add no second event; only a change of state is reported.
        t.Engine.SetPaused(true);
        t.Engine.SetPaused(false);
        t.Engine.Shutdown();

        Assert.Equal(new[] { "paused", "resumed", "quit" }, on.Events);
        Assert.Empty(off.Events);
    }

    [Fact]
    public void Work_posted_from_other_threads_runs_on_the_next_frame_in_order()
    {
        var t = new TestEngine();
        var seen = new List<int>();
        int mainThread = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        var worker = new Thread(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                // Each posted action needs its own copy, since the loop variable is shared by all
                // the closures and would have moved on before they run.
                int n = i;
                t.Engine.MainThread.Post(() =>
                {
                    seen.Add(n);
                    threads.Add(Environment.CurrentManagedThreadId);
                });
            }
        });
        worker.Start();
        // Joining first means all 100 items are queued before the empty check, which then proves
        // that posting alone runs nothing. The lists need no lock because only the stepping thread
        // fills them.
        worker.Join();
        Assert.Empty(seen);

        t.Step();

        Assert.Equal(Enumerable.Range(0, 100), seen);
        Assert.All(threads, id => Assert.Equal(mainThread, id));
    }

    [Fact]
    public void Failing_posted_work_is_logged_and_the_rest_still_runs()
    {
        var t = new TestEngine();
        bool ran = false;
        t.Engine.MainThread.Post(() => throw new InvalidOperationException("bad download"));
        t.Engine.MainThread.Post(() => ran = true);
        t.Step();
        Assert.True(ran);
        Assert.Equal(1, t.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void The_random_source_replays_with_its_seed()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        for (int i = 0; i < 50; i++)
        {
            Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
        }
        // Equal bounds are allowed and give back that bound.
        Assert.Equal(7, a.Range(7, 7));
    }
}
