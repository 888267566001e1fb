/*
 * Assembles a person from coloured primitives under a tree of joints and keeps references to the
 * joints that move. Build is the way in: it creates the root, hangs the legs and the spine from
 * it, hangs the arms and any gun from the spine, then wraps the joints in a PersonModel.
 * PersonAnimation later takes those joints as bones, so what is parented to a joint decides what
 * moves with it.
 */
using System.Numerics;
using SwampBite.Platform;

namespace SwampBite.Content.Characters;

/// <summary>
/// A low-poly person about 1.8 units tall, feet at the origin, facing +Z: legs and arms hang from
/// joints (for the walk cycle), the upper body from a spine joint (for the upper-body aim).
/// </summary>
public sealed class PersonModel
{
    /// <summary>
    /// Private so that a model comes from Build, where the joints are known to belong to one tree.
    /// </summary>
    private PersonModel(SceneObject root, SceneObject spine, SceneObject legL, SceneObject legR, SceneObject armL, SceneObject armR)
    {
        Root = root;
        Spine = spine;
        LegL = legL;
        LegR = legR;
        ArmL = armL;
        ArmR = armR;
    }

    public SceneObject Root { get; }

    public SceneObject Spine { get; }

    public SceneObject LegL { get; }

    public SceneObject LegR { get; }

    public SceneObject ArmL { get; }

    public SceneObject ArmR { get; }

    public static PersonModel Build(SceneObject parent, string name, PersonLook look, bool armed = false, bool seated = false)
    {
        var root = ModelKit.Group(parent, name, Vector3.Zero);
        // The standing hip height follows from the leg: the shoe's underside is 0.84 + 0.05 = 0.89
        // below the joint, which puts it 0.01 above the ground.
        float hip = seated ? 0.45f : 0.9f;
        // Turning a seated leg by -90 degrees about X swings it from hanging down to pointing
        // forward along +Z.
        var legL = ModelKit.Group(root, "LegL", new Vector3(-0.12f, hip, 0f), seated ? new Vector3(-90f, 0f, 0f) : default);
        var legR = ModelKit.Group(root, "LegR", new Vector3(0.12f, hip, 0f), seated ? new Vector3(-90f, 0f, 0f) : default);
        foreach (var leg in new[] { legL, legR })
        {
            // Size goes on the piece and not on the joint, so the joint stays unscaled and does
            // not stretch its other children. The box is centred half its length down, which puts
            // its top at the pivot.
            ModelKit.Box(leg, "Leg", new Vector3(0f, -0.4f, 0f), new Vector3(0.2f, 0.8f, 0.22f), look.Pants);
            ModelKit.Box(leg, "Shoe", new Vector3(0f, -0.84f, 0.05f), new Vector3(0.22f, 0.1f, 0.32f), Palette.Boot);
        }

        // A sibling of the legs at the same hip height, so turning the spine to aim carries torso,
        // head, arms and gun while the legs stay put.
        var spine = ModelKit.Group(root, "Spine", new Vector3(0f, hip, 0f));
        ModelKit.Box(spine, "Torso", new Vector3(0f, 0.32f, 0f), new Vector3(0.5f, 0.62f, 0.28f), look.Shirt);
        ModelKit.Box(spine, "Belt", new Vector3(0f, 0.03f, 0f), new Vector3(0.52f, 0.08f, 0.3f), Palette.Boot);
        ModelKit.Box(spine, "Neck", new Vector3(0f, 0.66f, 0f), new Vector3(0.14f, 0.1f, 0.14f), look.Skin);
        ModelKit.Ball(spine, "Head", new Vector3(0f, 0.84f, 0f), new Vector3(0.32f, 0.34f, 0.32f), look.Skin);
        ModelKit.Box(spine, "Hair", new Vector3(0f, 0.96f, -0.03f), new Vector3(0.33f, 0.12f, 0.3f), look.Hair);
        ModelKit.Box(spine, "EyeL", new Vector3(-0.07f, 0.86f, 0.155f), new Vector3(0.05f, 0.05f, 0.02f), Color.Black);
        ModelKit.Box(spine, "EyeR", new Vector3(0.07f, 0.86f, 0.155f), new Vector3(0.05f, 0.05f, 0.02f), Color.Black);
        if (look.Hat)
        {
            ModelKit.Part(spine, "Hat", PartShape.Cylinder, new Vector3(0f, 1.03f, 0f), new Vector3(0.42f, 0.06f, 0.42f), look.Hair);
            ModelKit.Part(spine, "HatTop", PartShape.Cylinder, new Vector3(0f, 1.1f, 0f), new Vector3(0.26f, 0.14f, 0.26f), look.Hair);
        }

        // At -80 degrees the hand, 0.5 down the arm, ends up about 0.49 forward and 0.09 below the
        // shoulder, near the gun's height of 0.5.
        var armEuler = armed ? new Vector3(-80f, 0f, 0f) : default;
        var armL = ModelKit.Group(spine, "ArmL", new Vector3(-0.33f, 0.58f, 0f), armEuler);
        var armR = ModelKit.Group(spine, "ArmR", new Vector3(0.33f, 0.58f, 0f), armEuler);
        foreach (var arm in new[] { armL, armR })
        {
            ModelKit.Box(arm, "Sleeve", new Vector3(0f, -0.2f, 0f), new Vector3(0.16f, 0.4f, 0.16f), look.Shirt);
            ModelKit.Box(arm, "Hand", new Vector3(0f, -0.5f, 0f), new Vector3(0.13f, 0.22f, 0.13f), look.Skin);
        }
        if (armed)
        {
            // The gun hangs from the spine and not from a hand, so it follows the aim but not an
            // arm swing.
            var gun = ModelKit.Group(spine, "Gun", new Vector3(0.08f, 0.5f, 0.5f));
            ModelKit.Box(gun, "Stock", new Vector3(0f, 0f, -0.2f), new Vector3(0.08f, 0.14f, 0.3f), Palette.WoodDark);
            ModelKit.Box(gun, "Body", new Vector3(0f, 0.02f, 0.1f), new Vector3(0.09f, 0.12f, 0.4f), Palette.Gun);
            // The cylinder's length runs along Y, so 90 degrees about X lays it along Z. It spans
            // 0.29 to 0.61 there, overlapping the body's front end at 0.3.
            ModelKit.Part(gun, "Barrel", PartShape.Cylinder, new Vector3(0f, 0.04f, 0.45f), new Vector3(0.04f, 0.32f, 0.04f), Palette.Gun, new Vector3(90f, 0f, 0f));
        }
        return new PersonModel(root, spine, legL, legR, armL, armR);
    }
}
