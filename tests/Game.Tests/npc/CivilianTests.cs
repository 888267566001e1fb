/*
 * Covers civilians from noticing the crocodile to being bitten, along with the boat that breaks
 * the same way. NpcWorld puts the crocodile at the origin, so a character's position gives its
 * distance directly. Agents are held in place unless a test asks for walking, which keeps that
 * distance fixed while flags, speed and destination are read. The bite tests call GenerateRagdoll
 * themselves and then step a frame before looking at what is left.
 */
using System.Numerics;
using Xunit;

namespace SwampBite.Game.Tests.Npc;

public class CivilianTests
{
    /// <summary>
    /// The limit is inclusive: 10.5 leaves the civilian idle, while exactly 10 alarms it.
    /// </summary>
    [Theory]
    [InlineData(10.5f, false)]
    [InlineData(10f, true)]
    [InlineData(3f, true)]
    public void An_idle_civilian_stands_until_the_crocodile_is_ten_units_away_or_closer(float distance, bool alarmed)
    {
        var world = new NpcWorld();
        // With a single patrol point the chosen destination is certain, so it can be compared
        // exactly below.
        world.Point(new Vector3(-20f, 0f, 5f));
        var idle = world.Person<Civialianidle>("Civilianidle", new Vector3(distance, 0f, 0f));

        world.Step(30);

        Assert.Equal(alarmed, idle.Brain.runcheck);
        Assert.Equal(alarmed, idle.Animator.GetBool("Run"));
        Assert.Equal(alarmed ? 1 : 0, world.Alarm.Calls);
        Assert.Equal(alarmed, idle.Agent.HasDestination);
        // Noticing doubles the agent's speed from 2 to 4.
        Assert.Equal(alarmed ? 4f : 2f, idle.Agent.Speed);
        Assert.False(idle.Agent.AutoBraking);
        if (alarmed)
        {
            Assert.Equal(new Vector3(-20f, 0f, 5f), idle.Agent.Destination);
        }
        // The idle civilian writes no distance line, while the walking one does log its distance
        // when it notices.
        Assert.DoesNotContain(world.Log.Lines, l => l.Text.StartsWith("Distance to other: ", StringComparison.Ordinal));
    }

    [Fact]
    public void An_idle_civilian_heads_for_its_first_point_in_the_frame_it_notices()
    {
        // The point is in place before the first frame, and the civilian starts at 12 units,
        // outside the noticing range.
        var world = new NpcWorld();
        world.Point(new Vector3(30f, 0f, 0f));
        var idle = world.Person<Civialianidle>("Civilianidle", new Vector3(12f, 0f, 0f));
        world.Step(5);
        Assert.False(idle.Agent.HasDestination);

        idle.Obj.Transform.Position = new Vector3(9f, 0f, 0f);
        // One frame must be enough for both noticing and setting the destination.
        world.Step();

        Assert.True(idle.Agent.HasDestination);
        Assert.Equal(new Vector3(30f, 0f, 0f), idle.Agent.Destination);
    }

    [Fact]
    public void A_walking_civilian_patrols_from_the_start_and_runs_faster_once_it_notices()
    {
        var world = new NpcWorld();
        world.Point(new Vector3(40f, 0f, 0f));
        world.Point(new Vector3(40f, 0f, 40f));
        // At 25 units the walker has not noticed anything, so a destination after the first frame
        // comes from patrolling alone.
        var walker = world.Person<civilian>("Civilian", new Vector3(25f, 0f, 0f));

        world.Step();
        Assert.True(walker.Agent.HasDestination);
        Assert.Equal(2f, walker.Agent.Speed);
        Assert.False(walker.Animator.GetBool("Run"));

        walker.Obj.Transform.Position = new Vector3(9.5f, 0f, 0f);
        world.Step();

        Assert.True(walker.Animator.GetBool("Run"));
        Assert.Equal(4f, walker.Agent.Speed);
        Assert.Equal(1, world.Alarm.Calls);
        Assert.True(world.Log.Contains("Distance to other: 9.5"));

        // The walker stays 9.5 units away for another 60 frames, yet the alarm count must remain
        // at one.
        world.Step(60);
        Assert.Equal(1, world.Alarm.Calls);
    }

    [Fact]
    public void A_walking_civilian_keeps_going_from_point_to_point()
    {
        var world = new NpcWorld();
        var a = new Vector3(20f, 0f, 20f);
        var b = new Vector3(26f, 0f, 20f);
        world.Point(a);
        world.Point(b);
        // It starts midway between two points 6 units apart and more than 20 units from the
        // crocodile, so the patrol is not disturbed by an alarm.
        var walker = world.Person<civilian>("Civilian", new Vector3(23f, 0f, 20f), walks: true);

        // A set records each point once however many frames are spent near it, so a count of two
        // means both were visited.
        var reached = new HashSet<Vector3>();
        for (int i = 0; i < 60 * 30; i++)
        {
            world.Step();
            var p = walker.Obj.Transform.Position;
            if (Vector3.Distance(p, a) < 0.6f)
            {
                reached.Add(a);
            }
            if (Vector3.Distance(p, b) < 0.6f)
            {
                reached.Add(b);
            }
        }

        Assert.Equal(2, reached.Count);
        // Two paths would be enough to visit both points; four show that the patrol carries on
        // afterwards.
        Assert.True(walker.Agent.PathsComputed >= 4, $"{walker.Agent.PathsComputed} paths");
    }

    [Fact]
    public void Without_patrol_points_a_civilian_stays_without_a_destination()
    {
        var world = new NpcWorld();
        // Walking is allowed here, so the unchanged position below results from having no
        // destination and not from a stopped agent.
        var idle = world.Person<Civialianidle>("Civilianidle", new Vector3(5f, 0f, 0f), walks: true);
        world.Step(10);
        // The alarm still works without points; only the destination is missing.
        Assert.True(idle.Brain.runcheck);
        Assert.False(idle.Agent.HasDestination);
        Assert.Equal(new Vector3(5f, 0f, 0f), idle.Obj.Transform.Position);
    }

    [Fact]
    public void A_bitten_civilian_leaves_its_body_in_place_which_clears_itself_three_seconds_later()
    {
        var world = new NpcWorld();
        var walker = world.Person<civilian>("Civilian", new Vector3(30f, 0f, 7f));
        // The body child has to be assigned by hand, because the world builder creates it without
        // linking it to the behaviour.
        walker.Brain.CivialianRagdoll = walker.Body;
        world.Step();

        walker.Brain.GenerateRagdoll();
        world.Step();

        Assert.True(walker.Obj.IsDestroyed);
        Assert.False(walker.Body.IsDestroyed);
        // The body is detached before its owner goes, otherwise it would be destroyed along with
        // it.
        Assert.Null(walker.Body.Parent);
        Assert.True(walker.Body.ActiveInHierarchy);
        Assert.Equal(new Vector3(30f, 0f, 7f), walker.Body.Transform.Position);
        // The timed clearing is seen on the body's child, the Mesh object, which turns inactive
        // after about three seconds.
        var corpse = walker.Body.GetChild(0);
        Assert.True(corpse.ActiveInHierarchy);

        // These waits sample 2.9 s and 3.1 s after the release, on either side of the three-second
        // limit.
        world.StepSeconds(2.9);
        Assert.True(corpse.ActiveInHierarchy);
        world.StepSeconds(0.2);
        Assert.False(corpse.ActiveInHierarchy);
    }

    [Fact]
    public void A_bitten_boat_breaks_into_its_broken_boat()
    {
        var world = new NpcWorld();
        var boat = world.Engine.CreateObject("Boat");
        boat.Tag = "Boat";
        boat.Transform.Position = new Vector3(5f, -0.2f, 5f);
        var broken = world.Engine.CreateObject("Broken", boat);
        broken.SetActive(false);
        // The broken boat is linked in the setup callback; it starts as an inactive child and must
        // outlive its parent.
        var brain = boat.AddBehaviour<boatchr>(b => b.BreakableBoat = broken);
        world.Step();

        brain.GenerateRagdoll();
        world.Step();

        Assert.True(boat.IsDestroyed);
        Assert.True(broken.ActiveInHierarchy);
        // The wreck keeps the boat's world position, including its height of -0.2, after losing
        // its parent.
        Assert.Equal(new Vector3(5f, -0.2f, 5f), broken.Transform.Position);
    }

    [Fact]
    public void A_civilian_built_without_an_agent_says_so_once_and_stays_still()
    {
        var world = new NpcWorld();
        world.Point(new Vector3(20f, 0f, 0f));
        var person = world.Engine.CreateObject("Broken");
        person.Tag = "Civilian";
        // At 5 units a working civilian would notice the crocodile, so zero alarms below show that
        // the whole behaviour is off.
        person.Transform.Position = new Vector3(5f, 0f, 0f);
        person.AddBehaviour<SwampBite.Platform.Animator>();
        var brain = person.AddBehaviour<civilian>();

        // Thirty frames reveal an error that repeats, which a single frame would not.
        world.Step(30);

        Assert.Equal(1, world.Log.Count(SwampBite.Platform.LogLevel.Error));
        Assert.True(world.Log.Contains("civilian on 'Broken' has no NavAgent; it stays still"));
        Assert.False(brain.Enabled);
        Assert.Equal(0, world.Alarm.Calls);
    }
}
