using System.Numerics;
using SwampBite.Content.Characters;
using SwampBite.Platform;

namespace SwampBite.Content.Levels;

/// <summary>
/// On the level's camera: a tree that stands between the camera and the crocodile turns
/// see-through, and solid again once it no longer hides it. Trees are found by their tag once the
/// level is in; each keeps its own materials to go back to.
/// </summary>
public sealed class TreeFade : Behaviour
{
    public const string Tag = "Tree";

    public Transform? Target;

    /// <summary>How close (on the ground plane) to the line of sight a tree's trunk must stand to hide the target.</summary>
    public float Reach = 2.8f;

    private readonly List<SceneObject> found = new();
    private readonly List<MeshRenderer> parts = new();
    private MeshRenderer[][] trees = Array.Empty<MeshRenderer[]>();
    private Material[][] solid = Array.Empty<Material[]>();
    private bool[] faded = Array.Empty<bool>();

    protected override void OnLateFrame()
    {
        if (Target is null)
        {
            return;
        }
        if (trees.Length == 0 && !Collect())
        {
            return;
        }
        var eye = Transform.Position;
        var at = Target.Position;
        for (int i = 0; i < trees.Length; i++)
        {
            var tree = found[i];
            bool hides = !tree.IsDestroyed && tree.ActiveInHierarchy && Hides(eye, at, tree.Transform.Position, Reach * tree.Transform.LocalScale.X);
            if (hides != faded[i])
            {
                faded[i] = hides;
                var renderers = trees[i];
                for (int k = 0; k < renderers.Length; k++)
                {
                    renderers[k].Material = hides ? ModelKit.FadedOf(solid[i][k]) : solid[i][k];
                }
            }
        }
    }

    /// <summary>True when a tree at p stands on the line from the eye to the target, between them.</summary>
    public static bool Hides(Vector3 eye, Vector3 target, Vector3 p, float reach)
    {
        var a = new Vector2(eye.X, eye.Z);
        var b = new Vector2(target.X, target.Z);
        var q = new Vector2(p.X, p.Z);
        var ab = b - a;
        float length = ab.LengthSquared();
        if (length < 1e-6f)
        {
            return false;
        }
        float t = Vector2.Dot(q - a, ab) / length;
        if (t <= 0f || t >= 1f || Vector2.Distance(q, b) < reach * 0.5f)
        {
            return false;
        }
        return Vector2.Distance(q, a + ab * t) < reach;
    }

    private bool Collect()
    {
        found.Clear();
        Engine.FindAllWithTag(Tag, found);
        if (found.Count == 0)
        {
            return false;
        }
        trees = new MeshRenderer[found.Count][];
        solid = new Material[found.Count][];
        faded = new bool[found.Count];
        for (int i = 0; i < found.Count; i++)
        {
            parts.Clear();
            for (int c = 0; c < found[i].ChildCount; c++)
            {
                var r = found[i].GetChild(c).GetBehaviour<MeshRenderer>();
                if (r?.Material is not null)
                {
                    parts.Add(r);
                }
            }
            trees[i] = parts.ToArray();
            solid[i] = new Material[trees[i].Length];
            for (int k = 0; k < trees[i].Length; k++)
            {
                solid[i][k] = trees[i][k].Material!;
            }
        }
        return true;
    }
}
