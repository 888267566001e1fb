namespace SwampBite.Content.Menu;

/// <summary>The mission of each level, typed out in the level selection; index 0 is level 1.</summary>
public static class MissionTexts
{
    public static readonly string[] Levels =
    {
        "The swamp wakes up. Slip through the reeds and bite the people fishing on the bank.",
        "Picnic season on the shore. Snatch the picnickers before they reach their cars.",
        "Boats are out on the river. Bite the people on board and stay clear of the propellers.",
        "A ranger with a rifle guards the jetty. Hunt the crowd while his shots go wide.",
        "Snakes share your water. Bite them if you must, but only people count for the hunt.",
        "The fishing village is busy at dawn. Pick off the villagers one by one from the water.",
        "Two shooters watch the bridge. Strike fast from below and dive before they aim.",
        "Tourists crowd the boardwalk. Lunge from the shallows and keep your health up with every bite.",
        "The storm has cleared the beach. Hunt the stragglers before the last boat leaves.",
        "Hunters have come for you. Turn the hunt around and bite them in their own camp.",
        "The lake festival draws a crowd. Feed well, the shore is full of people and guns.",
        "Mangrove maze. Follow the channels, find every walker and bite before they flee.",
        "The harbour is armed. Boats, shooters and snakes everywhere: choose your targets well.",
        "Night falls on the swamp. Strike from the dark water and leave no one on the shore.",
        "The last stand of the swamp. Every hunter in the land is here. Show them who rules the water.",
    };
}
