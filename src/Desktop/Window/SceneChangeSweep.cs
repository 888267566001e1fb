namespace SwampBite.Desktop;

/// <summary>
/// When to let go of the GPU copies of a scene that was replaced: one frame after a new scene was
/// activated (so it has been drawn twice), everything not used since its activation belonged to
/// the old scene. Waiting for the garbage collector instead lets the copies of many levels pile up.
/// </summary>
internal sealed class SceneChangeSweep
{
    private int seenActivations = -1;
    private long dueFrame = -1;

    /// <summary>The frame of the last activation; copies last used before it are the old scene's.</summary>
    public long ActivationFrame { get; private set; }

    /// <summary>Called at the end of every drawn frame; true when the old scene's copies should go now.</summary>
    public bool EndFrame(long frame, int activations)
    {
        if (activations != seenActivations)
        {
            // The first scene replaces nothing.
            if (seenActivations >= 0)
            {
                ActivationFrame = frame;
                dueFrame = frame + 1;
            }
            seenActivations = activations;
        }
        if (frame != dueFrame)
        {
            return false;
        }
        dueFrame = -1;
        return true;
    }
}
