/*
 * These tests check how a clip player keeps, switches and ends its clips, observed through its
 * reported clip time and the pose it leaves on a bone. Each test builds a fresh engine and the
 * same three-clip rig, then alternates calls to the player with stepped frames. The expected times
 * assume frames of 1/60 s, so a frame count divided by 60 is the clip time.
 */
using System.Numerics;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Platform.Tests.Animation;

public class ClipPlayerTests
{
    /// <summary>
    /// The channels drive the child body, not the object that holds the player, so the pose is read
    /// from the body.
    /// </summary>
    private static (ClipPlayer Player, SceneObject Body) Snake(TestEngine t)
    {
        var snake = t.Engine.Place("Snake", Vector3.Zero);
        var body = t.Engine.CreateObject("Body", snake);
        var player = snake.AddBehaviour<ClipPlayer>();
        player.AddClip(new PoseClip("move", 1f).Add(new SwingChannel { Bone = body.Transform, Amplitude = 20f }));
        player.AddClip(new PoseClip("attack", 0.5f).Add(new SwingChannel { Bone = body.Transform, Axis = Vector3.UnitX, Amplitude = 35f }));
        player.AddClip(new PoseClip("die", 1f, ClipWrap.Once).Add(new BlendChannel { Bone = body.Transform, Rotation = new Vector3(0f, 0f, 90f) }));
        return (player, body);
    }

    [Fact]
    public void Asking_for_the_playing_loop_every_frame_lets_it_run_on()
    {
        var t = new TestEngine();
        var (player, _) = Snake(t);
        for (int i = 0; i < 40; i++)
        {
            Assert.True(player.Play("move"));
            t.Step();
        }
        Assert.True(player.IsPlayingClip("move"));
        // Forty requests over forty frames still give 40/60 s, so asking again for the running
        // loop must not rewind it.
        Assert.Equal(40f / 60f, player.ClipTime, 3);
        t.Step(40);
        // Looped past its 1 s length.
        Assert.Equal(80f / 60f - 1f, player.ClipTime, 3);

        player.Play("attack");
        // Switching clips resets the time within the call, before another frame runs.
        Assert.Equal(0f, player.ClipTime);
        Assert.Equal("attack", player.CurrentClip);
    }

    [Fact]
    public void A_clip_played_once_ends_and_holds_its_last_pose()
    {
        var t = new TestEngine();
        var (player, body) = Snake(t);
        player.Play("move");
        t.Step(10);
        player.Play("die", ClipWrap.Once);
        t.Step(30);
        // Thirty frames are 0.5 s of a 1 s clip; forty more make about 1.17 s, which is past its
        // end.
        Assert.True(player.IsPlaying);
        t.Step(40);
        Assert.False(player.IsPlaying);
        Assert.Equal("die", player.CurrentClip);
        Assert.Equal(90f, MathUtil.Angle(Quaternion.Identity, body.Transform.LocalRotation), 1);
        t.Step(60);
        Assert.Equal(90f, MathUtil.Angle(Quaternion.Identity, body.Transform.LocalRotation), 1);
    }

    [Fact]
    public void Time_scale_zero_holds_a_clip_unless_it_runs_on_unscaled_time()
    {
        var t = new TestEngine();
        var (player, _) = Snake(t);
        player.Play("move");
        t.Step(10);
        t.Engine.Clock.TimeScale = 0f;
        float held = player.ClipTime;
        t.Step(10);
        // Exact equality fits here because a held clip adds no time at all.
        Assert.Equal(held, player.ClipTime);
        player.UnscaledTime = true;
        t.Step(10);
        Assert.True(player.ClipTime > held);
    }

    [Fact]
    public void An_unknown_clip_is_refused_with_one_warning()
    {
        var t = new TestEngine();
        var (player, _) = Snake(t);
        player.Play("move");
        Assert.False(player.Play("slither"));
        Assert.False(player.Play("slither"));
        // A refused name leaves the running clip in place, and asking twice still logs a single
        // line.
        Assert.Equal("move", player.CurrentClip);
        Assert.Single(t.Log.Lines, l => l.Text.Contains("no clip named 'slither'", StringComparison.Ordinal));
    }
}
