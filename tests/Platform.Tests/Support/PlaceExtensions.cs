using System.Numerics;
using SwampBite.Platform;

namespace SwampBite.Platform.Tests;

internal static class PlaceExtensions
{
    /// <summary>A new live object at a world position.</summary>
    public static SceneObject Place(this Engine engine, string name, Vector3 position, SceneObject? parent = null)
    {
        var obj = engine.CreateObject(name, parent);
        obj.Transform.Position = position;
        return obj;
    }
}
