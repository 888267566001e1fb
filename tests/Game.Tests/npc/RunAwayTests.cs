using System.Numerics;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Game.Tests.Npc;

public class RunAwayTests
{
    private static (NpcWorld World, SceneObject Runner, FakeAgent Agent) Runner(Vector3 at, params GroundRect[] ground)
    {
        var world = new NpcWorld();
        var level = world.Engine.CreateObject("Ground");
        level.AddBehaviour<WalkableGround>(g => g.Rects = ground);
        world.Engine.BeginConstruction();
        var runner = world.Engine.CreateObject("Runner");
        runner.Transform.Position = at;
        var agent = runner.AddBehaviour<FakeAgent>();
        runner.AddBehaviour<RunAway>(r => r.multiplyBy = 10f);
        world.Engine.EndConstruction();
        return (world, runner, agent);
    }

    [Fact]
    public void An_object_east_of_the_crocodile_flees_about_ten_units_further_east()
    {
        var (world, _, agent) = Runner(new Vector3(3f, 0f, 0f), new GroundRect(-50f, -50f, 50f, 50f));
        world.Step();
        Assert.Equal(1, agent.DestinationsSet);
        Assert.Equal(new Vector3(13f, 0f, 0f), agent.Destination);
    }

    [Fact]
    public void A_new_flee_point_comes_every_five_seconds_and_a_pause_holds_the_clock()
    {
        var (world, _, agent) = Runner(new Vector3(3f, 0f, 0f), new GroundRect(-50f, -50f, 50f, 50f));
        world.StepSeconds(4.9);
        Assert.Equal(1, agent.DestinationsSet);
        world.StepSeconds(0.2);
        Assert.Equal(2, agent.DestinationsSet);

        world.Engine.Clock.TimeScale = 0f;
        for (int i = 0; i < 600; i++)
        {
            world.Engine.Frame(GameTestEngine.Dt);
        }
        Assert.Equal(2, agent.DestinationsSet);
    }

    [Fact]
    public void With_no_ground_near_the_flee_point_the_old_destination_stays()
    {
        var (world, _, agent) = Runner(new Vector3(3f, 0f, 0f), new GroundRect(-50f, -50f, 5f, 50f));
        world.Step();
        Assert.Equal(0, agent.DestinationsSet);

        var near = Runner(new Vector3(3f, 0f, 0f), new GroundRect(-50f, -50f, 9f, 50f));
        near.World.Step();
        Assert.Equal(new Vector3(9f, 0f, 0f), near.Agent.Destination);
    }
}
