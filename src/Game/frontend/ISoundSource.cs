namespace SwampBite.Game;

/// <summary>
/// A sound source as the menu uses one: mute, pitch, play its own clip, play a named clip once on
/// top of whatever plays. Scene content supplies the behaviour that implements it.
/// </summary>
public interface ISoundSource
{
    bool Mute { get; set; }

    float Pitch { get; set; }

    void Play();

    /// <summary>Plays the named clip once; clicks may overlap.</summary>
    void PlayOneShot(string clip);
}
