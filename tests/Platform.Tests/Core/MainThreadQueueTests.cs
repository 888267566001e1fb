/*
 * Checks that a MainThreadQueue follows the thread that last bound it, running work at once there
 * and queueing it from elsewhere.
 */
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Platform.Tests.Core;

public class MainThreadQueueTests
{
    [Fact]
    public void A_queue_made_on_one_thread_and_handed_to_another_runs_work_there_and_posts_from_the_first()
    {
        MainThreadQueue? queue = null;
        var maker = new Thread(() => queue = new MainThreadQueue());
        maker.Start();
        // Joining guarantees that the queue has been assigned before this thread reads it.
        maker.Join();
        Assert.False(queue!.IsMainThread);

        queue.BindToCurrentThread();
        Assert.True(queue.IsMainThread);
        var ran = new List<string>();
        queue.RunOrPost(() => ran.Add("here"));
        Assert.Equal(["here"], ran);

        var other = new Thread(() => queue.RunOrPost(() => ran.Add("posted")));
        other.Start();
        other.Join();
        Assert.Equal(["here"], ran);
        // Nothing drains the queue here, so the posted action stays pending and unrun.
        Assert.Equal(1, queue.Pending);
    }
}
