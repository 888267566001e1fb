using System.Collections.Concurrent;
using System.Numerics;
using SwampBite.Platform;

namespace SwampBite.Content.Characters;

/// <summary>
/// Builds models out of coloured primitives, and the collision volumes beside them. One material
/// per colour is shared by every model.
/// </summary>
public static class ModelKit
{
    private static readonly ConcurrentDictionary<Color, Material> Solids = new();
    private static readonly ConcurrentDictionary<Material, Material> Faded = new();
    private static readonly Lazy<Material> WaterMaterial = new(() => new Material("Water", Palette.Water) { Water = true, Gloss = 0.8f });
    private static readonly Lazy<Mesh> WaterMesh = new(() => Primitives.GridPlane(80));

    /// <summary>An empty joint or group under parent.</summary>
    public static SceneObject Group(SceneObject parent, string name, Vector3 position, Vector3 euler = default)
    {
        var o = parent.Engine.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalEulerAngles = euler;
        return o;
    }

    /// <summary>A visible piece: a unit shape scaled to size, at a local position and rotation.</summary>
    public static SceneObject Part(SceneObject parent, string name, PartShape shape, Vector3 position, Vector3 size, Color color, Vector3 euler = default)
    {
        var o = Group(parent, name, position, euler);
        o.Transform.LocalScale = size;
        var mesh = MeshOf(shape);
        var material = MaterialOf(color);
        o.AddBehaviour<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
        });
        return o;
    }

    public static SceneObject Box(SceneObject parent, string name, Vector3 position, Vector3 size, Color color, Vector3 euler = default) =>
        Part(parent, name, PartShape.Box, position, size, color, euler);

    public static SceneObject Ball(SceneObject parent, string name, Vector3 position, Vector3 size, Color color) =>
        Part(parent, name, PartShape.Sphere, position, size, color);

    /// <summary>A moving water surface of width × depth at a height.</summary>
    public static SceneObject WaterSurface(SceneObject parent, string name, Vector3 position, float width, float depth)
    {
        var o = Group(parent, name, position);
        o.Transform.LocalScale = new Vector3(width, 1f, depth);
        var mesh = WaterMesh.Value;
        var material = WaterMaterial.Value;
        o.AddBehaviour<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
        });
        return o;
    }

    /// <summary>
    /// A collision volume on obj. Box: size is the edge lengths. Capsule: X is the radius, Y the
    /// height, along the axis given (upright by default). Sphere: X is the radius.
    /// </summary>
    public static Collider Hit(SceneObject obj, PartShape shape, Vector3 size, Vector3 center, bool trigger, Axis axis = Axis.Y)
    {
        Collider collider = shape switch
        {
            PartShape.Box => obj.AddBehaviour<BoxCollider>(c => c.Size = size),
            PartShape.Sphere => obj.AddBehaviour<SphereCollider>(c => c.Radius = size.X),
            _ => obj.AddBehaviour<CapsuleCollider>(c =>
            {
                c.Radius = size.X;
                c.Height = size.Y;
                c.Direction = axis;
            }),
        };
        collider.Center = center;
        collider.IsTrigger = trigger;
        return collider;
    }

    /// <summary>The see-through copy of a solid colour, for things that must not hide what is behind them.</summary>
    public static Material FadedOf(Material solid) =>
        Faded.GetOrAdd(solid, static m => new Material(m.Name + " faded", new Color(m.Color.R, m.Color.G, m.Color.B, 0.3f)));

    public static Material MaterialOf(Color color) => Solids.GetOrAdd(color, static c => new Material($"Flat {c.R:0.00} {c.G:0.00} {c.B:0.00}", c));

    public static Mesh MeshOf(PartShape shape) => shape switch
    {
        PartShape.Box => Primitives.Cube,
        PartShape.Sphere => Primitives.Sphere,
        PartShape.Cylinder => Primitives.Cylinder,
        PartShape.Cone => Primitives.Cone,
        _ => Primitives.Capsule,
    };
}
