/*
 * Checks the level templates that LevelCatalog builds: their kill goals, tags, behaviours, hidden
 * bodies and growth from level to level. The tests of content walk one shared set of templates
 * through TemplateWalk and must leave it unchanged. The last two tests make engines of their own,
 * because they load a scene or empty and refill templates. Entry 0 of the catalogue is held to the
 * same rules as level 1, so comparisons between neighbours start at level 2.
 */
using SwampBite.Content.Characters;
using SwampBite.Content.Levels;
using SwampBite.Game;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Content.Tests.Levels;

public class LevelCatalogTests
{
    /// <summary>
    /// The spelling must match exactly, case included: a tag such as "civilian" fails the check,
    /// and a new tag has to be added here first.
    /// </summary>
    private static readonly HashSet<string> KnownTags = new()
    {
        "Untagged", "PlayerPos", "Player", "Targetforhit", "RandomPoints", "Water", "Bullet",
        "Civilian", "Civilianidle", "Boat", "Shooter", "Snake", "Tree",
    };

    /// <summary>
    /// Built on first use and then shared by the tests that only read, so the sixteen levels are
    /// not built again for each case.
    /// </summary>
    private static readonly Lazy<SceneObject[]> Levels = new(() => LevelCatalog.BuildTemplates(new Engine(new EngineOptions { Log = new Log(new MemoryLogSink()) })));

    [Fact]
    public void Both_arrays_hold_sixteen_entries_and_the_goals_rise_from_three_to_twenty_five()
    {
        var goals = LevelCatalog.KillGoals();
        Assert.Equal(LevelCatalog.Count, goals.Length);
        Assert.Equal(LevelCatalog.Count, Levels.Value.Length);
        Assert.Equal(3, goals[0]);
        Assert.Equal(3, goals[1]);
        Assert.Equal(25, goals[15]);
        // Starts at 2 because entries 0 and 1 are both 3; from there each goal must be higher than
        // the one before.
        for (int i = 2; i < goals.Length; i++)
        {
            Assert.True(goals[i] > goals[i - 1], $"goal of level {i}");
        }
        // Writing to the returned array must not reach the catalogue: the next call still has to
        // give 3, so each caller needs an array of its own.
        goals[1] = 99;
        Assert.Equal(3, LevelCatalog.KillGoals()[1]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(8)]
    [InlineData(12)]
    [InlineData(15)]
    public void Every_level_carries_its_marker_points_water_and_enough_people_with_exact_tags(int levelNo)
    {
        var level = Levels.Value[levelNo];
        var plan = LevelCatalog.Plan(levelNo);
        Assert.True(level.IsTemplate);
        Assert.Single(TemplateWalk.Tagged(level, "PlayerPos"));
        Assert.True(TemplateWalk.Tagged(level, "RandomPoints").Count >= 6);
        var water = Assert.Single(TemplateWalk.Tagged(level, "Water"));
        Assert.True(water.GetBehaviour<Collider>()!.IsTrigger);
        // Both tags are known ones, but a level template may not bring objects that carry them.
        Assert.Empty(TemplateWalk.Tagged(level, "Player"));
        Assert.Empty(TemplateWalk.Tagged(level, "Targetforhit"));

        foreach (var o in TemplateWalk.All(level))
        {
            Assert.Contains(o.Tag, KnownTags);
        }

        // Level 0 is judged as level 1. Boats come in from level 2, shooters from 3 and snakes
        // from 5, so level 4 must have boats and shooters but no snake.
        int n = Math.Max(levelNo, 1);
        Assert.Equal(n >= 3, TemplateWalk.Tagged(level, "Shooter").Count > 0);
        Assert.Equal(n >= 5, TemplateWalk.Tagged(level, "Snake").Count > 0);
        Assert.Equal(n >= 2, TemplateWalk.Tagged(level, "Boat").Count > 0);
        int victims = 0;
        // Snakes are left out of the count: they are not among the victims that the plan promises.
        foreach (var tag in new[] { "Civilian", "Civilianidle", "Boat", "Shooter" })
        {
            victims += TemplateWalk.Tagged(level, tag).Count;
        }
        Assert.Equal(plan.Victims, victims);
        // Two people to spare at the least: a goal of 3 needs 5 victims, and the goal of 25 needs
        // 27.
        Assert.True(victims >= plan.Goal + 2, $"{victims} people for a goal of {plan.Goal}");
    }

    [Theory]
    [InlineData("Civilian", typeof(civilian))]
    [InlineData("Civilianidle", typeof(Civialianidle))]
    [InlineData("Shooter", typeof(EnemyShooter))]
    [InlineData("Boat", typeof(boatchr))]
    [InlineData("Snake", typeof(SnakeAI))]
    public void Each_tagged_victim_carries_its_behaviour_and_a_volume_on_the_same_object(string tag, Type behaviour)
    {
        // Level 15 is past each of the thresholds for boats, shooters and snakes, so one template
        // serves the five tags.
        var level = Levels.Value[15];
        var all = TemplateWalk.Tagged(level, tag);
        Assert.NotEmpty(all);
        foreach (var o in all)
        {
            // Compares the exact type, so a behaviour derived from the expected one would not
            // pass.
            Assert.Contains(o.Behaviours, b => b.GetType() == behaviour);
            Assert.NotNull(o.GetBehaviour<Collider>());
        }
    }

    [Fact]
    public void Dead_bodies_and_broken_boats_are_hidden_children_that_clear_themselves_and_carry_no_victim_tag()
    {
        // The tag tests assert that level 15 has civilians, boats and shooters, so none of the
        // three loops runs over an empty list.
        var level = Levels.Value[15];
        foreach (var c in TemplateWalk.Tagged(level, "Civilian"))
        {
            var body = c.GetBehaviour<civilian>()!.CivialianRagdoll;
            Assert.Same(c, body.Parent);
            Assert.False(body.ActiveSelf);
            Assert.NotNull(body.GetBehaviour<Rag_Doll>());
            // The whole body is walked, not just its root: a part tagged as a victim would be
            // found by tag searches and counted as another person.
            Assert.All(TemplateWalk.All(body), o => Assert.Equal("Untagged", o.Tag));
        }
        foreach (var b in TemplateWalk.Tagged(level, "Boat"))
        {
            var broken = b.GetBehaviour<boatchr>()!.BreakableBoat;
            Assert.Same(b, broken.Parent);
            Assert.False(broken.ActiveSelf);
            Assert.NotNull(broken.GetBehaviour<Rag_Doll>());
        }
        foreach (var s in TemplateWalk.Tagged(level, "Shooter"))
        {
            var shooter = s.GetBehaviour<EnemyShooter>()!;
            // The projectile has to carry the tag "Bullet", because that is the tag HuntBot
            // searches for when it counts hits.
            Assert.Equal("Bullet", shooter.projectile.Tag);
            Assert.True(shooter.projectile.IsTemplate);
            Assert.NotNull(shooter.projectile.GetBehaviour<RigidBody>());
            Assert.True(shooter.projectile.GetBehaviour<Collider>()!.IsTrigger);
            Assert.Equal(20f, shooter.bulletImpulse);
            Assert.Same(s, shooter.CivialianRagdoll.Parent);
        }
    }

    [Fact]
    public void Levels_grow_in_size_and_in_people()
    {
        // The first pair compared is levels 1 and 2; both width and victims must rise strictly, so
        // two levels of equal size fail.
        for (int i = 2; i < LevelCatalog.Count; i++)
        {
            var before = LevelCatalog.Plan(i - 1);
            var plan = LevelCatalog.Plan(i);
            Assert.True(plan.LandWidth > before.LandWidth);
            Assert.True(plan.Victims > before.Victims);
        }
    }

    [Fact]
    public void The_templates_of_one_engine_are_built_once_and_survive_scene_loads()
    {
        var engine = new Engine(new EngineOptions { Log = new Log(new MemoryLogSink()) });
        engine.Scenes.Register("A", _ => { });
        var first = LevelCatalog.Templates(engine);
        engine.Scenes.LoadNow("A");
        // A frame is run after the load so that objects the scene change marks for destruction
        // would really be gone before the templates are checked.
        engine.Frame(1f / 60f);
        Assert.Same(first, LevelCatalog.Templates(engine));
        Assert.False(first[3].IsDestroyed);
        // The templates belong to their engine: a second engine must get a different array.
        Assert.NotSame(first, LevelCatalog.Templates(new Engine(new EngineOptions { Log = new Log(new MemoryLogSink()) })));
    }

    [Fact]
    public void Playing_a_level_lets_go_of_the_others_content_and_a_level_let_go_is_built_again_the_same()
    {
        var engine = new Engine(new EngineOptions { Log = new Log(new MemoryLogSink()) });
        var levels = LevelCatalog.Templates(engine);
        // Two levels are filled so that KeepOnly has one to empty and one to keep.
        levels[2].FillTemplate();
        levels[5].FillTemplate();
        // Taken before the content is let go, as plain values to compare the rebuilt level with.
        var first = Shape(levels[2]);
        var old = WeakChild(levels[2]);

        LevelCatalog.KeepOnly(engine, 5);

        // Emptied, but marked as waiting to be filled again; the template object itself stays in
        // the array.
        Assert.True(levels[2].HasPendingFill);
        Assert.Empty(levels[2].Children);
        Assert.Empty(levels[2].Behaviours);
        Assert.False(levels[5].HasPendingFill);
        Assert.NotEmpty(levels[5].Children);
        // The weak reference reads as dead only after a collection, so one is forced; if anything
        // still refers to the old child, IsAlive stays true and the test fails.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(old.IsAlive, "the let-go content is still held");

        // Instantiating an emptied template has to fill it first, so the clone is complete and the
        // template is no longer pending.
        var clone = engine.Instantiate(levels[2]);
        Assert.False(levels[2].HasPendingFill);
        Assert.Equal(first, Shape(levels[2]));
        Assert.Equal(first.Count, TemplateWalk.All(clone).Count);
    }

    // Apart, so that no hidden local of the test holds the objects.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference WeakChild(SceneObject root) => new(root.Children[0]);

    /// <summary>
    /// Copies name, tag, position and behaviour count into tuples, so the list keeps no scene
    /// object alive and compares by value. Positions must match exactly.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static List<(string, string, System.Numerics.Vector3, int)> Shape(SceneObject root) =>
        TemplateWalk.All(root).ConvertAll(o => (o.Name, o.Tag, o.Transform.LocalPosition, o.Behaviours.Count));
}
