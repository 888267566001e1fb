using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// Sets up the level in play: builds the template of the level "LevelNo" names, fixes its kill goal
/// and puts the crocodile on the level's start marker. Both arrays are indexed by the level number
/// itself, so they hold one entry more than there are levels, and entry 0 is the level used when none was ever chosen.
/// </summary>
public sealed class Level_Handler : Behaviour
{
    public static Level_Handler? instance => InstanceHandles.Current<Level_Handler>();

    public SceneObject[] Level = Array.Empty<SceneObject>();
    public int[] Level_Kill = Array.Empty<int>();
    public int Current_Level_kill;
    public SceneObject? PlayerPos;

    /// <summary>The level template built for this attempt.</summary>
    public SceneObject? LevelObject { get; private set; }

    protected override void OnCreated()
    {
        Engine.Handles.Set(this);
        int levelNo = LevelIndex(Engine.Settings.GetInt(PrefKeys.LevelNo));
        Current_Level_kill = Level_Kill[levelNo];
        LevelObject = Instantiate(Level[levelNo]);
        PlayerPos = FindWithTag(Tags.PlayerPos);
    }

    /// <summary>A stored level number outside the level set (a damaged or hand-edited store) plays the fallback level.</summary>
    private int LevelIndex(int levelNo)
    {
        if (levelNo >= 0 && levelNo < Level.Length && levelNo < Level_Kill.Length)
        {
            return levelNo;
        }
        Engine.Log.Error($"Level {levelNo} is not in the level set; playing level 0");
        return 0;
    }

    protected override void OnFirstFrame()
    {
        var player = PlayerScript.instance;
        if (player is null || PlayerPos is null)
        {
            return;
        }
        player.Transform.SetPositionAndRotation(PlayerPos.Transform.Position, PlayerPos.Transform.Rotation);
    }
}
