namespace SwampBite.Game;

/// <summary>
/// The crocodile's reaction to a person noticing it: the people's scream starts. The player's
/// behaviour offers it on the "Player" object.
/// </summary>
public interface ICrocodileAlarm
{
    void screamingfunc();
}
