using System.Numerics;
using SwampBite.Content.Characters;
using SwampBite.Game;
using SwampBite.Platform;

namespace SwampBite.Content.Levels;

/// <summary>
/// Builds one level template from its plan: shore and water with the water volume, walkable
/// ground, patrol points, the start marker, people, boats, shooters, snakes, wildlife and scenery.
/// The same plan always gives the same level.
/// </summary>
internal static class LevelBuilder
{
    public static SceneObject Build(Engine engine, LevelPlan plan, CharacterTemplates characters) =>
        Fill(engine, engine.CreateTemplate(TemplateName(plan)), plan, characters);

    public static string TemplateName(LevelPlan plan) => "Level" + plan.LevelNo;

    /// <summary>Builds the level of plan into an empty template root.</summary>
    public static SceneObject Fill(Engine engine, SceneObject level, LevelPlan plan, CharacterTemplates characters)
    {
        var random = new Random(7919 * (plan.LevelNo + 1));
        var placer = new Placer(plan, random);
        float halfW = plan.LandWidth * 0.5f;

        // People walk the land only; the crocodile's motor has the lake as well. Both go round the
        // solid scenery, which is filled in below, before the level is ever cloned into a scene.
        var solids = new SolidScenery();
        level.AddBehaviour<LevelNavigation>(n =>
        {
            n.Ground = new LevelGround(plan, landOnly: true, solids);
            n.MinX = -halfW - 1f;
            n.MaxX = halfW + 1f;
            n.MinZ = -1f;
            n.MaxZ = plan.LandDepth + 1f;
        });
        level.AddBehaviour<GroundSource>(g => g.Provider = new LevelGround(plan, solids: solids, clearance: CrocodileClearance));
        Terrain.Build(level, plan);

        var marker = ModelKit.Group(level, "PlayerPos", LevelCatalog.StartPosition);
        marker.Tag = Tags.PlayerPos;

        var patrol = ModelKit.Group(level, "PatrolPoints", Vector3.Zero);
        for (int i = 0; i < plan.PatrolPoints; i++)
        {
            var point = ModelKit.Group(patrol, "Point" + i, placer.Land(3f, 0f, 4f));
            point.Tag = Tags.RandomPoints;
        }

        var people = ModelKit.Group(level, "People", Vector3.Zero);
        for (int i = 0; i < plan.Walkers; i++)
        {
            var t = characters.Civilians[(i + plan.LevelNo) % characters.Civilians.Length];
            CharacterTemplates.Place(t, people, placer.Land(4f, 0f, 3f), placer.Yaw());
        }
        for (int i = 0; i < plan.Idlers; i++)
        {
            var t = characters.IdleCivilians[(i * 5 + plan.LevelNo) % characters.IdleCivilians.Length];
            CharacterTemplates.Place(t, people, placer.Land(4f, 0f, 4f), placer.Yaw());
        }
        for (int i = 0; i < plan.Shooters; i++)
        {
            CharacterTemplates.Place(characters.Shooter, people, placer.Land(plan.LandDepth * 0.45f, 0f, 8f), 180f);
        }
        for (int i = 0; i < plan.Snakes; i++)
        {
            CharacterTemplates.Place(characters.Snake, people, placer.Land(4f, plan.LandDepth * 0.5f, 6f), placer.Yaw());
        }
        var boats = ModelKit.Group(level, "Boats", Vector3.Zero);
        for (int i = 0; i < plan.Boats; i++)
        {
            var t = characters.Boats[(i * 3 + plan.LevelNo) % characters.Boats.Length];
            CharacterTemplates.Place(t, boats, placer.Water(), placer.Yaw());
        }

        var wildlife = ModelKit.Group(level, "Wildlife", Vector3.Zero);
        for (int i = 0; i < plan.Ducks; i++)
        {
            CharacterTemplates.Place(characters.Duck, wildlife, placer.Land(3f, 0f, 3f), placer.Yaw());
        }
        for (int i = 0; i < plan.Herons; i++)
        {
            CharacterTemplates.Place(characters.Heron, wildlife, placer.Shore(), placer.Yaw());
        }
        Scenery.Build(level, plan, random, solids);
        // What was placed before the scenery stood: out of it, onto open ground.
        MoveClear(people, solids, PersonClearance);
        MoveClear(patrol, solids, PersonClearance);
        MoveClear(wildlife, solids, PersonClearance);
        MoveClear(boats, solids, BoatClearance);
        return level;
    }

    /// <summary>How far the crocodile's centre keeps from solid scenery: about the half-width of its body.</summary>
    public const float CrocodileClearance = 0.8f;

    private const float PersonClearance = 0.8f;
    private const float BoatClearance = 2.5f;

    private static void MoveClear(SceneObject group, SolidScenery solids, float clearance)
    {
        foreach (var child in group.Children)
        {
            var at = child.Transform.LocalPosition;
            var clear = solids.Clear(at, clearance);
            if (clear != at)
            {
                child.Transform.LocalPosition = clear;
            }
        }
    }

    /// <summary>Picks places on land and water, away from the crocodile's start and from each other.</summary>
    private sealed class Placer
    {
        /// <summary>
        /// Measured from the start at z -7: straight ahead at x 0, a spot on land needs z 7 or
        /// more.
        /// </summary>
        private const float StartClearance = 14f;

        private readonly LevelPlan plan;
        private readonly Random random;
        private readonly List<Vector3> taken = new();

        public Placer(LevelPlan plan, Random random)
        {
            this.plan = plan;
            this.random = random;
        }

        public float Yaw() => (float)random.NextDouble() * 360f;

        /// <summary>A point on land at least minZ north of the shore (maxZ 0 means up to the back), spaced by spacing.</summary>
        public Vector3 Land(float minZ, float maxZ, float spacing)
        {
            float halfW = plan.LandWidth * 0.5f - 3f;
            // Keeps 3 units off the back edge. On level 1, with a depth of 33, top is 30.
            float top = maxZ > 0f ? Math.Min(maxZ, plan.LandDepth - 3f) : plan.LandDepth - 3f;
            // Keeps the range at least one unit deep, which lowers the bottom below minZ when minZ
            // comes too close to top.
            float bottom = Math.Min(minZ, top - 1f);
            return Pick(() => new Vector3(Between(-halfW, halfW), 0f, Between(bottom, top)), spacing);
        }

        public Vector3 Water()
        {
            float halfW = plan.LandWidth * 0.5f - 4f;
            // Stays 4 units off the shore and 5 off the far end: a water depth of 24 gives z from
            // -19 to -4.
            return Pick(() => new Vector3(Between(-halfW, halfW), 0f, Between(-plan.WaterDepth + 5f, -4f)), 6f);
        }

        public Vector3 Shore()
        {
            float halfW = plan.LandWidth * 0.5f - 3f;
            return Pick(() => new Vector3(Between(-halfW, halfW), 0f, Between(0.5f, 2.5f)), 4f);
        }

        /// <summary>
        /// Tries up to 40 candidates and takes the first that fits. If none does, the last one is
        /// used anyway, so a crowded level still gets its full count, with closer spacing. The
        /// number of draws therefore varies with how crowded the level is.
        /// </summary>
        private Vector3 Pick(Func<Vector3> candidate, float spacing)
        {
            Vector3 best = candidate();
            for (int attempt = 0; attempt < 40; attempt++)
            {
                var p = attempt == 0 ? best : candidate();
                if (Fits(p, spacing))
                {
                    best = p;
                    break;
                }
                best = p;
            }
            taken.Add(best);
            return best;
        }

        /// <summary>
        /// Spacing is the newcomer's own, whatever the earlier spot was placed with; a distance
        /// exactly equal to it passes.
        /// </summary>
        private bool Fits(Vector3 p, float spacing)
        {
            if (Vector3.Distance(p, LevelCatalog.StartPosition) < StartClearance)
            {
                return false;
            }
            foreach (var q in taken)
            {
                if (Vector3.Distance(p, q) < spacing)
                {
                    return false;
                }
            }
            return true;
        }

        private float Between(float a, float b) => a + (float)random.NextDouble() * (b - a);
    }
}
