using System.Numerics;
using SwampBite.Platform;

namespace SwampBite.Content.Characters;

/// <summary>Builds models out of coloured primitives, and the collision volumes beside them.</summary>
public static class ModelKit
{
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
        o.AddBehaviour<ModelPart>(p =>
        {
            p.Shape = shape;
            p.Color = color;
        });
        return o;
    }

    public static SceneObject Box(SceneObject parent, string name, Vector3 position, Vector3 size, Color color, Vector3 euler = default) =>
        Part(parent, name, PartShape.Box, position, size, color, euler);

    public static SceneObject Ball(SceneObject parent, string name, Vector3 position, Vector3 size, Color color) =>
        Part(parent, name, PartShape.Sphere, position, size, color);

    public static HitShape Hit(SceneObject obj, PartShape shape, Vector3 size, Vector3 center, bool trigger) =>
        obj.AddBehaviour<HitShape>(h =>
        {
            h.Shape = shape;
            h.Size = size;
            h.Center = center;
            h.IsTrigger = trigger;
        });
}
