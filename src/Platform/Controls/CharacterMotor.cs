using System.Numerics;

namespace SwampBite.Platform;

/// <summary>
/// A third-person motor driven by a joystick, relative to the camera: pushing up moves away from the
/// camera along its heading on the ground plane, pushing right moves to the camera's right. The
/// heading is the camera's when the push starts, and is kept while the stick holds its direction
/// (<see cref="InputForward"/>), so a camera that swings round behind the object does not turn a
/// held push with it: holding back walks straight at the camera while it comes round, instead of
/// circling. Letting go, or pushing a new way, reads the camera afresh. The object turns toward
/// where it goes, and stays on the ground, or, over water deeper than the ground, on the surface
/// (less <see cref="SwimDepth"/>). A step that would leave the walkable world (its edge, or solid
/// scenery the ground leaves out) is not taken: the object slides along the edge instead, or round
/// a round obstacle, and <see cref="IsBlocked"/> says when it got less than half of its step.
/// Movement runs on scaled time, so a paused game holds it; hiding the joystick stops it.
/// </summary>
public sealed class CharacterMotor : Behaviour
{
    /// <summary>The joystick to read; null reads the keyboard and gamepad stick directly.</summary>
    public Joystick? Joystick;

    /// <summary>The view whose heading the input is relative to; null uses the main camera.</summary>
    public Transform? CameraTransform;

    /// <summary>Metres per second on land at full tilt.</summary>
    public float Speed = 6f;

    /// <summary>Metres per second in water at full tilt.</summary>
    public float SwimSpeed = 5f;

    /// <summary>Degrees per second the object turns toward its travel.</summary>
    public float TurnSpeed = 600f;

    /// <summary>How far below the water surface the object's origin floats.</summary>
    public float SwimDepth = 0.25f;

    /// <summary>Metres per second the object climbs or sinks to a new height (steps are smoothed).</summary>
    public float VerticalSpeed = 10f;

    /// <summary>How far (degrees) the stick turns from the direction it was pushed in before the camera's heading is read afresh.</summary>
    public float ReframeAngle = 45f;

    private bool grounded;
    private bool holding;
    private Vector2 heldInput;

    /// <summary>The view heading the stick is read against: the camera's as it was when the current push began.</summary>
    public Vector3 InputForward { get; private set; } = Vector3.UnitZ;

    /// <summary>What a push now is read against: the held push's heading, or the camera's while the stick is free (for a bot that steers through the stick).</summary>
    public Vector3 StickForward => holding ? InputForward : CameraForward;

    private Vector3 CameraForward => (CameraTransform ?? RenderRegistry.Of(Engine).MainCamera?.Transform)?.Forward ?? Vector3.UnitZ;

    /// <summary>True while the object is over water deeper than the ground.</summary>
    public bool InWater { get; private set; }

    /// <summary>The world velocity of the last frame.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Pushed in the last frame but moved less than half as far as the push meant: up against something.</summary>
    public bool IsBlocked { get; private set; }

    /// <summary>The joystick's tilt, 0..1, in the last frame (for animation speed).</summary>
    public float Tilt { get; private set; }

    /// <summary>
    /// The world direction (on the ground plane) for a joystick value seen from a camera heading.
    /// Zero input gives zero; otherwise the length is the input's, at most 1.
    /// </summary>
    public static Vector3 DirectionFor(Vector2 input, Vector3 cameraForward)
    {
        var forward = new Vector3(cameraForward.X, 0f, cameraForward.Z);
        if (forward.LengthSquared() < 1e-8f)
        {
            forward = Vector3.UnitZ;
        }
        forward = Vector3.Normalize(forward);
        // Left-handed, Y up: the right of a heading (x, z) is (z, -x).
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var dir = right * input.X + forward * input.Y;
        float len = dir.Length();
        return len > 1f ? dir / len : dir;
    }

    protected override void OnEnabled()
    {
        grounded = false;
        holding = false;
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        var input = Joystick is not null ? Joystick.Value : Engine.Input.Stick;
        if (Joystick is null && input.Length() < 0.1f)
        {
            input = Vector2.Zero;
        }
        var dir = DirectionFor(input, Frame(input));
        Tilt = dir.Length();

        var ground = Engine.Services.Get<IGroundProvider>();
        var position = Transform.Position;
        var start = position;
        float speed = InWater ? SwimSpeed : Speed;
        if (dt > 0f)
        {
            IsBlocked = false;
        }
        if (dt > 0f && Tilt > 0f)
        {
            var step = dir * speed * dt;
            position = ground is null ? position + step : Slide(ground, position, step);
            float movedSquared = (position.X - start.X) * (position.X - start.X) + (position.Z - start.Z) * (position.Z - start.Z);
            IsBlocked = movedSquared < 0.25f * (step.X * step.X + step.Z * step.Z);
            var goal = MathUtil.LookRotation(dir, Vector3.UnitY);
            Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, goal, TurnSpeed * dt);
        }

        if (ground is not null && SurfaceHeight(ground, position.X, position.Z, out float height, out bool water))
        {
            InWater = water;
            position.Y = !grounded || dt <= 0f ? height : MathUtil.MoveTowards(position.Y, height, VerticalSpeed * MathF.Max(dt, 1e-4f) + MathF.Abs(height - position.Y) * 0.2f);
            grounded = true;
        }
        Transform.Position = position;
        Velocity = dt > 0f ? (position - start) / dt : Vector3.Zero;
    }

    /// <summary>The heading to read this frame's stick against; see <see cref="InputForward"/>.</summary>
    private Vector3 Frame(Vector2 input)
    {
        if (input.LengthSquared() < 1e-8f)
        {
            holding = false;
            return InputForward;
        }
        if (!holding || Angle(input, heldInput) > ReframeAngle)
        {
            InputForward = CameraForward;
            heldInput = input;
            holding = true;
        }
        return InputForward;
    }

    private static float Angle(Vector2 a, Vector2 b)
    {
        float cos = Vector2.Dot(a, b) / MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * MathUtil.Rad2Deg;
    }

    private static readonly float[] AsideDegrees = { 30f, -30f, 60f, -60f };

    /// <summary>
    /// Where a step from position ends: all of it when that is walkable; else the part along one
    /// axis (sliding along a straight edge); else the step turned aside by up to 60 degrees, shortened
    /// to its share along the push but to no less than half, so a round obstacle met a little off
    /// its middle is gone round; else nowhere (pushed straight at a wall or a rock's middle, it stops).
    /// </summary>
    private static Vector3 Slide(IGroundProvider ground, Vector3 position, Vector3 step)
    {
        var next = position + step;
        if (Walkable(ground, next.X, next.Z))
        {
            return next;
        }
        if (step.X != 0f && Walkable(ground, next.X, position.Z))
        {
            return new Vector3(next.X, position.Y, position.Z);
        }
        if (step.Z != 0f && Walkable(ground, position.X, next.Z))
        {
            return new Vector3(position.X, position.Y, next.Z);
        }
        for (int i = 0; i < AsideDegrees.Length; i++)
        {
            float a = AsideDegrees[i] * MathUtil.Deg2Rad;
            float cos = MathF.Cos(a);
            float sin = MathF.Sin(a);
            var turned = new Vector3(step.X * cos + step.Z * sin, 0f, -step.X * sin + step.Z * cos) * MathF.Max(cos, 0.5f);
            var aside = position + turned;
            if (Walkable(ground, aside.X, aside.Z))
            {
                return aside;
            }
        }
        return position;
    }

    private bool SurfaceHeight(IGroundProvider ground, float x, float z, out float height, out bool water)
    {
        bool hasGround = ground.TryGetGround(x, z, out float g);
        bool hasWater = ground.TryGetWater(x, z, out float w);
        water = hasWater && (!hasGround || w - SwimDepth > g);
        height = water ? w - SwimDepth : g;
        return hasGround || hasWater;
    }

    private static bool Walkable(IGroundProvider ground, float x, float z) =>
        ground.TryGetGround(x, z, out _) || ground.TryGetWater(x, z, out _);
}
