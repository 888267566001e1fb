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
        t.Engine.Scenes.LoadNow("A");
        return t;
    }

    [Fact]
    public void A_held_load_stops_at_point_nine_until_activation_is_allowed()
    {
        var t = WithScenes();
        var load = t.Engine.Scenes.LoadAsync("B");
        load.AllowActivation = false;

        t.Step(15);
        Assert.InRange(load.Progress, 0.4f, 0.5f);
        t.Step(60);
        Assert.Equal(0.9f, load.Progress);
        Assert.False(load.IsDone);
        Assert.Equal("A", t.Engine.Scenes.ActiveSceneName);
        Assert.NotNull(t.Engine.FindWithTag("InA"));

        load.AllowActivation = true;
        t.Step();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("B", t.Engine.Scenes.ActiveSceneName);
        Assert.Null(t.Engine.FindWithTag("InA"));
        Assert.NotNull(t.Engine.FindWithTag("InB"));
        Assert.True(t.Log.Contains("Scene loaded: B"));
    }

    [Fact]
    public void Objects_marked_to_survive_are_kept_and_the_rest_destroyed()
    {
        var t = WithScenes();
        var keeper = t.Engine.CreateObject("keeper");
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
        Assert.True(load.IsDone);
        Assert.True(load.Failed);
        Assert.Equal("A", t.Engine.Scenes.ActiveSceneName);
        Assert.True(t.Log.Contains("Scene 'Nowhere' is not in the build."));
    }

    [Fact]
    public void Loads_go_one_at_a_time_and_a_held_one_keeps_the_next_waiting()
    {
        var t = WithScenes();
        var first = t.Engine.Scenes.LoadAsync("B");
        first.AllowActivation = false;
        var second = t.Engine.Scenes.LoadAsync("A");
        t.Step(120);
        Assert.Equal(0f, second.Progress);
        first.AllowActivation = true;
        t.Step(60);
        Assert.True(first.IsDone);
        Assert.True(second.IsDone);
        Assert.Equal("A", t.Engine.Scenes.ActiveSceneName);
    }
}
