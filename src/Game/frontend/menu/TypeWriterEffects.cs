using System.Collections;
using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// Types the chosen level's mission into a text, one character every <see cref="letterPause"/>
/// seconds, with a click of varied pitch per character. One text at a time: a request while
/// typing stops that text and types the new one, so the mission shown is always the level chosen last.
/// </summary>
public sealed class TypeWriterEffects : Behaviour
{
    public Text? LevelObjectiveText;

    /// <summary>Index 0 for level 1.</summary>
    public string[] LevelsDescription = Array.Empty<string>();
    public AudioSource? efxSource;

    /// <summary>The two click clips; either missing makes typing silent.</summary>
    public AudioClip? typeSound1;
    public AudioClip? typeSound2;
    public bool SoundPlay = true;
    public bool isWriting = true;
    public float letterPause = 0.2f;
    public float lowPitchRange = 0.95f;
    public float highPitchRange = 1.05f;

    /// <summary>Ready for a new text: false while one is being typed.</summary>
    public bool ISwRIGHTING = true;

    private readonly AudioClip[] clicks = new AudioClip[2];
    private WaitSeconds? pause;
    private TaskHandle? typing;

    public void StartText(int levelno)
    {
        if (LevelObjectiveText is null || levelno < 0 || levelno >= LevelsDescription.Length)
        {
            return;
        }
        if (!ISwRIGHTING)
        {
            StopTask(typing);
            ISwRIGHTING = true;
        }
        typing = StartTask(TypeText(LevelObjectiveText, LevelsDescription[levelno]));
    }

    public IEnumerator TypeText(Text WritablText, string Messagetext)
    {
        WritablText.Value = "";
        if (!isWriting)
        {
            yield break;
        }
        ISwRIGHTING = false;
        if (pause is null || pause.Seconds != letterPause)
        {
            pause = new WaitSeconds(letterPause);
        }
        for (int i = 0; i < Messagetext.Length; i++)
        {
            WritablText.Value += Messagetext[i];
            if (typeSound1 is not null && typeSound2 is not null && SoundPlay)
            {
                clicks[0] = typeSound1;
                clicks[1] = typeSound2;
                RandomizeSE(clicks);
            }
            yield return pause;
        }
        ISwRIGHTING = true;
    }

    /// <summary>Plays one of the clips once, at a pitch between the two pitch ends.</summary>
    public void RandomizeSE(AudioClip[] clips)
    {
        if (clips.Length == 0 || efxSource is null)
        {
            return;
        }
        int index = Engine.Random.Range(0, clips.Length);
        efxSource.Pitch = Engine.Random.Range(lowPitchRange, highPitchRange);
        efxSource.PlayOneShot(clips[index]);
    }
}
