using System.Numerics;
using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// The bot of <c>--autoplay</c>: every frame it pushes the joystick toward the nearest person
/// (walking or idle civilian, boat rider, shooter), so a level can be won unattended. It steers
/// only through the stick, as a player would: up against a rock or a hut it sidesteps for a
/// moment, as a player would steer round; with no one left it lets go.
/// </summary>
public sealed class AutoplayPilot : Behaviour
{
    private static readonly string[] PreyTags = Tags.People;

    private readonly List<SceneObject> found = new();

    /// <summary>The object that the pilot steers; null steers the player crocodile.</summary>
    public Transform? Steered;

    /// <summary>The view the stick is relative to (pushing up moves along its heading); null keeps world axes.</summary>
    public Transform? CameraTransform;

    /// <summary>Seconds a sidestep round an obstacle lasts.</summary>
    public float DetourSeconds = 0.6f;

    private float detourLeft;
    private float detourSide = 1f;

    /// <summary>The person the pilot is heading for.</summary>
    public SceneObject? Target { get; private set; }

    protected override void OnFirstFrame()
    {
        Enabled = GameOptions.Of(Engine).Autoplay;
    }

    protected override void OnFrame()
    {
        var self = Steered ?? PlayerScript.instance?.Transform;
        if (self is null)
        {
            return;
        }
        Vector3 from = self.Position;
        Target = null;
        float best = float.MaxValue;
        for (int t = 0; t < PreyTags.Length; t++)
        {
            found.Clear();
            Engine.FindAllWithTag(PreyTags[t], found);
            for (int i = 0; i < found.Count; i++)
            {
                var d = found[i].Transform.Position - from;
                float distance = d.X * d.X + d.Z * d.Z;
                if (distance < best)
                {
                    best = distance;
                    Target = found[i];
                }
            }
        }
        if (Target is null)
        {
            Engine.Input.SetStick(Vector2.Zero);
            return;
        }
        var dir = Target.Transform.Position - from;
        dir.Y = 0f;
        if (dir.LengthSquared() < 1e-6f)
        {
            return;
        }
        dir = Vector3.Normalize(dir);
        // A motor keeps the heading a held push began with; the stick is worked out against that.
        var motor = self.Owner.GetBehaviour<CharacterMotor>();
        dir = Detour(dir, motor is { IsBlocked: true });
        Engine.Input.SetStick(StickFor(dir, motor?.StickForward ?? CameraTransform?.Forward ?? Vector3.UnitZ));
    }

    /// <summary>
    /// The way to push: toward the person, or while a sidestep lasts square to that way. Blocked
    /// again during a sidestep, the next one goes to the other side.
    /// </summary>
    private Vector3 Detour(Vector3 toward, bool blocked)
    {
        if (blocked)
        {
            if (detourLeft > 0f)
            {
                detourSide = -detourSide;
            }
            detourLeft = DetourSeconds;
        }
        if (detourLeft <= 0f)
        {
            return toward;
        }
        detourLeft -= Time.DeltaTime;
        // The right of a heading (x, z) is (z, -x).
        return new Vector3(toward.Z, 0f, -toward.X) * detourSide;
    }

    /// <summary>The stick (right, forward) that moves along a world direction, seen from a heading.</summary>
    public static Vector2 StickFor(Vector3 direction, Vector3 viewForward)
    {
        var forward = new Vector3(viewForward.X, 0f, viewForward.Z);
        forward = forward.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(forward);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        return new Vector2(Vector3.Dot(direction, right), Vector3.Dot(direction, forward));
    }
}
