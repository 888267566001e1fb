/*
 * Tests an object that flees from the crocodile at the origin by picking a point directly away
 * from it. The runner's agent is stopped, so tests read the chosen destination and move the object
 * by hand. Changing how far the baked ground reaches shows what happens when the flee point lies
 * off it.
 */
using System.Numerics;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Game.Tests.Npc;

public class RunAwayTests
{
    /// <summary>
    /// Bakes the ground again with a chosen eastern edge, and sets the flee distance to 10 before
    /// the behaviour starts.
    /// </summary>
    private static (NpcWorld World, SceneObject Runner, NavAgent Agent) Runner(Vector3 at, float maxX = 50f)
    {
        var world = new NpcWorld();
        world.Bake(-50f, -50f, maxX, 50f);
        world.Engine.BeginConstruction();
        var runner = world.Engine.CreateObject("Runner");
        runner.Transform.Position = at;
        var agent = runner.AddBehaviour<NavAgent>(a => a.IsStopped = true);
        runner.AddBehaviour<RunAway>(r => r.multiplyBy = 10f);
        world.Engine.EndConstruction();
        return (world, runner, agent);
    }

    [Fact]
    public void An_object_east_of_the_crocodile_flees_about_ten_units_further_east()
    {
        var (world, _, agent) = Runner(new Vector3(3f, 0f, 0f));
        world.Step();
        Assert.True(agent.HasDestination);
        // From x = 3 the flee point is 3 + 10 = 13; the tolerance allows for snapping to the baked
        // ground.
        Assert.True(Vector3.Distance(new Vector3(13f, 0f, 0f), agent.Destination) < 0.3f, agent.Destination.ToString());
    }

    [Fact]
    public void A_new_flee_point_comes_every_five_seconds_and_a_pause_holds_the_clock()
    {
        var (world, runner, agent) = Runner(new Vector3(3f, 0f, 0f));
        world.StepSeconds(1);
        var first = agent.Destination;
        runner.Transform.Position = new Vector3(0f, 0f, 3f);
        // At 4.8 s the old point still holds; another 0.3 s reaches 5.1 s, past the five-second
        // interval.
        world.StepSeconds(3.8);
        Assert.Equal(first, agent.Destination);
        world.StepSeconds(0.3);
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 13f), agent.Destination) < 0.3f, agent.Destination.ToString());

        runner.Transform.Position = new Vector3(-3f, 0f, 0f);
        // Game time stands still at scale zero, so frames are run by count; waiting for a game
        // time would not end.
        world.Engine.Clock.TimeScale = 0f;
        for (int i = 0; i < 600; i++)
        {
            world.Engine.Frame(TestEngine.Dt);
        }
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 13f), agent.Destination) < 0.3f);
    }

    [Fact]
    public void With_no_ground_near_the_flee_point_the_old_destination_stays()
    {
        var (world, _, agent) = Runner(new Vector3(3f, 0f, 0f), maxX: 5f);
        world.Step();
        Assert.False(agent.HasDestination);

        // The flee point is x = 13 in both cases: ground ending at 5 is too far from it, while
        // ground ending at 9 gives a destination near that edge.
        var near = Runner(new Vector3(3f, 0f, 0f), maxX: 9f);
        near.World.Step();
        Assert.InRange(near.Agent.Destination.X, 8.4f, 9.01f);
    }
}
