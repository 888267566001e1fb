namespace SwampBite.Platform;

/// <summary>What reading one copy of prefs.json found.</summary>
internal enum SettingsReadOutcome
{
    Missing,
    Good,
    Bad,
}
