using System.Numerics;
using SwampBite.Platform;

namespace SwampBite.Content.Scenes;

/// <summary>Circles slowly around a point, looking at it (title and menu backdrops).</summary>
public sealed class OrbitCamera : Behaviour
{
    public Vector3 Center;
    public float Radius = 40f;
    public float Height = 16f;

    /// <summary>Degrees per second.</summary>
    public float Speed = 4f;

    public float Angle = 200f;

    protected override void OnLateFrame() => Place();

    protected override void OnFirstFrame() => Place();

    private void Place()
    {
        Angle += Speed * Time.UnscaledDeltaTime;
        float a = Angle * MathUtil.Deg2Rad;
        Transform.Position = Center + new Vector3(MathF.Sin(a) * Radius, Height, MathF.Cos(a) * Radius);
        Transform.LookAt(Center);
    }
}
