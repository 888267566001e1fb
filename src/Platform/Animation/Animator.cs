using System.Numerics;

namespace SwampBite.Platform;

/// <summary>
/// A model's animation state: named parameters (bool, trigger, float, int) that game code sets, and
/// the pose layers and optional <see cref="IPoseDriver"/> that turn them into motion of the model's
/// child transforms in each animation phase. A trigger stays set until a layer reads it; all layers
/// of one evaluation see it, and it is cleared when the evaluation ends. Setting a parameter that
/// does not exist yet makes it. With root motion on, the motion of <see cref="RootMotionLayer"/>s
/// moves the animator's own object.
/// </summary>
public sealed class Animator : Behaviour
{
    private static readonly int BoneSlots = Enum.GetValues<HumanBone>().Length;

    // Lists and arrays are copied when a model is cloned; the name index is rebuilt from them.
    private readonly Dictionary<string, AnimatorParameter> byName = new(StringComparer.Ordinal);
    private List<AnimatorParameter> parameters = new();
    private List<PoseLayer> layers = new();
    private Transform?[] humanBones = new Transform?[BoneSlots];
    private BonePoseSet rest = new();
    private Vector3 lastPosition;
    private bool hasLastPosition;
    private Vector3 rootMotion;
    private float rootYaw;

    public IPoseDriver? Driver { get; set; }

    /// <summary>Let root motion move this object (off by default).</summary>
    public bool ApplyRootMotion { get; set; }

    /// <summary>Playback speed of every layer.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Animate on unscaled time (keeps moving while paused).</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>How fast the object moved over the ground at the last evaluation, in m/s.</summary>
    public float MoveSpeed { get; private set; }

    /// <summary>Root motion of the last evaluation, in the object's local axes, and its turn in degrees.</summary>
    public Vector3 DeltaPosition { get; private set; }

    public float DeltaYaw { get; private set; }

    public IReadOnlyList<PoseLayer> Layers => layers;

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    /// <summary>Adds a layer; its bone's pose now is taken as the bone's rest pose.</summary>
    public Animator AddLayer(PoseLayer layer)
    {
        layers.Add(layer);
        rest.Add(layer.Bone);
        return this;
    }

    // ---- parameters ----

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterKind.Bool, value ? 1f : 0f);

    public bool GetBool(string name) => Find(name) is { } p && p.Value != 0f;

    public void SetFloat(string name, float value) => Set(name, AnimatorParameterKind.Float, value);

    public float GetFloat(string name) => Find(name)?.Value ?? 0f;

    public void SetInteger(string name, int value) => Set(name, AnimatorParameterKind.Int, value);

    public int GetInteger(string name) => (int)(Find(name)?.Value ?? 0f);

    public void SetTrigger(string name) => Set(name, AnimatorParameterKind.Trigger, 1f);

    public void ResetTrigger(string name)
    {
        if (Find(name) is { } p)
        {
            p.Value = 0f;
            p.Consumed = false;
        }
    }

    /// <summary>Whether the trigger is set and not yet taken by a layer.</summary>
    public bool GetTrigger(string name) => Find(name) is { } p && p.Value != 0f;

    public bool HasParameter(string name) => Find(name) is not null;

    /// <summary>Declares a parameter with its start value, as a model's content does.</summary>
    public void AddParameter(string name, AnimatorParameterKind kind, float value = 0f) => Set(name, kind, value);

    /// <summary>For layers and drivers: whether the trigger is set; it is then cleared at the end of this evaluation.</summary>
    public bool TakeTrigger(string name)
    {
        if (Find(name) is not { } p || p.Value == 0f)
        {
            return false;
        }
        p.Consumed = true;
        return true;
    }

    // ---- bones and root motion ----

    public void SetBone(HumanBone bone, Transform? transform) => humanBones[(int)bone] = transform;

    /// <summary>The transform of a humanoid bone (the spine for an upper-body aim); null when the model has none.</summary>
    public Transform? GetBoneTransform(HumanBone bone) => humanBones[(int)bone];

    /// <summary>For layers and drivers: motion of the whole object in this evaluation (local axes), and a turn in degrees.</summary>
    public void AddRootMotion(Vector3 localDelta, float yawDegrees)
    {
        rootMotion += localDelta;
        rootYaw += yawDegrees;
    }

    protected override void OnEnabled()
    {
        hasLastPosition = false;
        AnimationSystem.Of(Engine).Add(this);
        // A clone arrives with its parameters but not their index: build it now, not at the first
        // change of a parameter in the middle of play.
        IndexParameters();
    }

    internal void Evaluate(float deltaTime)
    {
        var t = Transform;
        var position = t.Position;
        if (hasLastPosition && deltaTime > 0f)
        {
            MoveSpeed = NavGrid.FlatDistance(lastPosition, position) / deltaTime;
        }
        else if (!hasLastPosition)
        {
            MoveSpeed = 0f;
        }
        rest.Restore();
        rootMotion = Vector3.Zero;
        rootYaw = 0f;
        float step = deltaTime * Speed;
        for (int i = 0; i < layers.Count; i++)
        {
            layers[i].Apply(this, step);
        }
        Driver?.Evaluate(this, step);
        for (int i = 0; i < parameters.Count; i++)
        {
            var p = parameters[i];
            if (p.Consumed)
            {
                p.Consumed = false;
                p.Value = 0f;
            }
        }
        DeltaPosition = rootMotion;
        DeltaYaw = rootYaw;
        if (ApplyRootMotion && (rootMotion != Vector3.Zero || rootYaw != 0f))
        {
            t.Position = position + Vector3.Transform(rootMotion, t.Rotation);
            t.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, rootYaw * MathUtil.Deg2Rad);
        }
        lastPosition = t.Position;
        hasLastPosition = true;
    }

    private void Set(string name, AnimatorParameterKind kind, float value)
    {
        var p = Find(name);
        if (p is null)
        {
            p = new AnimatorParameter(name, kind);
            parameters.Add(p);
            byName[name] = p;
        }
        p.Value = value;
        if (kind == AnimatorParameterKind.Trigger)
        {
            p.Consumed = false;
        }
    }

    private AnimatorParameter? Find(string name)
    {
        IndexParameters();
        return byName.TryGetValue(name, out var p) ? p : null;
    }

    /// <summary>Builds the index by name when parameters were added since (or it came empty with a clone).</summary>
    private void IndexParameters()
    {
        if (byName.Count == parameters.Count)
        {
            return;
        }
        byName.Clear();
        for (int i = 0; i < parameters.Count; i++)
        {
            byName[parameters[i].Name] = parameters[i];
        }
    }
}
