namespace SwampBite.Platform;

/// <summary>What reading one copy of prefs.json found.</summary>
public enum SettingsReadOutcome
{
    Missing,
    Good,
    Bad,
}
