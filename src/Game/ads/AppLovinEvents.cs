namespace SwampBite.Game;

/// <summary>The AppLovin network's names for tracked event types and their parameters. The game sends no such events.</summary>
public static class AppLovinEvents
{
    public static class Types
    {
        public const string USER_LOGGED_IN = "login";
        public const string USER_COMPLETED_TUTORIAL = "tutorial";
        public const string USER_COMPLETED_LEVEL = "level";
        public const string USER_COMPLETED_ACHIEVEMENT = "achievement";
    }

    public static class Parameters
    {
        public const string COMPLETED_LEVEL_IDENTIFIER = "level_id";
        public const string VIRTUAL_CURRENCY_AMOUNT = "vcamount";
    }
}
