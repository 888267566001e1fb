using SwampBite.Platform;

namespace SwampBite.Content.Ui;

/// <summary>
/// Runs an action each time its object is shown: the first time at its first frame, when
/// everything its scene builds is there, and again at every later showing.
/// </summary>
public sealed class ShowCall : Behaviour
{
    public Action? Shown;

    private bool started;

    protected override void OnFirstFrame()
    {
        started = true;
        Shown?.Invoke();
    }

    protected override void OnEnabled()
    {
        if (started)
        {
            Shown?.Invoke();
        }
    }
}
