using System.Collections;
using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>The tutorial overlay: its timed steps and the skip button.</summary>
public sealed partial class UI_Manager
{
    private static readonly WaitSeconds TutorialStep = new(1f);

    public void Skip()
    {
        StopTask(nameof(PlayTutorial));
        Engine.Settings.SetInt(PrefKeys.Tutorial, 1);
        Tutorial?.SetActive(false);
    }

    /// <summary>Shows each tutorial step for 1 s of game time, then hides the overlay.</summary>
    public IEnumerator PlayTutorial()
    {
        if (TutorailObj.Length == 0)
        {
            yield break;
        }
        for (int i = 0; i < TutorailObj.Length; i++)
        {
            TutorailObj[i].SetActive(true);
            yield return TutorialStep;
            TutorailObj[i].SetActive(false);
        }
        Tutorial?.SetActive(false);
    }
}
