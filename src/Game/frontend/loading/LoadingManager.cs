using System.Collections;
using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// The loading panel of a scene: marks that light up one after another, 0.5 s apart, in a run that
/// starts again every 2 s, and the load of the next scene with its bar, percent text and continue button. The new scene only replaces
/// this one when the continue button lets it (<see cref="SwitchScene"/>).
/// </summary>
public sealed class LoadingManager : Behaviour
{
    private static readonly WaitSeconds MarkInterval = new(0.5f);

    /// <summary>The loading manager created last (of the current engine), until it is destroyed.</summary>
    public static LoadingManager? instance => InstanceHandles.Current<LoadingManager>();

    public Image[] loadingImages = Array.Empty<Image>();
    public Slider? loadingBar;
    public Text? loadingText;
    public Button? LoadButton;

    /// <summary>The scene load in progress; replaced by every new load.</summary>
    public SceneLoad? operation;

    protected override void OnCreated()
    {
        Engine.Handles.Set(this);
    }

    protected override void OnFirstFrame()
    {
        CallRepeating(nameof(StartLoading), 0.02f, 2f);
    }

    /// <summary>Starts the task that loads the named scene, and returns at once.</summary>
    public void LoadLevel(string name)
    {
        StartTask(nameof(LoadAsynchronously), name);
    }

    /// <summary>Lets the loaded scene replace this one (the continue button).</summary>
    public void SwitchScene()
    {
        if (operation is not null)
        {
            operation.AllowActivation = true;
        }
    }

    /// <summary>All marks go dark, then a new run lights them one by one.</summary>
    public void StartLoading()
    {
        foreach (var image in loadingImages)
        {
            image.Owner.SetActive(false);
        }
        StartTask(Loading());
    }

    private IEnumerator Loading()
    {
        for (int i = 0; i < loadingImages.Length; i++)
        {
            yield return MarkInterval;
            loadingImages[i].Owner.SetActive(true);
        }
    }

    /// <summary>
    /// One scene load, held at <see cref="SceneLoad.HeldProgress"/> until <see cref="SwitchScene"/>. It waits frame by frame, not on
    /// scaled time, so the bar moves even while the game is paused.
    /// </summary>
    public IEnumerator LoadAsynchronously(string name)
    {
        var load = Engine.Scenes.LoadAsync(name);
        operation = load;
        load.AllowActivation = false;
        while (!load.IsDone)
        {
            float shown = LoadProgress.Shown(load.Progress);
            if (loadingBar is not null)
            {
                loadingBar.Value = shown;
            }
            if (loadingText is not null)
            {
                loadingText.Value = LoadProgress.PercentText(shown);
            }
            if (LoadProgress.IsReady(load.Progress) && LoadButton is not null)
            {
                LoadButton.Interactable = true;
            }
            yield return null;
        }
    }
}
