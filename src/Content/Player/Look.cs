/*
 * Puts together the visible shapes of the test levels from primitive meshes. Person, Body and
 * Snake each add children to an object the caller has already made, and all go through Part, which
 * sets the local placement and the renderer. Nothing here adds colliders or game behaviour;
 * TestLevel does that, and it also passes the tag strings that choose shirt, hull, gun and
 * remains. The materials are static, so a change to one shows on all objects that wear it.
 */
using System.Numerics;
using SwampBite.Platform;

namespace SwampBite.Content.Player;

/// <summary>Low-poly looks of the test levels: grass, water, people, boats, bodies and snakes.</summary>
internal static class Look
{
    public static readonly Material Grass = new("TestGrass", new Color(0.36f, 0.5f, 0.22f));
    public static readonly Material Water = new("TestWater", new Color(0.13f, 0.38f, 0.42f, 0.74f)) { Water = true };
    private static readonly Material Skin = new("TestSkin", new Color(0.93f, 0.74f, 0.6f));
    private static readonly Material Pants = new("TestPants", new Color(0.22f, 0.27f, 0.4f));
    private static readonly Material Gun = new("TestGun", new Color(0.12f, 0.12f, 0.13f)) { Gloss = 0.6f };
    private static readonly Material Wood = new("TestWood", new Color(0.55f, 0.38f, 0.22f));
    private static readonly Material Broken = new("TestBroken", new Color(0.38f, 0.26f, 0.15f));
    private static readonly Material SnakeSkin = new("TestSnakeSkin", new Color(0.45f, 0.55f, 0.12f));
    private static readonly Material Shirt = new("TestShirt", new Color(0.85f, 0.3f, 0.25f));
    private static readonly Material IdleShirt = new("TestIdleShirt", new Color(0.95f, 0.8f, 0.3f));
    private static readonly Material ShooterShirt = new("TestShooterShirt", new Color(0.3f, 0.35f, 0.2f));
    private static readonly Material BoatShirt = new("TestBoatShirt", new Color(0.3f, 0.55f, 0.85f));

    public static SceneObject Part(Engine engine, SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3 euler = default)
    {
        var o = engine.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        o.Transform.LocalEulerAngles = euler;
        o.AddBehaviour<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
        });
        return o;
    }

    public static void Person(Engine engine, SceneObject person, string tag)
    {
        // "Civilian" has no case of its own: it takes the default shirt, as would an unknown or
        // misspelt tag.
        var shirt = tag switch
        {
            "Shooter" => ShooterShirt,
            "Civilianidle" => IdleShirt,
            "Boat" => BoatShirt,
            _ => Shirt,
        };
        // Lifts the figure to stand in the hull: in a boat the head's centre is at 1.82 instead of
        // 1.62.
        float y = 0f;
        if (tag == "Boat")
        {
            Part(engine, person, "Hull", Primitives.Cube, Wood, new Vector3(0f, 0.15f, 0f), new Vector3(1.1f, 0.35f, 2.6f));
            y = 0.2f;
        }
        for (int side = -1; side <= 1; side += 2)
        {
            Part(engine, person, "Leg", Primitives.Capsule, Pants, new Vector3(side * 0.12f, y + 0.4f, 0f), new Vector3(0.17f, 0.22f, 0.17f));
        }
        Part(engine, person, "Torso", Primitives.Capsule, shirt, new Vector3(0f, y + 1.05f, 0f), new Vector3(0.48f, 0.3f, 0.34f));
        Part(engine, person, "Head", Primitives.Sphere, Skin, new Vector3(0f, y + 1.62f, 0f), new Vector3(0.34f, 0.36f, 0.34f));
        if (tag == "Shooter")
        {
            // The height leaves out y because only a "Shooter" gets here, and for that tag y is
            // still 0.
            Part(engine, person, "Gun", Primitives.Cube, Gun, new Vector3(0.22f, 1.08f, 0.35f), new Vector3(0.08f, 0.1f, 0.6f));
        }
    }

    /// <summary>What a bite leaves: a body lying on the ground, or the planks of a broken boat.</summary>
    public static SceneObject Body(Engine engine, SceneObject person, string tag)
    {
        // A child of the person, so it needs no position of its own. It is returned active, and
        // the caller must hide it until the bite.
        var body = engine.CreateObject("DeadBody", person);
        if (tag == "Boat")
        {
            for (int i = 0; i < 3; i++)
            {
                // The planks fan out: x -0.7, 0 and 0.7, z 0, 0.3 and 0.6, turned by 0, 35 and 70
                // degrees.
                Part(engine, body, "Plank", Primitives.Cube, Broken, new Vector3((i - 1) * 0.7f, 0.05f, i * 0.3f), new Vector3(0.3f, 0.1f, 1.2f), new Vector3(0f, i * 35f, 0f));
            }
        }
        else
        {
            // The quarter turn about X lays the capsule down, so its Y scale becomes its length
            // along the ground.
            Part(engine, body, "Torso", Primitives.Capsule, Pants, new Vector3(0f, 0.2f, 0f), new Vector3(0.45f, 0.5f, 0.3f), new Vector3(90f, 0f, 0f));
        }
        return body;
    }

    public static void Snake(Engine engine, SceneObject snake)
    {
        for (int i = 0; i < 5; i++)
        {
            // Sin takes i in radians, which gives an uneven wiggle; the coils trail towards -Z and
            // shrink from 0.22 to 0.14.
            Part(engine, snake, "Coil", Primitives.Sphere, SnakeSkin, new Vector3(MathF.Sin(i) * 0.15f, 0.1f, -i * 0.25f), new Vector3(0.22f - i * 0.02f));
        }
    }
}
