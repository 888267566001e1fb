/*
 * Feeds SceneChangeSweep a frame number and a running activation count, and checks which frame
 * ends report a sweep as due.
 */
using Xunit;

namespace SwampBite.Desktop.Tests;

public class SceneChangeSweepTests
{
    [Fact]
    public void The_old_scenes_copies_go_one_frame_after_each_activation_and_never_for_the_first_scene()
    {
        var sweep = new SceneChangeSweep();
        // Activation counts seen at the end of frames 0..9: the first scene at 0, new scenes at 3 and 7.
        int[] activations = [1, 1, 1, 2, 2, 2, 2, 3, 3, 3];
        // The count rises at frames 3 and 7, so sweeps fall due at 4 and 8, while the starting
        // count of 1 triggers none.
        var due = new List<(long Frame, long Since)>();
        for (int frame = 0; frame < activations.Length; frame++)
        {
            if (sweep.EndFrame(frame, activations[frame]))
            {
                due.Add((frame, sweep.ActivationFrame));
            }
        }
        Assert.Equal([(4L, 3L), (8L, 7L)], due);
    }

    [Fact]
    public void Two_activations_in_a_row_sweep_once_after_the_last()
    {
        var sweep = new SceneChangeSweep();
        Assert.False(sweep.EndFrame(0, 1));
        Assert.False(sweep.EndFrame(1, 2));
        // A second rise puts off the sweep owed for frame 1.
        Assert.False(sweep.EndFrame(2, 3));
        Assert.True(sweep.EndFrame(3, 3));
        Assert.Equal(2, sweep.ActivationFrame);
        Assert.False(sweep.EndFrame(4, 3));
    }
}
