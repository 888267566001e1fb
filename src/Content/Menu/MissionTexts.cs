namespace SwampBite.Content.Menu;

/// <summary>
/// The mission of each level, typed out in the level selection; index 0 is level 1. Kept short: at a
/// letter every 0.2 s, and with a choice made while one is typing dropped, a long text would hold the
/// panel for many seconds.
/// </summary>
public static class MissionTexts
{
    public static readonly string[] Levels =
    {
        "Bite the people fishing on the bank.",
        "Snatch the picnickers on the shore.",
        "Bite the people on the boats.",
        "A ranger guards the jetty. Hunt the crowd.",
        "Snakes bite too, but only people count.",
        "Pick off the villagers from the water.",
        "Two shooters watch the bridge. Strike fast.",
        "Lunge at the tourists on the boardwalk.",
        "Hunt the stragglers on the beach.",
        "Hunters came for you. Bite them first.",
        "The lake festival: a shore full of people.",
        "Find every walker in the mangrove maze.",
        "Boats, shooters and snakes: choose well.",
        "Night falls. Leave no one on the shore.",
        "Every hunter is here. Show who rules.",
    };
}
