/*
 * Assembles the models out of scaled primitives, with Part making each visible piece. A typical
 * method creates an empty parent, places and turns it in the world, then adds pieces in the
 * parent's local space, so moving the parent moves the whole model. Rocks and lily pads have no
 * such parent and stand directly in the scene. Variation comes from the look, kind and seed
 * arguments by plain arithmetic, not from a random source, so equal arguments give equal models.
 */
using System.Numerics;
using SwampBite.Platform;

namespace SwampBite.Content.Showcase;

/// <summary>Models of the showcase made from the built-in shapes: the crocodile, people, trees, reeds, huts, a dock and a boat.</summary>
public static class Props
{
    /// <summary>
    /// Position, scale and angles are local to the parent. With a null parent they act as world
    /// values, which is how Rock and LilyPad use it. The default euler is zero, so pieces that omit
    /// it stay aligned with their parent.
    /// </summary>
    public static SceneObject Part(Engine engine, SceneObject? parent, string name, Mesh mesh, Material material,
        Vector3 position, Vector3 scale, Vector3 euler = default)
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

    /// <summary>A soft dark disc on the ground under a character.</summary>
    public static void BlobShadow(Engine engine, SceneObject parent, Palette p, float size) =>
        Part(engine, parent, "Shadow", Primitives.Disc, p.Shadow, new Vector3(0f, 0.04f, 0f), new Vector3(size, 1f, size));

    /// <summary>The crocodile, about 3.4 m from snout to tail, facing +Z; its origin at the belly.</summary>
    public static SceneObject Crocodile(Engine engine, SceneObject root, Palette p)
    {
        // The body goes under its own Model object while the blob shadow goes on root. Moving or
        // tilting the returned model therefore leaves the shadow flat on the ground.
        var model = engine.CreateObject("Model", root);
        model.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        Part(engine, model, "Body", Primitives.Sphere, p.CrocSkin, new Vector3(0f, 0.34f, 0f), new Vector3(1.05f, 0.55f, 2.1f));
        Part(engine, model, "Belly", Primitives.Sphere, p.CrocBelly, new Vector3(0f, 0.24f, 0.05f), new Vector3(0.95f, 0.36f, 1.9f));
        Part(engine, model, "Neck", Primitives.Sphere, p.CrocSkin, new Vector3(0f, 0.36f, 0.95f), new Vector3(0.78f, 0.45f, 0.9f));
        Part(engine, model, "Head", Primitives.Cube, p.CrocSkin, new Vector3(0f, 0.4f, 1.4f), new Vector3(0.62f, 0.32f, 0.55f));
        Part(engine, model, "Snout", Primitives.Cube, p.CrocSkin, new Vector3(0f, 0.36f, 1.9f), new Vector3(0.46f, 0.2f, 0.75f));
        Part(engine, model, "Jaw", Primitives.Cube, p.CrocBelly, new Vector3(0f, 0.22f, 1.75f), new Vector3(0.42f, 0.1f, 0.95f));
        Part(engine, model, "Nose", Primitives.Sphere, p.CrocDark, new Vector3(0f, 0.47f, 2.2f), new Vector3(0.22f, 0.1f, 0.14f));
        // Runs for side -1 and +1 only. Multiplying x and the leg's roll by side mirrors the
        // pieces left and right.
        for (int side = -1; side <= 1; side += 2)
        {
            Part(engine, model, "Eye", Primitives.Sphere, p.Eye, new Vector3(side * 0.2f, 0.6f, 1.3f), new Vector3(0.2f, 0.18f, 0.2f));
            Part(engine, model, "Pupil", Primitives.Sphere, p.Pupil, new Vector3(side * 0.22f, 0.64f, 1.38f), new Vector3(0.07f, 0.12f, 0.07f));
            for (int t = 0; t < 4; t++)
            {
                // The negative y scale turns the cone upside down so the tooth points down from
                // the upper jaw. The four teeth on a side run from z 1.65 to 2.13.
                Part(engine, model, "Tooth", Primitives.Cone, p.Tooth, new Vector3(side * 0.2f, 0.28f, 1.65f + t * 0.16f), new Vector3(0.06f, -0.09f, 0.06f));
            }
            Part(engine, model, "LegFront", Primitives.Capsule, p.CrocDark, new Vector3(side * 0.55f, 0.16f, 0.65f), new Vector3(0.22f, 0.2f, 0.22f), new Vector3(0f, 0f, side * 60f));
            Part(engine, model, "LegBack", Primitives.Capsule, p.CrocDark, new Vector3(side * 0.55f, 0.16f, -0.6f), new Vector3(0.24f, 0.22f, 0.24f), new Vector3(0f, 0f, side * 60f));
        }
        // The tail is five overlapping spheres. Each lies 0.38 further back, 0.03 lower and 22 %
        // narrower than the one before: z goes from -0.95 to -2.47 and the width from 0.62 through
        // 0.48, 0.38 and 0.29 to 0.23. The two skin colours alternate along it.
        float z = -0.95f;
        float w = 0.62f;
        for (int i = 0; i < 5; i++)
        {
            Part(engine, model, "Tail", Primitives.Sphere, i % 2 == 0 ? p.CrocSkin : p.CrocDark,
                new Vector3(0f, 0.3f - i * 0.03f, z), new Vector3(w, w * 0.55f, 0.75f));
            z -= 0.38f;
            w *= 0.78f;
        }
        for (int i = 0; i < 7; i++)
        {
            // Seven spikes follow the back from z 0.7 to -1.28, sinking from y 0.58 to 0.37 as the
            // tail drops.
            Part(engine, model, "Ridge", Primitives.Cone, p.CrocDark, new Vector3(0f, 0.58f - i * 0.035f, 0.7f - i * 0.33f), new Vector3(0.12f, 0.16f, 0.2f));
        }
        BlobShadow(engine, root, p, 2.4f);
        return model;
    }

    /// <summary>
    /// Origin is at the feet, facing +Z before the yaw. The look must not be negative, because it
    /// indexes Shirts through a remainder: look 7 wears shirt 1 and, as 7 % 3 is 1, has the darker
    /// skin. Being armed changes only the object's name and adds the gun.
    /// </summary>
    public static SceneObject Person(Engine engine, Vector3 at, float yaw, Palette p, int look, bool armed = false)
    {
        var o = engine.CreateObject(armed ? "Shooter" : "Civilian");
        o.Transform.Position = at;
        o.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var shirt = p.Shirts[look % p.Shirts.Length];
        var skin = look % 3 == 1 ? p.SkinDark : p.Skin;
        for (int side = -1; side <= 1; side += 2)
        {
            Part(engine, o, "Leg", Primitives.Capsule, p.Pants, new Vector3(side * 0.12f, 0.4f, 0f), new Vector3(0.17f, 0.22f, 0.17f));
            Part(engine, o, "Arm", Primitives.Capsule, shirt, new Vector3(side * 0.33f, 1.05f, 0f), new Vector3(0.13f, 0.22f, 0.13f), new Vector3(0f, 0f, side * 12f));
        }
        Part(engine, o, "Body", Primitives.Capsule, shirt, new Vector3(0f, 1.05f, 0f), new Vector3(0.48f, 0.3f, 0.34f));
        Part(engine, o, "Head", Primitives.Sphere, skin, new Vector3(0f, 1.62f, 0f), new Vector3(0.34f, 0.36f, 0.34f));
        Part(engine, o, "Hair", Primitives.Sphere, p.Hair, new Vector3(0f, 1.7f, -0.03f), new Vector3(0.36f, 0.25f, 0.36f));
        if (armed)
        {
            Part(engine, o, "Gun", Primitives.Cube, p.Gun, new Vector3(0.22f, 1.08f, 0.35f), new Vector3(0.08f, 0.1f, 0.6f));
        }
        BlobShadow(engine, o, p, 0.8f);
        return o;
    }

    /// <summary>
    /// A kind divisible by three gets stacked cones, any other gets three round crowns. The kind
    /// also sets the yaw, 47° per step, so kind 4 is a round tree turned by 188°. Size scales the
    /// parent, which stretches the trunk, crowns and shadow alike.
    /// </summary>
    public static SceneObject Tree(Engine engine, Vector3 at, float size, Palette p, int kind)
    {
        var o = engine.CreateObject("Tree");
        o.Transform.Position = at;
        o.Transform.EulerAngles = new Vector3(0f, kind * 47f, 0f);
        o.Transform.LocalScale = new Vector3(size);
        Part(engine, o, "Trunk", Primitives.Cylinder, p.Bark, new Vector3(0f, 1.5f, 0f), new Vector3(0.38f, 3f, 0.38f));
        if (kind % 3 == 0)
        {
            Part(engine, o, "Crown", Primitives.Cone, p.Leaves, new Vector3(0f, 1.8f, 0f), new Vector3(2.6f, 2.6f, 2.6f));
            Part(engine, o, "Crown", Primitives.Cone, p.LeavesLight, new Vector3(0f, 3.2f, 0f), new Vector3(2f, 2.2f, 2f));
            Part(engine, o, "Crown", Primitives.Cone, p.Leaves, new Vector3(0f, 4.4f, 0f), new Vector3(1.3f, 1.8f, 1.3f));
        }
        else
        {
            Part(engine, o, "Crown", Primitives.Sphere, p.Leaves, new Vector3(0f, 3.6f, 0f), new Vector3(2.8f, 2.2f, 2.8f));
            Part(engine, o, "Crown", Primitives.Sphere, p.LeavesLight, new Vector3(0.7f, 4.2f, 0.3f), new Vector3(1.8f, 1.6f, 1.8f));
            Part(engine, o, "Crown", Primitives.Sphere, p.Leaves, new Vector3(-0.6f, 4.0f, -0.5f), new Vector3(1.7f, 1.5f, 1.7f));
        }
        Part(engine, o, "Shadow", Primitives.Disc, p.Shadow, new Vector3(0f, 0.05f, 0f), new Vector3(2.6f, 1f, 2.6f));
        return o;
    }

    public static void Reeds(Engine engine, Vector3 at, Palette p, int seed)
    {
        var o = engine.CreateObject("Reeds");
        o.Transform.Position = at;
        for (int i = 0; i < 7; i++)
        {
            // Angle, distance and height are scrambled from seed and i by remainders. With a seed
            // of zero or more, the distance stays within 0.15 to 0.6 and the height within 1.1 to
            // 1.91. For seed 1 and i = 0 the reed stands at 13°, 0.2 from the centre and 1.73
            // high.
            float a = (seed * 13 + i * 53) % 360 * MathUtil.Deg2Rad;
            float r = 0.15f + (i * 37 + seed) % 10 * 0.05f;
            float h = 1.1f + (i * 29 + seed * 7) % 10 * 0.09f;
            var pos = new Vector3(MathF.Cos(a) * r, h / 2f, MathF.Sin(a) * r);
            // Lifting the centre by h / 2 puts the foot at ground level. The lean cycles through
            // -6°, 0° and 6° on one axis and alternates between -4° and 4° on the other.
            Part(engine, o, "Reed", Primitives.Cylinder, p.Reed, pos, new Vector3(0.05f, h, 0.05f), new Vector3((i % 3 - 1) * 6f, 0f, (i % 2) * 8f - 4f));
            if (i % 2 == 0)
            {
                // Reeds 0, 2, 4 and 6 carry a head, placed another h / 2 up, at the reed's top.
                Part(engine, o, "Cattail", Primitives.Capsule, p.Cattail, pos + new Vector3(0f, h / 2f, 0f), new Vector3(0.09f, 0.12f, 0.09f));
            }
        }
    }

    /// <summary>
    /// The given point is the centre of the flattened sphere, so a rock set at ground height is
    /// half sunk. Seed only turns it; size alone sets its dimensions.
    /// </summary>
    public static void Rock(Engine engine, Vector3 at, float size, Palette p, int seed) =>
        Part(engine, null, "Rock", Primitives.Sphere, p.Rock, at, new Vector3(size * 1.3f, size * 0.7f, size), new Vector3(seed * 7f, seed * 61f, seed * 3f));

    public static void Hut(Engine engine, Vector3 at, float yaw, Palette p)
    {
        var o = engine.CreateObject("Hut");
        o.Transform.Position = at;
        o.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        Part(engine, o, "Floor", Primitives.Cube, p.WoodDark, new Vector3(0f, 0.35f, 0f), new Vector3(4.4f, 0.3f, 3.6f));
        Part(engine, o, "Walls", Primitives.Cube, p.Wood, new Vector3(0f, 1.6f, 0f), new Vector3(4f, 2.2f, 3.2f));
        // The wall face lies at z = -1.6. Centring the door and window at -1.62 makes them stand
        // slightly proud of it instead of being buried in the wall.
        Part(engine, o, "Door", Primitives.Cube, p.WoodDark, new Vector3(0f, 1.3f, -1.62f), new Vector3(0.9f, 1.6f, 0.08f));
        Part(engine, o, "Window", Primitives.Cube, p.Pupil, new Vector3(1.2f, 1.8f, -1.62f), new Vector3(0.6f, 0.5f, 0.06f));
        // The roof mesh has its base at y = 0, so 2.7 sets it on top of the walls (1.6 + 1.1). Its
        // scale of 4.8 by 4 leaves an overhang of 0.4 on each side.
        Part(engine, o, "Roof", Roof.Mesh, p.Thatch, new Vector3(0f, 2.7f, 0f), new Vector3(4.8f, 1.8f, 4f));
        for (int i = 0; i < 4; i++)
        {
            // Visits the four corners: the low bit of i picks the x side and i < 2 the z side.
            float x = i % 2 == 0 ? -2f : 2f, z = i < 2 ? -1.6f : 1.6f;
            Part(engine, o, "Stilt", Primitives.Cylinder, p.WoodDark, new Vector3(x, 0.1f, z), new Vector3(0.25f, 1f, 0.25f));
        }
    }

    /// <summary>
    /// The dock grows from its origin along local +Z. Planks 0.5 deep at a spacing of 0.55 leave
    /// narrow gaps. A pair of posts stands under every third plank, so 7 planks get posts at z 0,
    /// 1.65 and 3.3. With zero planks only the empty Dock object is made.
    /// </summary>
    public static void Dock(Engine engine, Vector3 at, float yaw, int planks, Palette p)
    {
        var o = engine.CreateObject("Dock");
        o.Transform.Position = at;
        o.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        for (int i = 0; i < planks; i++)
        {
            Part(engine, o, "Plank", Primitives.Cube, i % 2 == 0 ? p.Wood : p.WoodDark, new Vector3(0f, 0f, i * 0.55f), new Vector3(2f, 0.12f, 0.5f));
        }
        for (int i = 0; i < planks; i += 3)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                Part(engine, o, "Post", Primitives.Cylinder, p.WoodDark, new Vector3(side * 0.95f, -0.4f, i * 0.55f), new Vector3(0.18f, 1.4f, 0.18f));
            }
        }
    }

    public static SceneObject Boat(Engine engine, Vector3 at, float yaw, Palette p)
    {
        var o = engine.CreateObject("Boat");
        o.Transform.Position = at;
        o.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        Part(engine, o, "Hull", Primitives.Sphere, p.Wood, new Vector3(0f, 0.05f, 0f), new Vector3(1.5f, 0.7f, 3.6f));
        Part(engine, o, "Deck", Primitives.Cube, p.WoodDark, new Vector3(0f, 0.3f, 0f), new Vector3(1.2f, 0.08f, 2.6f));
        Part(engine, o, "Seat", Primitives.Cube, p.Wood, new Vector3(0f, 0.45f, -0.5f), new Vector3(1.25f, 0.1f, 0.35f));
        Part(engine, o, "Oar", Primitives.Cylinder, p.WoodDark, new Vector3(0.8f, 0.5f, 0f), new Vector3(0.07f, 2.4f, 0.07f), new Vector3(70f, 0f, 60f));
        // Person places the rower in world space, so the local position and rotation are set after
        // SetParent. That seats him above the hull, facing the bow, whatever the boat's place and
        // yaw.
        var rower = Person(engine, at, yaw, p, 5);
        rower.SetParent(o);
        rower.Transform.LocalPosition = new Vector3(0f, -0.4f, -0.5f);
        rower.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        return o;
    }

    /// <summary>
    /// Pad and flower are separate objects without a common parent, so moving one later leaves the
    /// other behind. The flower's size and offset stay the same for any pad size.
    /// </summary>
    public static void LilyPad(Engine engine, Vector3 at, float size, Palette p, bool flower)
    {
        Part(engine, null, "Lily", Primitives.Cylinder, p.Lily, at, new Vector3(size, 0.03f, size));
        if (flower)
        {
            Part(engine, null, "Flower", Primitives.Sphere, p.Flower, at + new Vector3(0.1f, 0.08f, 0f), new Vector3(0.22f, 0.14f, 0.22f));
        }
    }
}
