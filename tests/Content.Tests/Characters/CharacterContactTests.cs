/*
 * Checks through real physics frames that shooters' projectiles touch the crocodile and that
 * victims enter its bite volume. World builds a bare crocodile from a body capsule, an aim point
 * and a jaw trigger, each collider object with a ContactRecorder, and then the character
 * templates. A test places a template in front of it, steps some frames and looks through the
 * recorded colliders for the expected tag and owner.
 */
using System.Numerics;
using SwampBite.Content.Characters;
using SwampBite.Game;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Content.Tests.Characters;

/// <summary>The character templates meet the crocodile through the physics step, as bite resolution and the player expect.</summary>
public class CharacterContactTests
{
    private static (Engine Engine, SceneObject Croc, ContactRecorder Body, ContactRecorder Jaws, CharacterTemplates Characters) World()
    {
        var engine = new Engine(new EngineOptions { Log = new Log(new MemoryLogSink()) });
        // A flat navigation ground is baked before any character exists, so agents placed later
        // have something to stand on.
        NavWorld.Of(engine).Bake(engine, new NavBakeSettings { Ground = new FlatGround() });
        var croc = engine.CreateObject("Crocodile");
        // The tags on the body and the aim point are how characters can find their target, so they
        // must match the game's own spelling.
        croc.Tag = "Player";
        croc.AddBehaviour<CapsuleCollider>(c =>
        {
            c.Radius = 0.5f;
            c.Height = 3f;
            c.Direction = Axis.Z;
            c.Center = new Vector3(0f, 0.3f, 0f);
        });
        var body = croc.AddBehaviour<ContactRecorder>();
        var aim = engine.CreateObject("AimPoint", croc);
        aim.Tag = "Targetforhit";
        aim.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        var jawObj = engine.CreateObject("Jaws", croc);
        // With radius 0.7 around Z 1.8 the bite volume reaches from Z 1.1 to 2.5 ahead of the
        // crocodile.
        jawObj.Transform.LocalPosition = new Vector3(0f, 0.4f, 1.8f);
        jawObj.AddBehaviour<SphereCollider>(c =>
        {
            c.Radius = 0.7f;
            c.IsTrigger = true;
        });
        var jaws = jawObj.AddBehaviour<ContactRecorder>();
        return (engine, croc, body, jaws, CharacterTemplates.Build(engine));
    }

    private static void Step(Engine engine, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            engine.Frame(1f / 60f);
        }
    }

    [Fact]
    public void A_shooters_projectiles_reach_the_crocodile_as_bullet_contacts()
    {
        var (engine, _, body, _, characters) = World();
        // Ten units ahead and turned by 180 degrees, so the shooter faces the crocodile. Stopping
        // its agent keeps it there, leaving the projectiles to cover the distance during the five
        // seconds stepped below.
        var shooter = engine.Instantiate(characters.Shooter, new Vector3(0f, 0f, 10f), MathUtil.FromEuler(0f, 180f, 0f));
        shooter.GetBehaviour<NavAgent>()!.IsStopped = true;

        Step(engine, 60 * 5);

        Assert.Contains(body.Entered, c => c.Owner.Tag == "Bullet");
        Assert.All(body.Entered.FindAll(c => c.Owner.Tag == "Bullet"), c => Assert.True(c.IsTrigger));
    }

    [Theory]
    [InlineData("Civilian")]
    [InlineData("Civilianidle")]
    [InlineData("Shooter")]
    [InlineData("Boat")]
    [InlineData("Snake")]
    public void A_victim_in_front_of_the_jaws_enters_the_bite_volume_with_its_tag_and_behaviour(string tag)
    {
        var (engine, _, _, jaws, characters) = World();
        var template = tag switch
        {
            "Civilian" => characters.Civilians[0],
            "Civilianidle" => characters.IdleCivilians[0],
            "Shooter" => characters.Shooter,
            "Boat" => characters.Boats[0],
            _ => characters.Snake,
        };
        // Z 2.2 lies inside the reach of the jaws, which ends at 2.5. Characters with an agent are
        // stopped so that they do not walk out before the contact is recorded.
        var victim = engine.Instantiate(template, new Vector3(0f, 0f, 2.2f), Quaternion.Identity);
        var agent = victim.GetBehaviour<NavAgent>();
        if (agent is not null)
        {
            agent.IsStopped = true;
        }

        Step(engine, 3);

        // Exactly one entry is expected after three frames: staying inside must not be reported
        // again, and a character must not enter with two colliders of the same tag. The collider's
        // owner has to be the instance itself, because the behaviour is looked up on that object.
        var hit = Assert.Single(jaws.Entered, c => c.Owner.Tag == tag);
        Assert.Same(victim, hit.Owner);
        Behaviour? brain = tag switch
        {
            "Civilian" => hit.Owner.GetBehaviour<civilian>(),
            "Civilianidle" => hit.Owner.GetBehaviour<Civialianidle>(),
            "Shooter" => hit.Owner.GetBehaviour<EnemyShooter>(),
            "Boat" => hit.Owner.GetBehaviour<boatchr>(),
            _ => hit.Owner.GetBehaviour<SnakeAI>(),
        };
        Assert.NotNull(brain);
    }
}
