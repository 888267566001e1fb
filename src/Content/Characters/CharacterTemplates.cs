/*
 * Builds the prototype object trees from which levels get their people, boats, animals, projectile
 * and blood. The private constructor runs the Build helpers, which create a template, assemble its
 * visible parts through ModelKit or PersonModel, and attach hit shapes and behaviours where
 * needed. Bullet and SnakeBlood come before the shooter and the snake, which hold references to
 * them. Place then copies a template under another template or into the live scene. What replaces
 * a victim, the dead body or the broken boat, sits inactive inside that victim's template and is
 * handed to its behaviour.
 */
using System.Numerics;
using SwampBite.Game;
using SwampBite.Platform;

namespace SwampBite.Content.Characters;

/// <summary>
/// The character templates that level templates place: walking and idle civilians, shooters,
/// boats with riders, snakes, and the projectile and blood effect they use. Build once per
/// engine and place copies with <see cref="Place"/>.
/// </summary>
public sealed class CharacterTemplates
{
    public const float WalkSpeed = 1.6f;

    /// <summary>
    /// The length of the three arrays of variants; a caller's index into them must stay within 0 to
    /// 11.
    /// </summary>
    private const int Looks = 12;

    private CharacterTemplates(Engine engine)
    {
        Bullet = BuildBullet(engine);
        SnakeBlood = BuildSnakeBlood(engine);
        Civilians = new SceneObject[Looks];
        IdleCivilians = new SceneObject[Looks];
        Boats = new SceneObject[Looks];
        for (int i = 0; i < Looks; i++)
        {
            Civilians[i] = BuildPerson<civilian>(engine, "Civilian", Tags.Civilian, PersonLook.Civilian(i));
            // The offsets 7 and 3 give the three arrays different looks at the same index. They
            // also mean PersonLook.Civilian is asked for numbers up to 18, so it has to accept
            // more than 0 to Looks - 1.
            IdleCivilians[i] = BuildPerson<Civialianidle>(engine, "IdleCivilian", Tags.Civilianidle, PersonLook.Civilian(i + 7));
            Boats[i] = BuildBoat(engine, PersonLook.Civilian(i + 3));
        }
        Shooter = BuildShooter(engine, Bullet);
        Snake = BuildSnake(engine, SnakeBlood);
        Duck = BuildDuck(engine);
        Heron = BuildHeron(engine);
    }

    public SceneObject Bullet { get; }

    public SceneObject SnakeBlood { get; }

    public SceneObject[] Civilians { get; }

    public SceneObject[] IdleCivilians { get; }

    public SceneObject[] Boats { get; }

    public SceneObject Shooter { get; }

    public SceneObject Snake { get; }

    /// <summary>A duck that keeps fleeing from the crocodile (not a victim).</summary>
    public SceneObject Duck { get; }

    /// <summary>A heron whose head volume turns it toward idle people, shooters and snakes passing by.</summary>
    public SceneObject Heron { get; }

    /// <summary>
    /// Each call creates a whole new set of 42 templates, 36 in the arrays and six single ones, so
    /// keep the result and reuse it.
    /// </summary>
    public static CharacterTemplates Build(Engine engine) => new(engine);

    /// <summary>A copy of a template under a parent (another template, or the live scene).</summary>
    public static SceneObject Place(SceneObject template, SceneObject parent, Vector3 position, float yawDegrees) =>
        parent.Engine.Instantiate(template, position, MathUtil.FromEuler(0f, yawDegrees, 0f), parent);

    /// <summary>
    /// Shared by walking and idle civilians, which differ only in name, tag, look and the behaviour
    /// T. The live model and the dead body take the same look, so the victim is still recognisable
    /// after the swap.
    /// </summary>
    private static SceneObject BuildPerson<T>(Engine engine, string name, string tag, PersonLook look) where T : Behaviour, new()
    {
        var person = engine.CreateTemplate(name);
        person.Tag = tag;
        var model = PersonModel.Build(person, "Model", look);
        var body = BodyModel.Build(person, "Ragdoll", look);
        // The centre at 0.9, half of the height 1.8, puts the foot of the capsule at the person's
        // origin, where the model stands.
        ModelKit.Hit(person, PartShape.Capsule, new Vector3(0.4f, 1.8f, 0f), new Vector3(0f, 0.9f, 0f), trigger: false);
        PersonAnimation.Attach(person, model, swingArms: true);
        person.AddBehaviour<NavAgent>(a =>
        {
            a.Speed = WalkSpeed;
            a.Acceleration = 8f;
            a.AngularSpeed = 360f;
        });
        var brain = person.AddBehaviour<T>();
        // The two behaviours have no common member for the body, so each type is wired by its own
        // case. Another T would compile but get no body; add a case for it here.
        switch (brain)
        {
            case civilian c:
                c.CivialianRagdoll = body;
                break;
            case Civialianidle i:
                i.CivialianRagdoll = body;
                break;
        }
        return person;
    }

    /// <summary>
    /// Like BuildPerson, but armed in both the live model and the dead body, with arms that don't
    /// swing and a slower agent, 1.2 against 1.6.
    /// </summary>
    private static SceneObject BuildShooter(Engine engine, SceneObject bullet)
    {
        var look = PersonLook.Soldier(1);
        var person = engine.CreateTemplate("Shooter");
        person.Tag = Tags.Shooter;
        var model = PersonModel.Build(person, "Model", look, armed: true);
        var body = BodyModel.Build(person, "Ragdoll", look, armed: true);
        ModelKit.Hit(person, PartShape.Capsule, new Vector3(0.4f, 1.8f, 0f), new Vector3(0f, 0.9f, 0f), trigger: false);
        PersonAnimation.Attach(person, model, swingArms: false);
        person.AddBehaviour<NavAgent>(a =>
        {
            a.Speed = 1.2f;
            a.Acceleration = 6f;
            a.AngularSpeed = 360f;
        });
        person.AddBehaviour<EnemyShooter>(s =>
        {
            s.bulletImpulse = 20f;
            s.CivialianRagdoll = body;
            // A reference to the shared Bullet template, which is not part of the person's own
            // tree.
            s.projectile = bullet;
        });
        person.AddBehaviour<lookata>();
        return person;
    }

    /// <summary>
    /// Holds two boats under one root: the hull with its living rider, and the inactive wreck with
    /// the same rider afloat. The hit box and boatchr sit on the root, so they belong to neither
    /// half.
    /// </summary>
    private static SceneObject BuildBoat(Engine engine, PersonLook riderLook)
    {
        var boat = engine.CreateTemplate("Boat");
        boat.Tag = Tags.Boat;
        var hull = ModelKit.Group(boat, "Hull", Vector3.Zero);
        BoatHull(hull, riderLook, whole: true);
        // Covers heights from -0.3 to 1.3, so it takes in the seated rider as well as the hull.
        ModelKit.Hit(boat, PartShape.Box, new Vector3(1.5f, 1.6f, 3.4f), new Vector3(0f, 0.5f, 0f), trigger: false);

        var broken = ModelKit.Group(boat, "BrokenBoat", Vector3.Zero);
        broken.SetActive(false);
        // Rag_Doll clears away its object's first child, so all the debris hangs from this one
        // group. Anything added straight to broken would stay behind, and a child added before
        // Wreck would be cleared in its place.
        var wreck = ModelKit.Group(broken, "Wreck", Vector3.Zero);
        var bow = ModelKit.Group(wreck, "Bow", new Vector3(0.4f, -0.15f, 1.1f), new Vector3(18f, 30f, 12f));
        ModelKit.Box(bow, "Plank", Vector3.Zero, new Vector3(1.2f, 0.3f, 1.4f), Palette.BoatPaint);
        var stern = ModelKit.Group(wreck, "Stern", new Vector3(-0.5f, -0.2f, -1.2f), new Vector3(-15f, -25f, -20f));
        ModelKit.Box(stern, "Plank", Vector3.Zero, new Vector3(1.2f, 0.3f, 1.3f), Palette.BoatPaint);
        for (int i = 0; i < 4; i++)
        {
            // The four boards lie at x = -1, -0.3, 0.4 and 1.1, on alternate sides of the middle,
            // each turned 35 degrees further than the last, so they look scattered yet are the
            // same in every copy.
            ModelKit.Box(wreck, "Board" + i, new Vector3(-1f + i * 0.7f, 0.02f, (i % 2 == 0 ? 0.4f : -0.5f)), new Vector3(0.15f, 0.06f, 1f), Palette.Wood, new Vector3(0f, 35f * i, 0f));
        }
        ModelKit.Part(wreck, "Blood", PartShape.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(2.4f, 0.02f, 2.4f), Palette.Blood);
        // The pitch of 90 degrees lays the standing model flat on the water.
        var floating = ModelKit.Group(wreck, "Rider", new Vector3(-0.2f, 0.02f, -0.8f), new Vector3(90f, 20f, 0f));
        PersonModel.Build(floating, "Model", riderLook);
        broken.AddBehaviour<Rag_Doll>();
        // The hull rocks gently on the water; the broken boat stays still.
        var rocking = boat.AddBehaviour<Animator>();
        // Both layers move the hull group and not the boat's root, so the hit box keeps still
        // while the boat rocks.
        rocking.AddLayer(new CycleLayer { Bone = hull.Transform, Axis = Vector3.UnitZ, Amplitude = 3f, Frequency = 0.35f });
        // The frequencies 0.35 and 0.22 stand as 35 to 22, so roll and pitch fall into step again
        // only after 35 cycles of one and 22 of the other, and the motion doesn't look like a
        // short loop.
        rocking.AddLayer(new CycleLayer { Bone = hull.Transform, Axis = Vector3.UnitX, Amplitude = 1.5f, Frequency = 0.22f, Phase = 0.3f, PositionAmplitude = new Vector3(0f, 0.04f, 0f) });
        boat.AddBehaviour<boatchr>(b => b.BreakableBoat = broken);
        return boat;
    }

    /// <summary>
    /// Fills the given group with the hull's parts; whole also seats the rider and adds the oar.
    /// </summary>
    private static void BoatHull(SceneObject hull, PersonLook riderLook, bool whole)
    {
        // Replaces the position the caller gave the group and lowers all parts together. The keel,
        // from -0.05 to 0.25 within the group, ends up between -0.23 and 0.07, across the water
        // level at 0.
        hull.Transform.LocalPosition = new Vector3(0f, -0.18f, 0f);
        ModelKit.Box(hull, "Keel", new Vector3(0f, 0.1f, 0f), new Vector3(1.1f, 0.3f, 3f), Palette.BoatPaint);
        ModelKit.Box(hull, "SideL", new Vector3(-0.62f, 0.35f, 0f), new Vector3(0.12f, 0.4f, 3f), Palette.BoatPaint);
        ModelKit.Box(hull, "SideR", new Vector3(0.62f, 0.35f, 0f), new Vector3(0.12f, 0.4f, 3f), Palette.BoatPaint);
        ModelKit.Box(hull, "Stern", new Vector3(0f, 0.35f, -1.45f), new Vector3(1.3f, 0.4f, 0.12f), Palette.BoatPaint);
        // A square block turned by 45 degrees points a corner forward, about 0.64 beyond its
        // centre, which makes the pointed bow.
        ModelKit.Box(hull, "Bow", new Vector3(0f, 0.3f, 1.5f), new Vector3(0.9f, 0.5f, 0.9f), Palette.BoatPaint, new Vector3(0f, 45f, 0f));
        ModelKit.Box(hull, "RimL", new Vector3(-0.64f, 0.57f, 0f), new Vector3(0.16f, 0.05f, 3.02f), Color.White);
        ModelKit.Box(hull, "RimR", new Vector3(0.64f, 0.57f, 0f), new Vector3(0.16f, 0.05f, 3.02f), Color.White);
        ModelKit.Box(hull, "RimBack", new Vector3(0f, 0.57f, -1.46f), new Vector3(1.4f, 0.05f, 0.16f), Color.White);
        ModelKit.Box(hull, "Floor", new Vector3(0f, 0.26f, 0f), new Vector3(1.1f, 0.04f, 2.9f), Palette.Wood);
        ModelKit.Box(hull, "Bench", new Vector3(0f, 0.4f, -0.3f), new Vector3(1.1f, 0.08f, 0.4f), Palette.Wood);
        if (whole)
        {
            var rider = ModelKit.Group(hull, "Rider", new Vector3(0f, 0.05f, -0.35f));
            var person = PersonModel.Build(rider, "Model", riderLook, seated: true);
            // Both arms are pitched forward by the same 50 degrees, with mirrored rolls.
            person.ArmL.Transform.LocalEulerAngles = new Vector3(-50f, 0f, -10f);
            person.ArmR.Transform.LocalEulerAngles = new Vector3(-50f, 0f, 10f);
            var oar = ModelKit.Group(hull, "Oar", new Vector3(0.7f, 0.7f, 0.1f), new Vector3(0f, 0f, -35f));
            ModelKit.Part(oar, "Shaft", PartShape.Cylinder, Vector3.Zero, new Vector3(0.06f, 1.1f, 0.06f), Palette.Wood);
            ModelKit.Box(oar, "Blade", new Vector3(0f, -1.1f, 0f), new Vector3(0.05f, 0.5f, 0.25f), Palette.Wood);
        }
    }

    private static SceneObject BuildSnake(Engine engine, SceneObject blood)
    {
        var snake = engine.CreateTemplate("Snake");
        snake.Tag = Tags.Snake;
        var model = ModelKit.Group(snake, "Model", Vector3.Zero);
        // A chain of balls from just behind the head back to z = -2.1, shrinking in size from 0.34
        // to 0.142. The sine bends it sideways by up to 0.25. With more than 19 segments r would
        // turn negative.
        for (int i = 0; i < 12; i++)
        {
            float r = 0.34f - i * 0.018f;
            float bend = MathF.Sin(i * 0.7f) * 0.25f;
            ModelKit.Ball(model, "Seg" + i, new Vector3(bend, r * 0.4f, 0.1f - 0.2f * i), new Vector3(r, r * 0.8f, r * 1.3f), i % 3 == 2 ? Palette.SnakeBelly : Palette.SnakeGreen);
        }
        ModelKit.Box(model, "Head", new Vector3(0f, 0.18f, 0.35f), new Vector3(0.34f, 0.2f, 0.42f), Palette.SnakeGreen);
        ModelKit.Box(model, "EyeL", new Vector3(-0.13f, 0.27f, 0.48f), new Vector3(0.07f, 0.06f, 0.06f), Color.Yellow);
        ModelKit.Box(model, "EyeR", new Vector3(0.13f, 0.27f, 0.48f), new Vector3(0.07f, 0.06f, 0.06f), Color.Yellow);
        ModelKit.Box(model, "Tongue", new Vector3(0f, 0.14f, 0.66f), new Vector3(0.04f, 0.02f, 0.2f), Palette.Tongue);
        // Lies along the body from z = -2.2 to 0.4, so it covers the whole tail and part of the
        // head.
        ModelKit.Hit(snake, PartShape.Capsule, new Vector3(0.3f, 2.6f, 0f), new Vector3(0f, 0.15f, -0.9f), trigger: false, Axis.Z);
        // The strike volume reaches a crocodile the snake strikes at (1 to 2 units away) and hurts it
        // the way a projectile does.
        var attack = ModelKit.Group(snake, "SnakeAttack", new Vector3(0f, 0.3f, 0.9f));
        // The child has a tag of its own, so a contact with the strike volume reads as a
        // projectile and one with the body as a snake.
        attack.Tag = Tags.Bullet;
        // Centred 0.9 ahead of the snake and 1.8 long, it spans z = 0 to 1.8.
        ModelKit.Hit(attack, PartShape.Capsule, new Vector3(0.35f, 1.8f, 0f), Vector3.Zero, trigger: true, Axis.Z);
        // The volume is a child of the snake and not of model, so the clips, which pose model,
        // don't carry it along.
        SnakeClips(snake.AddBehaviour<ClipPlayer>(), model);
        snake.AddBehaviour<SnakeAI>(s =>
        {
            s.BloodEffect = blood;
            // The behaviour gets the volume itself, a part of this template, but the blood as a
            // separate template.
            s.SnakeAttack = attack;
        });
        return snake;
    }

    private static SceneObject BuildBullet(Engine engine)
    {
        var bullet = engine.CreateTemplate("Bullet");
        bullet.Tag = Tags.Bullet;
        ModelKit.Ball(bullet, "Shell", Vector3.Zero, new Vector3(0.14f, 0.14f, 0.3f), Palette.Bullet);
        // A trigger reports contact without pushing what it meets.
        ModelKit.Hit(bullet, PartShape.Sphere, new Vector3(0.15f, 0f, 0f), Vector3.Zero, trigger: true);
        bullet.AddBehaviour<RigidBody>(b =>
        {
            // With a mass of 1 an impulse equals the speed it gives, so changing the mass also
            // changes how fast a given impulse sends the bullet. Without gravity its path stays
            // straight.
            b.Mass = 1f;
            b.UseGravity = false;
        });
        return bullet;
    }

    private static SceneObject BuildSnakeBlood(Engine engine)
    {
        var blood = engine.CreateTemplate("SnakeBlood");
        // The first child again holds everything Rag_Doll clears. Unlike the body in a person,
        // this effect is not set inactive: a copy shows as soon as it is placed.
        var splash = ModelKit.Group(blood, "Splash", Vector3.Zero);
        ModelKit.Part(splash, "Pool", PartShape.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(1.2f, 0.02f, 1.2f), Palette.Blood);
        for (int i = 0; i < 5; i++)
        {
            // 1.256 is about a fifth of a full turn in radians, so the five drops stand evenly
            // round the pool, each 0.05 higher than the one before.
            float a = i * 1.256f;
            ModelKit.Ball(splash, "Drop" + i, new Vector3(MathF.Cos(a) * 0.5f, 0.12f + 0.05f * i, MathF.Sin(a) * 0.5f), new Vector3(0.14f, 0.14f, 0.14f), Palette.Blood);
        }
        blood.AddBehaviour<Rag_Doll>();
        return blood;
    }

    /// <summary>
    /// Gets neither a tag nor a hit shape, unlike the people and the snake. Its agent is faster
    /// than a walking civilian, 2.4 against 1.6.
    /// </summary>
    private static SceneObject BuildDuck(Engine engine)
    {
        var duck = engine.CreateTemplate("Duck");
        var model = ModelKit.Group(duck, "Model", Vector3.Zero);
        ModelKit.Ball(model, "Body", new Vector3(0f, 0.22f, 0f), new Vector3(0.36f, 0.3f, 0.5f), Palette.DuckBody);
        ModelKit.Ball(model, "Head", new Vector3(0f, 0.46f, 0.2f), new Vector3(0.2f, 0.2f, 0.2f), Palette.DuckBody);
        ModelKit.Box(model, "Beak", new Vector3(0f, 0.44f, 0.33f), new Vector3(0.08f, 0.05f, 0.12f), Palette.DuckBeak);
        duck.AddBehaviour<NavAgent>(a =>
        {
            a.Speed = 2.4f;
            a.Acceleration = 6f;
            a.AngularSpeed = 360f;
        });
        duck.AddBehaviour<RunAway>(r => r.multiplyBy = 10f);
        return duck;
    }

    private static SceneObject BuildHeron(Engine engine)
    {
        var heron = engine.CreateTemplate("Heron");
        ModelKit.Part(heron, "LegL", PartShape.Cylinder, new Vector3(-0.06f, 0.35f, 0f), new Vector3(0.03f, 0.7f, 0.03f), Palette.DuckBeak);
        ModelKit.Part(heron, "LegR", PartShape.Cylinder, new Vector3(0.06f, 0.35f, 0f), new Vector3(0.03f, 0.7f, 0.03f), Palette.DuckBeak);
        ModelKit.Ball(heron, "Body", new Vector3(0f, 0.85f, 0f), new Vector3(0.34f, 0.34f, 0.6f), Palette.Heron);
        ModelKit.Part(heron, "Neck", PartShape.Cylinder, new Vector3(0f, 1.15f, 0.18f), new Vector3(0.07f, 0.5f, 0.07f), Palette.Heron, new Vector3(25f, 0f, 0f));
        ModelKit.Ball(heron, "Head", new Vector3(0f, 1.4f, 0.3f), new Vector3(0.14f, 0.14f, 0.18f), Palette.Heron);
        ModelKit.Part(heron, "Beak", PartShape.Cone, new Vector3(0f, 1.4f, 0.36f), new Vector3(0.05f, 0.26f, 0.05f), Palette.DuckBeak, new Vector3(90f, 0f, 0f));
        // Far larger than the bird: it senses what comes near and, as a trigger, lets it walk
        // through. It sits on the root beside lookatEnemy.
        ModelKit.Hit(heron, PartShape.Sphere, new Vector3(6f, 0f, 0f), Vector3.Zero, trigger: true);
        heron.AddBehaviour<lookatEnemy>();
        return heron;
    }

    /// <summary>The snake's clips: "move" (a slither), "attack" (a lunge of the head), "die" (a roll onto its back).</summary>
    private static void SnakeClips(ClipPlayer player, SceneObject model)
    {
        // The clips turn model and leave the snake's root alone, so its position, heading and hit
        // shapes stay under the control of other code.
        player.AddClip(new PoseClip("move", 0.8f).Add(new SwingChannel { Bone = model.Transform, Axis = Vector3.UnitY, Amplitude = 12f, Cycles = 1f }));
        player.AddClip(new PoseClip("attack", 0.5f).Add(new SwingChannel
        {
            Bone = model.Transform,
            Axis = Vector3.UnitX,
            Amplitude = 10f,
            Cycles = 1f,
            PositionAmplitude = new Vector3(0f, 0.05f, 0.25f),
        }));
        // Played once, since a repeat would roll the dead snake over again. Turning 170 degrees
        // and not 180 leaves it lying slightly tilted.
        player.AddClip(new PoseClip("die", 0.8f, ClipWrap.Once).Add(new BlendChannel { Bone = model.Transform, Rotation = new Vector3(0f, 0f, 170f), End = 0.7f }));
    }
}
