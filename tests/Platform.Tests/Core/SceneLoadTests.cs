/*
 * Exercises the engine's scene loader: timed and held loads, preparation work, unknown scenes,
 * failing builders and the queue of loads. WithScenes gives each test an engine with scene A
 * active and B registered; WithPreparedScene adds P, whose load is driven by an iterator. The
 * builders tag their root objects, so a tag lookup tells which scene's objects are alive. Loads
 * advance only as the engine is stepped, so the tests count frames, at 60 to the second, against a
 * load time of half a second.
 */
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Platform.Tests.Core;

public class SceneLoadTests
{
    private static TestEngine WithScenes()
    {
        var t = new TestEngine(sceneLoadSeconds: 0.5f);
        t.Engine.Scenes.Register("A", e => e.CreateObject("a-root").Tag = "InA");
        t.Engine.Scenes.Register("B", e => e.CreateObject("b-root").Tag = "InB");
        // A is loaded here so that tests start with a scene that a later load has to replace.
        t.Engine.Scenes.LoadNow("A");
        return t;
    }

    [Fact]
    public void A_held_load_stops_at_point_nine_until_activation_is_allowed()
    {
        var t = WithScenes();
        var load = t.Engine.Scenes.LoadAsync("B");
        // Must be set before the load is ready, otherwise the scene would switch as soon as the
        // time is up.
        load.AllowActivation = false;

        t.Step(15);
        // 15 frames are 0.25 s, half the load time. Progress runs up to 0.9 while loading, so
        // about 0.45 is expected.
        Assert.InRange(load.Progress, 0.4f, 0.5f);
        t.Step(60);
        // Well past the load time, progress rests at 0.9; the last tenth stands for the activation
        // that is being held back.
        Assert.Equal(0.9f, load.Progress);
        Assert.False(load.IsDone);
        Assert.Equal("A", t.Engine.Scenes.ActiveSceneName);
        Assert.NotNull(t.Engine.FindWithTag("InA"));

        load.AllowActivation = true;
        t.Step();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("B", t.Engine.Scenes.ActiveSceneName);
        // Both lookups together show that the old scene's objects went and the new ones came
        // within the single frame after the release.
        Assert.Null(t.Engine.FindWithTag("InA"));
        Assert.NotNull(t.Engine.FindWithTag("InB"));
        Assert.True(t.Log.Contains("Scene loaded: B"));
    }

    /// <summary>Scene "P" comes with three pieces of preparation work; piece 2 throws when asked to.</summary>
    private static (TestEngine T, List<string> Done) WithPreparedScene(bool failing = false)
    {
        var t = WithScenes();
        var done = new List<string>();
        // Runs piece by piece while the old scene is still active, which the recorded scene name
        // proves. Each yield reports the finished share of the work.
        IEnumerator<float> Prepare(Engine e)
        {
            for (int i = 1; i <= 3; i++)
            {
                if (failing && i == 2)
                {
                    // Thrown before the piece is noted, so the list ends at piece 1. An iterator
                    // that has thrown is finished, so piece 3 cannot run either.
                    throw new InvalidOperationException("no room");
                }
                done.Add($"piece {i} in {e.Scenes.ActiveSceneName}");
                yield return i / 3f;
            }
        }
        t.Engine.Scenes.Register("P", e => e.CreateObject("p-root").Tag = "InP", Prepare);
        return (t, done);
    }

    [Fact]
    public void A_held_load_of_a_scene_with_preparation_follows_the_work_one_piece_a_frame_not_the_clock()
    {
        var (t, done) = WithPreparedScene();
        var load = t.Engine.Scenes.LoadAsync("P");
        load.AllowActivation = false;
        // Asking for the load does no work yet; the first piece waits for the first frame.
        Assert.Empty(done);

        var progress = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            t.Step();
            progress.Add(load.Progress);
        }

        // Each reported share is scaled by 0.9, so 1/3, 2/3 and 1 become 0.3, 0.6 and 0.9, and the
        // fourth frame has nothing to add. By the clock alone, four frames would have reached only
        // about 0.12.
        Assert.Equal(new[] { 0.3f, 0.6f, 0.9f, 0.9f }, progress.Select(p => MathF.Round(p, 3)));
        Assert.Equal(new[] { "piece 1 in A", "piece 2 in A", "piece 3 in A" }, done);
        Assert.Equal("A", t.Engine.Scenes.ActiveSceneName);
        load.AllowActivation = true;
        t.Step();
        Assert.Equal("P", t.Engine.Scenes.ActiveSceneName);
        Assert.NotNull(t.Engine.FindWithTag("InP"));
    }

    [Fact]
    public void A_load_shown_as_soon_as_ready_still_takes_the_load_time_though_its_work_is_done()
    {
        var (t, done) = WithPreparedScene();
        t.Engine.Scenes.LoadAsync("P");

        // The three pieces are done after three frames, but 15 frames are only 0.25 s of the 0.5 s
        // load time, so A stays. The next 20 bring it to about 0.58 s, and P appears.
        t.Step(15);
        Assert.Equal(3, done.Count);
        Assert.Equal("A", t.Engine.Scenes.ActiveSceneName);
        t.Step(20);
        Assert.Equal("P", t.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_piece_of_preparation_that_fails_is_logged_and_the_load_goes_on()
    {
        var (t, done) = WithPreparedScene(failing: true);
        var load = t.Engine.Scenes.LoadAsync("P");
        load.AllowActivation = false;

        t.Step(3);

        Assert.Equal(new[] { "piece 1 in A" }, done);
        // After the failure in frame 2 the preparation counts as complete, so the load reaches its
        // holding point instead of hanging at 0.3.
        Assert.Equal(0.9f, load.Progress);
        Assert.Contains(t.Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("Preparing scene 'P' failed: System.InvalidOperationException: no room (at ", StringComparison.Ordinal));
        load.AllowActivation = true;
        t.Step();
        Assert.Equal("P", t.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Objects_marked_to_survive_are_kept_and_the_rest_destroyed()
    {
        var t = WithScenes();
        var keeper = t.Engine.CreateObject("keeper");
        // Exempts this root from the clean-up; "other" is an identical object without the mark and
        // shows the normal fate.
        keeper.KeepAcrossSceneLoads();
        var other = t.Engine.CreateObject("other");
        t.Engine.Scenes.Load("B");
        t.Step();
        Assert.False(keeper.IsDestroyed);
        Assert.True(other.IsDestroyed);
        Assert.Contains(keeper, t.Engine.Roots);
    }

    [Fact]
    public void An_unknown_scene_is_an_error_that_changes_nothing()
    {
        var t = WithScenes();
        var load = t.Engine.Scenes.LoadAsync("Nowhere");
        t.Step(60);
        // A failed load is also done, so code that waits on IsDone does not wait for ever; Failed
        // tells the two outcomes apart.
        Assert.True(load.IsDone);
        Assert.True(load.Failed);
        Assert.Equal("A", t.Engine.Scenes.ActiveSceneName);
        Assert.True(t.Log.Contains("Scene 'Nowhere' is not in the build."));
    }

    /// <summary>
    /// The three entry points must agree: one error line, scene A and its objects untouched, and
    /// nothing left behind that would block a later load.
    /// </summary>
    [Theory]
    [InlineData("LoadAsync")]
    [InlineData("Load")]
    [InlineData("LoadNow")]
    public void Every_way_of_loading_an_unknown_scene_is_an_error_that_keeps_the_scene_and_the_queue(string how)
    {
        var t = WithScenes();
        switch (how)
        {
            case "LoadAsync": t.Engine.Scenes.LoadAsync("Nowhere"); break;
            case "Load": t.Engine.Scenes.Load("Nowhere"); break;
            case "LoadNow": t.Engine.Scenes.LoadNow("Nowhere"); break;
        }
        t.Step(2);
        Assert.Equal("A", t.Engine.Scenes.ActiveSceneName);
        Assert.NotNull(t.Engine.FindWithTag("InA"));
        Assert.Equal(1, t.Log.Count(LogLevel.Error));
        Assert.True(t.Log.Contains("Scene 'Nowhere' is not in the build."));

        // A known scene asked for afterwards still loads.
        var next = t.Engine.Scenes.Load("B");
        t.Step();
        Assert.True(next.IsDone);
        Assert.Equal("B", t.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_scene_builder_that_throws_is_logged_and_what_it_built_still_runs()
    {
        var t = WithScenes();
        int frames = 0;
        t.Engine.Scenes.Register("Broken", e =>
        {
            var half = e.CreateObject("half");
            half.Tag = "InBroken";
            // Attached before the throw, so its ticks show whether objects from a half-finished
            // build take part in the frame loop.
            half.AddBehaviour<FrameCounter>(c => c.Tick = () => frames++);
            throw new InvalidOperationException("missing model");
        });
        var load = t.Engine.Scenes.Load("Broken");
        t.Step(3);

        Assert.True(load.IsDone);
        // A failed build does not roll back: the new scene becomes active with whatever was made,
        // and the old one is gone.
        Assert.Equal("Broken", t.Engine.Scenes.ActiveSceneName);
        Assert.Null(t.Engine.FindWithTag("InA"));
        Assert.NotNull(t.Engine.FindWithTag("InBroken"));
        // Three frames give three ticks, so the scene was built early enough in the first frame
        // for its objects to get that frame's step.
        Assert.Equal(3, frames);
        Assert.Contains(t.Log.Lines, l => l.Level == LogLevel.Error &&
            l.Text.StartsWith("Building scene 'Broken' failed: System.InvalidOperationException: missing model", StringComparison.Ordinal));
        Assert.True(t.Log.Contains("Scene loaded: Broken"));

        // Objects made after the failed build start as usual, and the next load works.
        int later = 0;
        t.Engine.CreateObject("later").AddBehaviour<FrameCounter>(c => c.Tick = () => later++);
        t.Step();
        // Would be 0 if the failed build had left the engine holding back the start of new
        // objects.
        Assert.Equal(1, later);
        t.Engine.Scenes.Load("B");
        t.Step();
        Assert.Equal("B", t.Engine.Scenes.ActiveSceneName);
        Assert.NotNull(t.Engine.FindWithTag("InB"));
    }

    private sealed class FrameCounter : Behaviour
    {
        /// <summary>
        /// The empty default lets the frame step run even if no action has been set.
        /// </summary>
        public Action Tick = () => { };

        protected override void OnFrame() => Tick();
    }

    [Fact]
    public void Loads_go_one_at_a_time_and_a_held_one_keeps_the_next_waiting()
    {
        var t = WithScenes();
        var first = t.Engine.Scenes.LoadAsync("B");
        first.AllowActivation = false;
        var second = t.Engine.Scenes.LoadAsync("A");
        t.Step(120);
        // Two seconds have passed, four times the load time, yet the second load has not begun,
        // because the held one still occupies the loader.
        Assert.Equal(0f, second.Progress);
        first.AllowActivation = true;
        t.Step(60);
        Assert.True(first.IsDone);
        Assert.True(second.IsDone);
        // The queue ends with A, the scene asked for last, after B has had its turn in between.
        Assert.Equal("A", t.Engine.Scenes.ActiveSceneName);
    }
}
