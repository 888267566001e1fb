namespace SwampBite.Game;

/// <summary>The AppLovin network's names for tracked event types and their parameters. The game sends no such events.</summary>
public static class AppLovinEvents
{
    public static class Types
    {
        public const string Login = "login";
        public const string Tutorial = "tutorial";
        public const string Level = "level";
        public const string Achievement = "achievement";
    }

    public static class Parameters
    {
        public const string LevelId = "level_id";
        public const string VirtualCurrencyAmount = "vcamount";
    }
}
