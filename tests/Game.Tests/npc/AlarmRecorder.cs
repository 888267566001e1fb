using SwampBite.Platform;

namespace SwampBite.Game.Tests.Npc;

/// <summary>Stands in for the crocodile's reaction to being noticed: counts the calls.</summary>
internal sealed class AlarmRecorder : Behaviour, ICrocodileAlarm
{
    public int Calls { get; private set; }

    public void screamingfunc() => Calls++;
}
