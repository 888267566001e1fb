/*
 * Checks the baked navigation grid itself: finding the nearest walkable point, area masks and
 * costs, ground heights, and what blocks a cell. A test describes a level with volumes, colliders
 * or a ground provider, bakes it and then asks the grid or the navigation world directly, mostly
 * without an agent. What is added after a bake does not show in that grid; a new bake gives a new
 * one. Blocked ground is widened by the agent radius, which is why expected edges lie a little
 * outside the shapes.
 */
using System.Numerics;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Platform.Tests.Navigation;

public class NavGridTests
{
    private static NavLevel LevelWithLake()
    {
        var level = new NavLevel();
        // Water for people: x 5..15, z -5..5; with the agent radius the shore stops at x 4.5.
        level.Volume(new Vector3(10f, 0f, 0f), new Vector3(10f, 1f, 10f));
        level.Bake();
        return level;
    }

    [Theory]
    // In the lake, 3.5 m from the shore: found within 4, not within 3.
    [InlineData(8f, 0f, 0f, 4f, true, 4.5f, 0f)]
    [InlineData(8f, 0f, 0f, 3f, false, 0f, 0f)]
    // Above open ground the height counts: 3 m up is beyond a radius of 2.
    [InlineData(-3f, 3f, 2f, 2f, false, 0f, 0f)]
    [InlineData(-3f, 3f, 2f, 5f, true, -3f, 2f)]
    // Outside the baked level, 2 m past its west edge.
    [InlineData(-22f, 0f, 0f, 1.5f, false, 0f, 0f)]
    [InlineData(-22f, 0f, 0f, 2.5f, true, -20f, 0f)]
    public void Nearest_point_is_found_within_the_radius_and_not_beyond(float x, float y, float z, float radius, bool found, float hx, float hz)
    {
        var level = LevelWithLake();
        bool hit = level.Nav.SamplePosition(new Vector3(x, y, z), radius, level.Nav.AreaMask("Default"), out var nav);
        Assert.Equal(found, hit);
        // The expected point in a row counts only when something is to be found; the zeros in the
        // other rows are fillers.
        if (found)
        {
            Assert.Equal(hx, nav.Position.X, 2);
            Assert.Equal(hz, nav.Position.Z, 2);
            Assert.Equal(0f, nav.Position.Y, 3);
            // The distance reported must itself keep to the radius asked for.
            Assert.True(nav.Distance <= radius);
        }
    }

    [Fact]
    public void A_flee_point_ten_metres_ahead_on_open_ground_is_found_where_it_is()
    {
        var level = LevelWithLake();
        var crocodile = new Vector3(-10f, 0f, -10f);
        var self = crocodile + new Vector3(3f, 0f, 0f);
        // The point is worked out from crocodile to self and 10 m further: from (-10, 0, -10) over
        // (-7, 0, -10) to (3, 0, -10), which is clear of the lake.
        var candidate = self + Vector3.Normalize(self - crocodile) * 10f;
        Assert.True(level.Nav.SamplePosition(candidate, 5f, level.Nav.AreaMask("Default"), out var hit));
        // No tolerance: a point already on walkable ground comes back unchanged and is not moved
        // to a cell centre.
        Assert.Equal(candidate, hit.Position);
    }

    [Fact]
    public void An_area_mask_without_the_ground_area_finds_nothing()
    {
        var level = LevelWithLake();
        Assert.Equal(1, level.Nav.AreaMask("Default"));
        Assert.False(level.Nav.SamplePosition(Vector3.Zero, 5f, level.Nav.AreaMask("Jump"), out _));
        // An unknown name gives an empty mask and no exception.
        Assert.Equal(0, level.Nav.AreaMask("No Such Area"));
    }

    [Fact]
    public void Costly_areas_are_walked_round_when_a_cheaper_way_exists()
    {
        var level = new NavLevel();
        // The area has to be defined before the bake, which looks up the names of the volumes.
        level.Nav.Areas.Define("Mud", 10f, true);
        // A strip of mud across the straight way, with firm ground 6 m to the side.
        level.Volume(new Vector3(0f, 0f, 0f), new Vector3(2f, 1f, 10f), "Mud");
        var grid = level.Bake();
        var path = new NavPath();
        Assert.Equal(NavPathStatus.Complete, grid.CalculatePath(new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f), NavAreaTable.AllAreas, path));
        // The mud covers z -5 to 5 and is 2 m wide. Straight across is 10 m and round its end
        // about 14.8 m, so the longer way wins only because mud is costly.
        Assert.Contains(path.Corners, c => MathF.Abs(c.Z) >= 5f);
        // Forbidden mud is walked round too; allowed only through mud, the way is straight.
        var firmOnly = level.Nav.AreaMask("Default");
        Assert.Equal(NavPathStatus.Complete, grid.CalculatePath(new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f), firmOnly, path));
        // With mud left out of the mask the way must avoid it altogether, whatever it costs.
        Assert.All(path.Corners, c => Assert.NotEqual(grid.AreaAt(c), level.Nav.Areas.IndexOf("Mud")));
    }

    /// <summary>
    /// The overload with a patch remembers cells between calls, to save looking them up for a
    /// walker that moves little. It must never answer differently from the plain one.
    /// </summary>
    [Fact]
    public void A_walkers_kept_cells_give_the_height_a_fresh_sample_gives_across_ledges_edges_and_a_new_bake()
    {
        var level = new NavLevel();
        level.Volume(new Vector3(5f, 0.15f, 0f), new Vector3(4f, 0.3f, 4f), "Default", surface: true);
        level.Volume(new Vector3(-6f, 0.5f, 1f), new Vector3(3f, 1f, 3f), "Default", surface: true);
        level.Volume(new Vector3(12f, 0f, 0f), new Vector3(2f, 1f, 2f));
        var first = level.Bake();
        var patch = default(NavHeightPatch);
        // A walk across the kerb, the ledge, the blocked square and past both edges, in small steps.
        for (float x = -22f; x <= 22f; x += 0.07f)
        {
            float z = 0.3f * MathF.Sin(x);
            // Compared exactly: kept cells may save work but not change a single bit of the
            // height.
            Assert.Equal(first.SampleHeight(x, z), first.SampleHeight(x, z, ref patch));
        }
        // Baked again with the kerb higher: the same patch, holding these very cells of the first
        // grid, reads the new one.
        first.SampleHeight(5f, 0f, ref patch);
        level.Volume(new Vector3(5f, 0.1f, 0f), new Vector3(4f, 0.6f, 4f), "Default", surface: true);
        var second = level.Bake();
        // Makes sure that the two grids differ here, with the kerb's top at 0.3 before and 0.4
        // now. Otherwise the next check would also pass with the old cells.
        Assert.NotEqual(first.SampleHeight(5f, 0f), second.SampleHeight(5f, 0f));
        Assert.Equal(second.SampleHeight(5f, 0f), second.SampleHeight(5f, 0f, ref patch));
    }

    [Fact]
    public void Surfaces_give_their_height_and_a_ledge_higher_than_a_step_is_not_climbed()
    {
        var level = new NavLevel();
        // A platform whose top is 1 m up, and a low kerb 0.3 m up.
        level.Volume(new Vector3(10f, 0.5f, 0f), new Vector3(6f, 1f, 6f), "Default", surface: true);
        level.Volume(new Vector3(-10f, 0.15f, 0f), new Vector3(6f, 0.3f, 6f), "Default", surface: true);
        var grid = level.Bake();

        // A surface volume lifts the ground to its top, its centre plus half its height: 0.5 + 0.5
        // = 1 and 0.15 + 0.15 = 0.3.
        Assert.Equal(1f, grid.SampleHeight(10f, 0f), 3);
        Assert.Equal(0.3f, grid.SampleHeight(-10f, 0f), 3);
        var path = new NavPath();
        Assert.Equal(NavPathStatus.Complete, grid.CalculatePath(Vector3.Zero, new Vector3(-10f, 0.3f, 0f), NavAreaTable.AllAreas, path));
        // The platform is walkable on top but too high to step onto, so the path ends below it as
        // partial.
        Assert.Equal(NavPathStatus.Partial, grid.CalculatePath(Vector3.Zero, new Vector3(10f, 1f, 0f), NavAreaTable.AllAreas, path));

        var walker = level.Agent(Vector3.Zero);
        walker.SetDestination(new Vector3(-10f, 0.3f, 0f));
        level.StepUntilArrived(walker);
        // The walker's own height must follow the kerb, not only its position on the plane.
        Assert.Equal(0.3f, walker.Transform.Position.Y, 3);
    }

    [Fact]
    public void Static_solid_colliders_block_the_grid_but_triggers_agents_and_bodies_do_not()
    {
        var level = new NavLevel();
        var rock = level.Engine.Place("Rock", new Vector3(-6f, 0.5f, 0f));
        rock.AddBehaviour<BoxCollider>();
        var zone = level.Engine.Place("Zone", new Vector3(-2f, 0.5f, 0f));
        // A trigger only reports overlaps and holds nothing up, so it must not block.
        zone.AddBehaviour<BoxCollider>(b => b.IsTrigger = true);
        var person = level.Agent(new Vector3(2f, 0f, 0f));
        person.Owner.AddBehaviour<CapsuleCollider>();
        var crate = level.Engine.Place("Crate", new Vector3(6f, 0.5f, 0f));
        crate.AddBehaviour<BoxCollider>();
        // The body makes the crate movable; baked in, it would leave a blocked spot behind once
        // pushed away.
        crate.AddBehaviour<RigidBody>();
        // Hanging 3 m up, above an agent's head: no obstacle.
        var sign = level.Engine.Place("Sign", new Vector3(10f, 3f, 0f));
        sign.AddBehaviour<BoxCollider>();

        var grid = level.Bake(collidersAreObstacles: true);

        Assert.False(grid.IsWalkable(new Vector3(-6f, 0f, 0f), NavAreaTable.AllAreas));
        // Widened by the agent radius.
        Assert.False(grid.IsWalkable(new Vector3(-6.75f, 0f, 0f), NavAreaTable.AllAreas));
        // Far enough from the rock that the widening by the radius no longer reaches it.
        Assert.True(grid.IsWalkable(new Vector3(-7.5f, 0f, 0f), NavAreaTable.AllAreas));
        Assert.True(grid.IsWalkable(new Vector3(-2f, 0f, 0f), NavAreaTable.AllAreas));
        Assert.True(grid.IsWalkable(new Vector3(2f, 0f, 0f), NavAreaTable.AllAreas));
        Assert.True(grid.IsWalkable(new Vector3(6f, 0f, 0f), NavAreaTable.AllAreas));
        Assert.True(grid.IsWalkable(new Vector3(10f, 0f, 0f), NavAreaTable.AllAreas));
    }

    /// <summary>Land at 0 west of x = 3, a wading strip 0.1 m deep to x = 5, then a pond 1 m deep.</summary>
    private sealed class Pond : IGroundProvider
    {
        public bool TryGetGround(float x, float z, out float height)
        {
            // Three flat steps: 0.05 for x below 3, -0.1 from 3 to below 5, and -1 from 5 on.
            // Ground is reported everywhere, under the water too.
            height = x < 3f ? 0.05f : x < 5f ? -0.1f : -1f;
            return true;
        }

        public bool TryGetWater(float x, float z, out float surface)
        {
            surface = 0f;
            // The surface lies at 0, so the water is 0.1 deep in the strip and 1 deep in the pond.
            // Below x = 3 the result is false and the surface means nothing.
            return x >= 3f;
        }
    }

    [Fact]
    public void The_scenes_ground_service_is_baked_with_deep_water_kept_clear_and_holds_up_bodies()
    {
        var t = new TestEngine();
        t.Engine.Place("Ground", Vector3.Zero).AddBehaviour<GroundSource>(g => g.Provider = new Pond());
        var grid = NavWorld.Of(t.Engine).Bake(t.Engine, new NavBakeSettings { MinX = -10f, MinZ = -10f, MaxX = 10f, MaxZ = 10f, AgentRadius = 0.4f });

        Assert.True(grid.IsWalkable(new Vector3(-2f, 0f, 0f), NavAreaTable.AllAreas));
        // Shallow water can be waded: this point is 0.8 m from the deep part, twice the radius,
        // while the one at 4.8 below is only 0.2 m away.
        Assert.True(grid.IsWalkable(new Vector3(4.2f, 0f, 0f), NavAreaTable.AllAreas));
        Assert.Equal(-0.1f, grid.SampleHeight(4.2f, 0f), 3);
        // Within an agent's radius of the deep water, and in it.
        Assert.False(grid.IsWalkable(new Vector3(4.8f, 0f, 0f), NavAreaTable.AllAreas));
        Assert.False(grid.IsWalkable(new Vector3(7f, 0f, 0f), NavAreaTable.AllAreas));

        var rock = t.Engine.Place("Rock", new Vector3(7f, 3f, 0f));
        rock.AddBehaviour<RigidBody>();
        rock.AddBehaviour<SphereCollider>(s => s.Radius = 0.5f);
        t.Step(120);
        // The ball sinks through the water and rests on the pond's floor: -1 plus its radius of
        // 0.5. The same ground provider thus serves physics as well as the bake.
        Assert.Equal(-0.5f, rock.Transform.Position.Y, 2);
    }

    /// <summary>
    /// A misspelt area must not turn into walkable ground unnoticed, so the bake goes on, blocks
    /// the volume and names the area in the log.
    /// </summary>
    [Fact]
    public void An_unknown_area_name_bakes_as_blocked_with_a_warning()
    {
        var level = new NavLevel();
        level.Volume(Vector3.Zero, new Vector3(2f, 1f, 2f), "Lava");
        var grid = level.Bake();
        Assert.False(grid.IsWalkable(Vector3.Zero, NavAreaTable.AllAreas));
        Assert.Contains(level.Test.Log.Lines, l => l.Text.Contains("unknown area 'Lava'", StringComparison.Ordinal));
    }
}
