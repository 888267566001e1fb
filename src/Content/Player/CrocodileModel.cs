/*
 * Assembles the crocodile from primitive meshes and hands back the few objects that callers
 * animate, recolour or switch on. Build hangs a model object under the given root, with one merged
 * skin mesh and separate belly, jaw, eye and tooth parts, and returns three of these objects as
 * Parts. BuildSkin makes the merged mesh once and all crocodiles share it, so the material passed
 * in is what tells one from another. Blood is a call of its own, and its object sits beside the
 * model under the root.
 */
using System.Numerics;
using SwampBite.Platform;

namespace SwampBite.Content.Player;

/// <summary>
/// The crocodile's look, about 3.4 m from snout to tail, facing +Z: one merged skin mesh (body,
/// neck, head, snout, tail, ridges, legs) whose material is the character's skin, and the belly,
/// eyes and teeth as parts of their own.
/// </summary>
public static class CrocodileModel
{
    /// <summary>
    /// Built on the first Build call and reused after that; the store stage alone asks for it eight
    /// times.
    /// </summary>
    private static readonly Lazy<Mesh> SkinMesh = new(BuildSkin);

    private static readonly Material Belly = new("CrocBelly", new Color(0.66f, 0.64f, 0.38f));
    private static readonly Material Eye = new("CrocEye", new Color(0.95f, 0.8f, 0.15f)) { Gloss = 0.8f };
    private static readonly Material Pupil = new("CrocPupil", new Color(0.05f, 0.05f, 0.05f)) { Gloss = 0.9f };
    private static readonly Material Tooth = new("CrocTooth", new Color(0.95f, 0.93f, 0.85f));
    private static readonly Material Shadow = new("CrocShadow", new Color(0f, 0f, 0f, 0.32f)) { Unlit = true };

    /// <summary>The model's parts that the crocodile's animator and skin choice move or dress.</summary>
    public readonly record struct Parts(SceneObject Model, SceneObject Skin, SceneObject Jaw);

    /// <summary>Builds the model under root.</summary>
    public static Parts Build(Engine engine, SceneObject root, Material skin)
    {
        var model = engine.CreateObject("CrocodileModel", root);
        model.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        // The mesh has the offset and scale of its shapes baked in, so it sits at zero with unit
        // scale.
        var skinObj = Part(engine, model, "Skin", SkinMesh.Value, skin, Vector3.Zero, Vector3.One);
        Part(engine, model, "Belly", Primitives.Sphere, Belly, new Vector3(0f, 0.24f, 0.05f), new Vector3(0.95f, 0.36f, 1.9f));
        var jaw = Part(engine, model, "Jaw", Primitives.Cube, Belly, new Vector3(0f, 0.22f, 1.75f), new Vector3(0.42f, 0.1f, 0.95f));
        for (int side = -1; side <= 1; side += 2)
        {
            Part(engine, model, "Eye", Primitives.Sphere, Eye, new Vector3(side * 0.2f, 0.6f, 1.3f), new Vector3(0.2f, 0.18f, 0.2f));
            Part(engine, model, "Pupil", Primitives.Sphere, Pupil, new Vector3(side * 0.22f, 0.64f, 1.38f), new Vector3(0.07f, 0.12f, 0.07f));
            for (int t = 0; t < 4; t++)
            {
                // The negative Y scale turns the cone upside down. Teeth are children of the
                // model, not of the jaw, so they stay put when the jaw swings.
                Part(engine, model, "Tooth", Primitives.Cone, Tooth, new Vector3(side * 0.2f, 0.28f, 1.65f + t * 0.16f), new Vector3(0.06f, -0.09f, 0.06f));
            }
        }
        // Hangs from the root, not the model, so it stays flat when the "Death" layer rolls the
        // model over.
        Part(engine, root, "Shadow", Primitives.Disc, Shadow, new Vector3(0f, 0.04f, 0f), new Vector3(2.4f, 1f, 2.4f));
        return new Parts(model, skinObj, jaw);
    }

    /// <summary>The blood effect: a few red drops around the crocodile's back, hidden until a hit.</summary>
    public static SceneObject Blood(Engine engine, SceneObject root)
    {
        var blood = engine.CreateObject("Blood", root);
        var red = new Material("Blood", new Color(0.7f, 0.04f, 0.04f)) { Gloss = 0.5f };
        for (int i = 0; i < 7; i++)
        {
            // Steps of 0.9 radians put the seven drops at 0 to 5.4, short of a full turn (about
            // 6.28), so the last does not land on the first.
            float a = i * 0.9f;
            Part(engine, blood, "Drop", Primitives.Sphere, red, new Vector3(MathF.Cos(a) * 0.5f, 0.7f + (i % 3) * 0.12f, MathF.Sin(a) * 0.7f), new Vector3(0.16f + (i % 2) * 0.08f));
        }
        blood.SetActive(false);
        return blood;
    }

    private static SceneObject Part(Engine engine, SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var o = engine.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        o.AddBehaviour<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
        });
        return o;
    }

    private static Mesh BuildSkin()
    {
        var b = new MeshBuilder();
        // The left matrix applies first: scale, then roll (given in degrees), then move. If the
        // move came earlier, the offset would be scaled and rolled too.
        void Add(Mesh mesh, Vector3 at, Vector3 scale, float roll = 0f) =>
            b.Append(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationZ(roll * MathF.PI / 180f) * Matrix4x4.CreateTranslation(at));

        Add(Primitives.Sphere, new Vector3(0f, 0.34f, 0f), new Vector3(1.05f, 0.55f, 2.1f));
        Add(Primitives.Sphere, new Vector3(0f, 0.36f, 0.95f), new Vector3(0.78f, 0.45f, 0.9f));
        Add(Primitives.Cube, new Vector3(0f, 0.4f, 1.4f), new Vector3(0.62f, 0.32f, 0.55f));
        Add(Primitives.Cube, new Vector3(0f, 0.36f, 1.9f), new Vector3(0.46f, 0.2f, 0.75f));
        Add(Primitives.Sphere, new Vector3(0f, 0.47f, 2.2f), new Vector3(0.22f, 0.1f, 0.14f));
        for (int side = -1; side <= 1; side += 2)
        {
            // The roll changes sign with the side, so both legs lean their tops in towards the
            // body and their lower ends out.
            Add(Primitives.Capsule, new Vector3(side * 0.55f, 0.16f, 0.65f), new Vector3(0.22f, 0.2f, 0.22f), side * 60f);
            Add(Primitives.Capsule, new Vector3(side * 0.55f, 0.16f, -0.6f), new Vector3(0.24f, 0.22f, 0.24f), side * 60f);
        }
        // The tail runs back and thins out: after four steps z is -2.47 and w about 0.23, while
        // the Z scale stays 0.75.
        float z = -0.95f;
        float w = 0.62f;
        for (int i = 0; i < 5; i++)
        {
            Add(Primitives.Sphere, new Vector3(0f, 0.3f - i * 0.03f, z), new Vector3(w, w * 0.55f, 0.75f));
            z -= 0.38f;
            w *= 0.78f;
        }
        for (int i = 0; i < 7; i++)
        {
            // The ridges sink as they go back, from height 0.58 at z 0.7 to 0.37 at z -1.28.
            Add(Primitives.Cone, new Vector3(0f, 0.58f - i * 0.035f, 0.7f - i * 0.33f), new Vector3(0.12f, 0.16f, 0.2f));
        }
        return b.Build("CrocodileSkin");
    }
}
