using System.Numerics;
using SwampBite.Content.Characters;
using SwampBite.Game;
using SwampBite.Platform;

namespace SwampBite.Content.Levels;

/// <summary>
/// The fifteen levels and their kill goals, indexed by level number; entry 0 is the level played
/// when no level was ever chosen (a copy of level 1's layout).
/// </summary>
public static class LevelCatalog
{
    /// <summary>Entries in both arrays: the fallback plus the levels.</summary>
    public const int Count = LevelRules.LevelCount + 1;

    /// <summary>Where the crocodile starts, relative to the shore line.</summary>
    public static readonly Vector3 StartPosition = new(0f, 0f, -7f);

    private static readonly int[] Goals = { 3, 3, 4, 5, 6, 7, 9, 10, 12, 13, 15, 17, 19, 21, 23, 25 };

    /// <summary>The kill goal per level number (a fresh array of <see cref="Count"/> entries).</summary>
    public static int[] KillGoals() => (int[])Goals.Clone();

    /// <summary>The plan of a level number (0 gives level 1's layout).</summary>
    public static LevelPlan Plan(int levelNo)
    {
        int n = Math.Clamp(levelNo, 1, Count - 1);
        int goal = Goals[Math.Clamp(levelNo, 0, Count - 1)];
        int shooters = n >= 3 ? 1 + (n - 3) / 3 : 0;
        int snakes = n >= 5 ? 1 + (n - 5) / 3 : 0;
        int boats = n >= 2 ? 1 + n / 4 : 0;
        int people = goal + 2 + n / 3;
        int onFoot = Math.Max(2, people - shooters - boats);
        int walkers = (onFoot * 3 + 4) / 5;
        return new LevelPlan(
            LevelNo: levelNo,
            Goal: goal,
            LandWidth: 44f + 5f * n,
            LandDepth: 30f + 3f * n,
            WaterDepth: 22f + 2f * n,
            Walkers: walkers,
            Idlers: onFoot - walkers,
            Boats: boats,
            Shooters: shooters,
            Snakes: snakes,
            PatrolPoints: 6 + n / 2,
            Ducks: 2 + n / 4,
            Herons: 1 + n / 5);
    }

    /// <summary>The sixteen level templates, built for one engine (they share its character templates).</summary>
    public static SceneObject[] BuildTemplates(Engine engine)
    {
        var characters = CharacterTemplates.Build(engine);
        var levels = new SceneObject[Count];
        for (int i = 0; i < Count; i++)
        {
            levels[i] = LevelBuilder.Build(engine, Plan(i), characters);
        }
        return levels;
    }

    /// <summary>
    /// The sixteen templates of this engine, made on the first call and kept: templates never go
    /// live, so scene loads leave them alone and every level attempt can clone the same ones. Each
    /// template's content (and the people's templates they share) is built when it is first cloned,
    /// so a scene that plays one level builds only that one.
    /// </summary>
    public static SceneObject[] Templates(Engine engine)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(engine, out var levels))
            {
                levels = DeferredTemplates(engine);
                Cache.Add(engine, levels);
            }
            return levels;
        }
    }

    /// <summary>
    /// Builds ahead what playing levelNo will clone — the people's templates, then the level's own —
    /// a piece at a time, yielding the share done: the preparation of a "GamePlay" load. The other
    /// levels' content is let go first (<see cref="KeepOnly"/>).
    /// </summary>
    public static IEnumerator<float> Prepare(Engine engine, int levelNo)
    {
        var levels = Templates(engine);
        if (levelNo < 0 || levelNo >= levels.Length)
        {
            levelNo = 0;
        }
        KeepOnly(engine, levelNo);
        if (levels[levelNo].HasPendingFill)
        {
            _ = Characters.GetValue(engine, static e => new Lazy<CharacterTemplates>(() => CharacterTemplates.Build(e), LazyThreadSafetyMode.None)).Value;
            yield return 0.5f;
            levels[levelNo].FillTemplate();
        }
        yield return 1f;
    }

    /// <summary>
    /// Lets go of the content of every level template but levelNo's: a level's terrain, scenery
    /// and people's places are built again when it is next played, so that playing level after
    /// level does not keep all fifteen in memory (nor their copies on the GPU). Replaying one level
    /// keeps its template.
    /// </summary>
    public static void KeepOnly(Engine engine, int levelNo)
    {
        var levels = Templates(engine);
        for (int i = 0; i < levels.Length; i++)
        {
            if (i != levelNo)
            {
                levels[i].ReleaseTemplateContent();
            }
        }
    }

    private static SceneObject[] DeferredTemplates(Engine engine)
    {
        var characters = Characters.GetValue(engine, static e => new Lazy<CharacterTemplates>(() => CharacterTemplates.Build(e), LazyThreadSafetyMode.None));
        var levels = new SceneObject[Count];
        for (int i = 0; i < Count; i++)
        {
            var plan = Plan(i);
            levels[i] = engine.CreateTemplate(LevelBuilder.TemplateName(plan), root => LevelBuilder.Fill(engine, root, plan, characters.Value));
        }
        return levels;
    }

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Engine, SceneObject[]> Cache = new();

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Engine, Lazy<CharacterTemplates>> Characters = new();

    /// <summary>One level template on its own (for tools and tests that need a single level).</summary>
    public static SceneObject BuildTemplate(Engine engine, int levelNo) =>
        LevelBuilder.Build(engine, Plan(levelNo), CharacterTemplates.Build(engine));
}
