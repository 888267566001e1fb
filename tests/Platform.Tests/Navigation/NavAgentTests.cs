/*
 * Checks how navigation agents take a destination, walk to it and stop, by stepping a small baked
 * level and reading the agent's public state. The usual order is to place volumes, bake, add an
 * agent, set a destination and step. SetDestination only marks a path as pending; the next step
 * finds the path and already walks along it. Several tests switch agents off, copy them or destroy
 * them, because the navigation keeps walking state in slots that are given back and used again.
 * Expected times and distances rest on 60 steps to the second.
 */
using System.Numerics;
using SwampBite.Platform;
using SwampBite.Platform.Tests.Physics;
using Xunit;

namespace SwampBite.Platform.Tests.Navigation;

public class NavAgentTests
{
    /// <summary>
    /// Arrival is checked to a centimetre; positions that must not have changed at all are compared
    /// without this tolerance.
    /// </summary>
    private static readonly VectorComparer Near = new(0.01f);

    [Fact]
    public void An_agent_that_never_had_a_destination_counts_as_arrived()
    {
        var level = new NavLevel();
        level.Bake();
        var agent = level.Agent(Vector3.Zero);
        level.Test.Step(3);
        Assert.False(agent.PathPending);
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.Equal(Vector3.Zero, agent.Transform.Position);
    }

    /// <summary>
    /// Two ways to switch an agent off, the behaviour alone or its whole object; both must act
    /// alike.
    /// </summary>
    public static TheoryData<string> SwitchedOff => new() { "disabled", "deactivated" };

    [Theory]
    [MemberData(nameof(SwitchedOff))]
    public void An_agent_switched_off_mid_walk_stands_keeps_its_path_and_walks_on_when_back(string how)
    {
        var level = new NavLevel();
        // The block covers x 4 to 6 and z -3 to 3, right across the straight way, so the path has
        // to bend and its corners are worth comparing later.
        level.Volume(new Vector3(5f, 0f, 0f), new Vector3(2f, 1f, 6f));
        level.Bake();
        var agent = level.Agent(Vector3.Zero, a => a.AutoBraking = false);
        // A bystander without a destination: it keeps the agent count above zero while the first
        // is off, and it must not be moved when slots change hands.
        var other = level.Agent(new Vector3(0f, 0f, 5f));
        agent.SetDestination(new Vector3(10f, 0f, 0f));
        level.Test.Step(40);
        Assert.True(agent.HasPath);
        Assert.Equal(2, level.Nav.AgentCount);
        // The walking state is noted just before switching off, and must read back exactly the
        // same while the agent is off.
        var before = agent.Transform.Position;
        int corners = agent.PathCorners.Count;
        float remaining = agent.RemainingDistance;
        var velocity = agent.Velocity;

        // Both ways are wrapped in one delegate, so the rest of the test is the same for either.
        Action<bool> turn = how == "disabled" ? on => agent.Enabled = on : on => agent.Owner.SetActive(on);
        turn(false);
        // The count falls at once, before any step.
        Assert.Equal(1, level.Nav.AgentCount);
        level.Test.Step(30);
        Assert.Equal(before, agent.Transform.Position);
        Assert.True(agent.HasPath);
        Assert.Equal(remaining, agent.RemainingDistance);
        Assert.Equal(velocity, agent.Velocity);
        Assert.Equal(corners, agent.PathCorners.Count);

        // A third agent takes the slot given back; both walk on.
        var third = level.Agent(new Vector3(0f, 0f, -5f));
        third.SetDestination(new Vector3(-5f, 0f, -5f));
        turn(true);
        // The third agent joined while the first was off, so the first comes back to a navigation
        // whose slots have changed. It must still have its own path and not the newcomer's.
        Assert.Equal(3, level.Nav.AgentCount);
        level.StepUntilArrived(agent);
        level.StepUntilArrived(third);
        Assert.Equal(new Vector3(10f, 0f, 0f), agent.Transform.Position, Near);
        Assert.Equal(new Vector3(-5f, 0f, -5f), third.Transform.Position, Near);
        // Compared without tolerance: the bystander must not have drifted at all.
        Assert.Equal(new Vector3(0f, 0f, 5f), other.Transform.Position);
    }

    /// <summary>
    /// A speed set while the agent walks, while it is switched off, or on its template takes effect,
    /// and a copy of a walking agent walks at the speed its original walks at: the agent's
    /// settings are one, wherever its walking state is kept.
    /// </summary>
    [Theory]
    [InlineData("set while walking")]
    [InlineData("set while switched off")]
    [InlineData("copied from a walking agent")]
    [InlineData("set on the template")]
    public void An_agent_walks_at_the_speed_last_set_however_it_came_by_it(string how)
    {
        var level = new NavLevel();
        level.Bake();
        // Starts at 1 m/s, so a change to 4 that was lost would show as about 1 m walked instead
        // of 4. No acceleration limit and no braking keep the speed even over the measured
        // stretch.
        var agent = level.Agent(Vector3.Zero, a =>
        {
            a.Speed = 1f;
            a.Acceleration = 0f;
            a.AutoBraking = false;
        });
        level.Test.Step();
        switch (how)
        {
            case "set while walking":
                // The agent must already be walking when its speed changes, since by then
                // navigation holds walking state for it.
                agent.SetDestination(new Vector3(15f, 0f, 0f));
                level.Test.Step();
                agent.Speed = 4f;
                break;
            case "set while switched off":
                agent.Enabled = false;
                agent.Speed = 4f;
                agent.Enabled = true;
                break;
            case "copied from a walking agent":
                agent.SetDestination(new Vector3(15f, 0f, 10f));
                level.Test.Step();
                agent.Speed = 4f;
                // From here on the variable stands for the copy, so the copy is what gets
                // measured. The original was heading for another point, (15, 0, 10), and the copy
                // gets its own destination below.
                agent = level.Engine.Instantiate(agent.Owner, Vector3.Zero, Quaternion.Identity).GetBehaviour<NavAgent>()!;
                level.Test.Step();
                break;
            // The template case: the agent made above plays no further part, and the one measured
            // is created from a template with the speed already set.
            default:
                var template = level.Engine.CreateTemplate("Walker");
                template.AddBehaviour<NavAgent>(a =>
                {
                    a.Speed = 4f;
                    a.Acceleration = 0f;
                    a.AutoBraking = false;
                });
                agent = level.Engine.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetBehaviour<NavAgent>()!;
                level.Test.Step();
                break;
        }
        agent.SetDestination(new Vector3(15f, 0f, 0f));
        // This step lets the path be found before measuring starts, so the 60 steps below are
        // walking only.
        level.Test.Step();
        float x = agent.Transform.Position.X;
        level.Test.Step(60);

        Assert.Equal(4f, agent.Speed);
        // 60 steps are one second, so 4 m/s must give 4.0 m, to one decimal. The goal is 15 m off,
        // far enough that the agent does not arrive while being measured.
        Assert.Equal(4f, agent.Transform.Position.X - x, 1);
    }

    [Fact]
    public void A_destroyed_agent_leaves_the_navigation_and_its_slot_serves_the_next()
    {
        var level = new NavLevel();
        level.Bake();
        var first = level.Agent(Vector3.Zero);
        first.SetDestination(new Vector3(8f, 0f, 0f));
        level.Test.Step(10);
        // Destroyed in mid-walk, so its slot still holds a path and a distance that the next agent
        // must not inherit.
        level.Engine.Destroy(first.Owner);
        level.Test.Step();
        Assert.Equal(0, level.Nav.AgentCount);

        var next = level.Agent(new Vector3(0f, 0f, 3f));
        // Asked before the new agent has a destination: a path or a distance here would be left
        // over from the destroyed one.
        Assert.False(next.HasPath);
        Assert.Equal(0f, next.RemainingDistance);
        next.SetDestination(new Vector3(0f, 0f, -6f));
        level.StepUntilArrived(next);
        Assert.Equal(1, level.Nav.AgentCount);
        Assert.Equal(new Vector3(0f, 0f, -6f), next.Transform.Position, Near);
    }

    [Fact]
    public void An_agent_arrives_then_retargets_with_pending_path_and_remaining_distance()
    {
        var level = new NavLevel();
        level.Bake();
        var agent = level.Agent(Vector3.Zero, a =>
        {
            a.Speed = 3.5f;
            a.Acceleration = 8f;
        });
        level.Test.Step();

        Assert.True(agent.SetDestination(new Vector3(10f, 0f, 0f)));
        Assert.True(agent.PathPending);
        // No path exists yet, so the distance is the straight line to the destination.
        Assert.Equal(10f, agent.RemainingDistance, 3);

        level.Test.Step();
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        // The upper bound lies just below 10: the step that finds the path must also move the
        // agent.
        Assert.InRange(agent.RemainingDistance, 9.9f, 10f - 1e-4f);
        level.Test.Step(30);
        // The way runs straight along x from 0, so distance walked and distance left must add up
        // to 10 at any moment.
        Assert.Equal(10f, agent.RemainingDistance + agent.Transform.Position.X, 3);

        // The 31 steps already taken since SetDestination are added to the count. Speeding up and
        // braking between 0 and 3.5 m/s at 8 m/s² costs about 0.44 s over the 2.86 s at full
        // speed, so some 198 frames are expected, within the allowed 171 to 240.
        int frames = 31 + level.StepUntilArrived(agent);
        Assert.Equal(new Vector3(10f, 0f, 0f), agent.Transform.Position, Near);
        Assert.InRange(agent.RemainingDistance, 0f, 0.01f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // 10 m at 3.5 m/s after speeding up and braking at 8 m/s²: a little over 10 / 3.5 s.
        Assert.InRange(frames, (int)(10f / 3.5f * 60f), 4 * 60);

        // A new destination: pending until this frame's navigation step, then walked to.
        agent.SetDestination(new Vector3(10f, 0f, 6f));
        Assert.True(agent.PathPending);
        // Measured from where the agent stands, (10, 0, 0), to the new goal 6 m away in z.
        Assert.Equal(6f, agent.RemainingDistance, 3);
        level.Test.Step();
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        level.StepUntilArrived(agent);
        Assert.Equal(new Vector3(10f, 0f, 6f), agent.Transform.Position, Near);
    }

    [Fact]
    public void Retargeting_mid_walk_heads_for_the_new_destination()
    {
        var level = new NavLevel();
        level.Bake();
        var agent = level.Agent(Vector3.Zero);
        agent.SetDestination(new Vector3(15f, 0f, 0f));
        level.Test.Step(60);
        var midway = agent.Transform.Position;
        Assert.True(midway.X > 1f);

        // The new goal has the agent's present x, so it is 10 m off whatever distance the first 60
        // steps covered. The range after one step leaves a little room for that step's own
        // movement.
        agent.SetDestination(new Vector3(midway.X, 0f, -10f));
        level.Test.Step();
        Assert.InRange(agent.RemainingDistance, 9.8f, 10.2f);
        level.StepUntilArrived(agent);
        Assert.Equal(new Vector3(midway.X, 0f, -10f), agent.Transform.Position, Near);
    }

    /// <summary>
    /// The rows cover a braking stop on the point, a full-speed stop on the point, and a braking
    /// stop 2 m short of it.
    /// </summary>
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 0f)]
    [InlineData(true, 2f)]
    public void Braking_and_stopping_distance_decide_how_an_agent_stops(bool autoBraking, float stoppingDistance)
    {
        var level = new NavLevel();
        level.Bake();
        var agent = level.Agent(new Vector3(-10f, 0f, 0f), a =>
        {
            a.AutoBraking = autoBraking;
            a.StoppingDistance = stoppingDistance;
            a.Speed = 4f;
        });
        agent.SetDestination(new Vector3(10f, 0f, 0f));
        float lastSpeed = 0f;
        // 20 m at 4 m/s take about 300 steps; 600 is only a limit, and the check after the loop
        // fails if the agent is still walking by then.
        for (int i = 0; i < 600; i++)
        {
            level.Test.Step();
            if (!agent.HasPath)
            {
                break;
            }
            // Recorded only while there is still a path, so this ends as the speed one step before
            // the stop and not the speed after it.
            lastSpeed = agent.Velocity.Length();
        }

        Assert.False(agent.HasPath);
        // With a stopping distance of 2 the agent halts at x = 8 and goes on reporting the 2 m it
        // did not walk.
        Assert.Equal(10f - stoppingDistance, agent.Transform.Position.X, 2);
        Assert.Equal(stoppingDistance, agent.RemainingDistance, 2);
        if (autoBraking)
        {
            Assert.True(lastSpeed < 1f, $"braking agent still at {lastSpeed} m/s just before stopping");
        }
        else
        {
            // Without braking the agent is still at its full 4 m/s in the last step before it
            // stops.
            Assert.Equal(4f, lastSpeed, 3);
        }
    }

    [Fact]
    public void An_agent_walks_round_a_wall_through_its_gap_and_never_onto_blocked_ground()
    {
        var level = new NavLevel();
        // A wall across the level at x = 0, open only for z > 12.
        level.Volume(new Vector3(0f, 0f, -4f), new Vector3(1f, 3f, 32f));
        var grid = level.Bake();
        var agent = level.Agent(new Vector3(-10f, 0f, 0f), a => a.Speed = 6f);
        agent.SetDestination(new Vector3(10f, 0f, 0f));
        level.Test.Step();

        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        var corners = agent.PathCorners;
        // The wall ends at z = 12, so a path that gets across must have a corner beyond it.
        Assert.Contains(corners, c => c.Z > 12f);
        // A handful of corners means that the path is drawn as straight runs and not cell by cell.
        Assert.InRange(corners.Count, 3, 6);
        for (int i = 1; i < corners.Count; i++)
        {
            // Corners on open ground are not enough: the straight run between two of them could
            // still cut through the wall.
            Assert.True(grid.IsClearLine(corners[i - 1], corners[i], NavAreaTable.AllAreas), $"run {i} crosses blocked ground");
        }
        int guard = 0;
        // The guard keeps a stuck agent from hanging the test; it then fails on the final
        // position.
        while (agent.HasPath && guard++ < 1200)
        {
            level.Test.Step();
            Assert.True(grid.IsWalkable(agent.Transform.Position, NavAreaTable.AllAreas), $"agent on blocked ground at {agent.Transform.Position}");
        }
        Assert.Equal(new Vector3(10f, 0f, 0f), agent.Transform.Position, Near);
    }

    [Fact]
    public void An_unreachable_destination_gives_a_path_to_the_nearest_reachable_point()
    {
        var level = new NavLevel();
        // A lake east of the start; the walkable shore stops the agent radius (0.4 m) short of x = 5.
        level.Volume(new Vector3(10f, 0f, 0f), new Vector3(10f, 1f, 10f));
        level.Bake();
        var agent = level.Agent(Vector3.Zero);
        agent.SetDestination(new Vector3(8f, 0f, 0f));
        level.Test.Step();

        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        var end = agent.PathCorners[^1];
        // The water starts at x = 5, less the radius of 0.4, so the shore lies at about 4.6.
        Assert.InRange(end.X, 4.4f, 4.6f);
        Assert.Equal(0f, end.Z, 1);
        level.StepUntilArrived(agent);
        Assert.Equal(end, agent.Transform.Position, Near);
        // The distance left counts to the end of the partial path. To the destination itself it
        // would still be more than 3 m.
        Assert.True(agent.RemainingDistance < 0.01f);
    }

    /// <summary>
    /// Targets on different sides of the pen, and one, at x = 13.5, just outside its east wall,
    /// where the nearest inside point is close but cannot lead out.
    /// </summary>
    [Theory]
    [InlineData(-18f, -18f)]
    [InlineData(18f, -15f)]
    [InlineData(10f, -18f)]
    [InlineData(-5f, 12f)]
    [InlineData(11f, 18f)]
    [InlineData(18f, 18f)]
    [InlineData(13.5f, 10f)]
    public void An_agent_penned_in_walks_to_the_point_of_its_pen_nearest_the_destination(float x, float z)
    {
        var level = new NavLevel();
        // A pen with an inside of about 3 m x 3 m around (10, 10), walls 1 m thick.
        level.Volume(new Vector3(10f, 0f, 7.5f), new Vector3(6f, 1f, 1f));
        level.Volume(new Vector3(10f, 0f, 12.5f), new Vector3(6f, 1f, 1f));
        level.Volume(new Vector3(7.5f, 0f, 10f), new Vector3(1f, 1f, 6f));
        level.Volume(new Vector3(12.5f, 0f, 10f), new Vector3(1f, 1f, 6f));
        var grid = level.Bake();
        var agent = level.Agent(new Vector3(10f, 0f, 10f));
        var target = new Vector3(x, 0f, z);
        agent.SetDestination(target);
        level.Test.Step();

        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        Assert.True(grid.TryGetCell(10f, 10f, out int inside));
        // Cells that can reach each other share a region number, so the number at the pen's middle
        // picks out the cells the agent can walk on.
        int pen = grid.Regions[inside];
        float nearest = float.MaxValue;
        // Goes through all cells of the pen for the smallest distance to the target, a slow but
        // plain answer to hold the path search against.
        for (int cell = 0; cell < grid.CellCount; cell++)
        {
            if (grid.Regions[cell] == pen)
            {
                nearest = MathF.Min(nearest, NavGrid.FlatDistance(grid.NearestPointInCell(cell, target), target));
            }
        }
        var end = agent.PathCorners[^1];
        Assert.InRange(end.X, 8f, 12f);
        Assert.InRange(end.Z, 8f, 12f);
        // Distances are compared and not points, so another point equally near would also do.
        Assert.Equal(nearest, NavGrid.FlatDistance(end, target), 4);
    }

    [Fact]
    public void A_destination_on_an_island_sends_the_agent_to_the_nearest_shore_of_its_own_region()
    {
        var level = new NavLevel();
        // A moat 2 m wide around an island at (10, 0).
        level.Volume(new Vector3(7f, 0f, 0f), new Vector3(2f, 1f, 10f));
        level.Volume(new Vector3(13f, 0f, 0f), new Vector3(2f, 1f, 10f));
        level.Volume(new Vector3(10f, 0f, 4f), new Vector3(8f, 1f, 2f));
        level.Volume(new Vector3(10f, 0f, -4f), new Vector3(8f, 1f, 2f));
        var grid = level.Bake();
        // The destination itself is walkable; it is only cut off. This is a different case from a
        // destination inside blocked ground.
        Assert.True(grid.IsWalkable(new Vector3(10f, 0f, 0f), NavAreaTable.AllAreas));

        var agent = level.Agent(new Vector3(-5f, 0f, 0f));
        // Nearer the west shore than any other.
        agent.SetDestination(new Vector3(9f, 0f, 0f));
        level.Test.Step();

        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        // The moat starts at x = 6, less the radius of 0.4. From (9, 0, 0) that shore is about 3.4
        // m away, and the ones to the north and south more than 5 m.
        Assert.InRange(agent.PathCorners[^1].X, 5.4f, 5.6f);
        // Straight to the shore, without flooding the mainland looking for the island.
        Assert.True(grid.LastSearchExpanded < 200, $"the search expanded {grid.LastSearchExpanded} cells");
    }

    [Fact]
    public void Warp_moves_the_agent_onto_the_grid_and_drops_its_path()
    {
        var level = new NavLevel();
        level.Bake();
        var agent = level.Agent(Vector3.Zero);
        agent.SetDestination(new Vector3(10f, 0f, 0f));
        level.Test.Step(10);
        Assert.True(agent.Warp(new Vector3(-5f, 1f, 3f)));
        Assert.False(agent.HasPath);
        // Asked for at a height of 1, the agent ends on the ground at 0.
        Assert.Equal(new Vector3(-5f, 0f, 3f), agent.Transform.Position, Near);
        // Further steps show that the old destination no longer pulls the agent away.
        level.Test.Step(10);
        Assert.Equal(new Vector3(-5f, 0f, 3f), agent.Transform.Position, Near);
    }

    [Fact]
    public void Time_scale_zero_holds_agents()
    {
        var level = new NavLevel();
        level.Bake();
        var agent = level.Agent(Vector3.Zero);
        agent.SetDestination(new Vector3(10f, 0f, 0f));
        level.Test.Step(20);
        level.Engine.Clock.TimeScale = 0f;
        var held = agent.Transform.Position;
        level.Test.Step(60);
        Assert.Equal(held, agent.Transform.Position);
        // Held is not stopped: the path stays, and not even a tiny movement is allowed.
        Assert.True(agent.HasPath);
    }

    [Fact]
    public void Without_a_baked_grid_a_destination_is_refused_with_one_warning()
    {
        var t = new TestEngine();
        var agent = t.Engine.Place("Agent", Vector3.Zero).AddBehaviour<NavAgent>();
        // Asked twice and then stepped, so a warning repeated per call or per frame would show up
        // as more than one line.
        Assert.False(agent.SetDestination(Vector3.One));
        Assert.False(agent.SetDestination(Vector3.One));
        t.Step(3);
        Assert.False(agent.PathPending);
        Assert.Single(t.Log.Lines, l => l.Text.StartsWith("Navigation:", StringComparison.Ordinal));
    }
}
