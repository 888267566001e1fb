namespace SwampBite.Platform;

/// <summary>
/// One asynchronous scene load. Progress runs from 0 to 0.9 while the scene is prepared (with the
/// scene's preparation work, one piece a frame, and the director's load time; see <see cref="SceneDirector"/>); while
/// <see cref="AllowActivation"/> is false it stays at 0.9, and once allowed the scene replaces the
/// current one at the start of the next frame, progress becomes 1 and <see cref="IsDone"/> true.
/// </summary>
public sealed class SceneLoad : IWaitable
{
    /// <summary>
    /// The progress at which a prepared load waits for <see cref="AllowActivation"/>. Preparation
    /// counts up to it and the activation is the rest, so a loading screen that shows
    /// progress / HeldProgress is full exactly when the scene is ready to switch.
    /// </summary>
    public const float HeldProgress = 0.9f;

    internal SceneLoad(string sceneName, bool known)
    {
        SceneName = sceneName;
        Failed = !known;
        if (Failed)
        {
            IsDone = true;
        }
    }

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>The scene is not in the build: the load ended at once and changed nothing.</summary>
    public bool Failed { get; }

    public bool AllowActivation { get; set; } = true;

    /// <summary>Seconds of unscaled time the preparation has taken so far.</summary>
    internal double Elapsed;

    /// <summary>The scene's preparation work still to run; null when there is none (left).</summary>
    internal IEnumerator<float>? Preparation;

    /// <summary>Share of the preparation work done, 0 to 1.</summary>
    internal float Prepared = 1f;

    /// <summary>The scene came with preparation work.</summary>
    internal bool HasPreparation;

    /// <summary>Its activation was held back when it was first advanced: a loading panel's load.</summary>
    internal bool Held;
}
