using SwampBite.Game;
using SwampBite.Platform;

namespace SwampBite.Bench;

/// <summary>Settings of a player who has been here before: start reward taken, first-run and privacy dialogs seen, so the menu opens straight away.</summary>
internal static class ReturningPlayer
{
    public static SettingsStore Set(SettingsStore s)
    {
        s.SetInt(PrefKeys.StartReward, 1);
        s.SetInt(PrefKeys.Onetime, 1);
        s.SetInt(PrefKeys.Policyyy, 1);
        return s;
    }
}
