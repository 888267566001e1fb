namespace SwampBite.Game;

/// <summary>The object tags the game sets in its scenes and looks for in its behaviours.</summary>
public static class Tags
{
    /// <summary>The player crocodile's root.</summary>
    public const string Player = "Player";

    /// <summary>Where the crocodile starts in a level.</summary>
    public const string PlayerPos = "PlayerPos";

    /// <summary>The crocodile's aim point, which shooters and snakes look at.</summary>
    public const string Targetforhit = "Targetforhit";

    /// <summary>The points walking people pick their way between.</summary>
    public const string RandomPoints = "RandomPoints";

    public const string Water = "Water";

    public const string Ground = "Ground";

    public const string Bullet = "Bullet";

    /// <summary>A walking person.</summary>
    public const string Civilian = "Civilian";

    /// <summary>A person who stands or sits until it notices the crocodile.</summary>
    public const string Civilianidle = "Civilianidle";

    public const string Shooter = "Shooter";

    public const string Boat = "Boat";

    public const string Snake = "Snake";

    /// <summary>The people a level is won by biting (the minimap's dots, the autoplay bot's prey).</summary>
    public static readonly string[] People = { Civilian, Civilianidle, Boat, Shooter };
}
