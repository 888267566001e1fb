using System.Numerics;

namespace SwampBite.Platform;

/// <summary>
/// A node of the scene: a name, a tag, an active flag, a transform, a parent with children, and
/// the behaviours attached to it. Objects made with <see cref="Engine.CreateTemplate"/> are
/// templates: they never live, and <see cref="Engine.Instantiate"/> clones them into the scene.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = new();
    private readonly List<Behaviour> behaviours = new();
    private string tag = "Untagged";
    private bool activeSelf = true;

    internal SceneObject(Engine engine, string name, bool isTemplate)
    {
        Engine = engine;
        Name = name;
        IsTemplate = isTemplate;
        Transform = new Transform(this);
    }

    public Engine Engine { get; }

    public string Name { get; set; }

    public Transform Transform { get; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => children;

    public int ChildCount => children.Count;

    public IReadOnlyList<Behaviour> Behaviours => behaviours;

    /// <summary>A template, or a part of one: never receives life steps.</summary>
    public bool IsTemplate { get; }

    /// <summary>Widgets in this object's subtree, itself included (<see cref="WidgetCounts"/>).</summary>
    internal int WidgetCount { get; set; }

    /// <summary>A template root made with a fill that has not run yet: it runs when the template is first cloned.</summary>
    internal Action<SceneObject>? PendingFill { get; set; }

    /// <summary>A template made with a fill whose content is not built yet.</summary>
    public bool HasPendingFill => PendingFill is not null;

    /// <summary>The fill a template root was made with, kept so that its content can be let go and built again.</summary>
    internal Action<SceneObject>? TemplateFill { get; set; }

    /// <summary>Runs a template's pending fill now (see <see cref="Engine.CreateTemplate(string, Action{SceneObject})"/>); once only.</summary>
    public void FillTemplate()
    {
        if (PendingFill is { } fill)
        {
            PendingFill = null;
            fill(this);
        }
    }

    /// <summary>
    /// Lets go of a filled template's content, its children and behaviours, so that the memory they
    /// hold (meshes, ground, navigation) can be collected; the next clone builds it again from its
    /// fill, as the first one did. Clones made before keep their own copies. Only for a template
    /// root made with a fill; false when there was nothing to let go.
    /// </summary>
    public bool ReleaseTemplateContent()
    {
        if (!IsTemplate || Parent is not null || TemplateFill is null || PendingFill is not null)
        {
            return false;
        }
        children.Clear();
        behaviours.Clear();
        WidgetCount = 0;
        PendingFill = TemplateFill;
        return true;
    }

    /// <summary>Registered in the running world (false for templates and after destruction).</summary>
    public bool IsLive { get; internal set; }

    /// <summary>Destroy was asked for; the object goes at the end of the frame.</summary>
    public bool IsDestroying { get; internal set; }

    /// <summary>The object has been destroyed and is out of the world.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Kept when another scene replaces the current one.</summary>
    public bool SurvivesSceneLoads { get; private set; }

    /// <summary>The scene that created it (the survivors' scene name stays that of their origin).</summary>
    public string SceneName { get; internal set; } = "";

    /// <summary>A free layer number, for content that groups objects (drawing order, physics masks).</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (layer == value)
            {
                return;
            }
            layer = value;
            // The physics world reads a collider's layer again only when told.
            var list = BehaviourList;
            for (int i = 0; i < list.Count; i++)
            {
                (list[i] as Collider)?.SettingChanged();
            }
        }
    }

    private int layer;

    public string Tag
    {
        get => tag;
        set
        {
            value ??= "Untagged";
            if (value == tag)
            {
                return;
            }
            if (IsLive)
            {
                Engine.Objects.Retag(this, tag, value);
            }
            tag = value;
        }
    }

    public bool CompareTag(string other) => tag == other;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>Shows or hides the object and its subtree; behaviours get enabled and disabled steps.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }
        activeSelf = value;
        Engine.Objects.RefreshActive(this);
    }

    /// <summary>Marks a root object so that scene loads keep it (a child is promoted to a root).</summary>
    public void KeepAcrossSceneLoads()
    {
        if (Parent is not null)
        {
            SetParent(null);
        }
        SurvivesSceneLoads = true;
    }

    /// <summary>Moves the object under a new parent (null: to the root). keepWorldPose keeps where it is in the world.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPose = true)
    {
        if (parent == Parent)
        {
            return;
        }
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot be its own ancestor.");
            }
        }
        Vector3 position = Transform.Position;
        Quaternion rotation = Transform.Rotation;
        Vector3 scale = Transform.LossyScale;

        if (Parent is null)
        {
            Engine.Objects.RemoveRoot(this);
        }
        else
        {
            DetachFromParentQuiet();
        }
        if (parent is null)
        {
            Engine.Objects.AddRoot(this);
        }
        else
        {
            SetParentDuringClone(parent);
            SurvivesSceneLoads = false;
        }

        if (keepWorldPose)
        {
            Transform.Position = position;
            Transform.Rotation = rotation;
            var ps = parent?.Transform.LossyScale ?? Vector3.One;
            Transform.LocalScale = new Vector3(SafeDiv(scale.X, ps.X), SafeDiv(scale.Y, ps.Y), SafeDiv(scale.Z, ps.Z));
        }
        Engine.Objects.RefreshActive(this);
    }

    public SceneObject GetChild(int index) => children[index];

    /// <summary>A descendant by name, or by a path of names separated by '/'.</summary>
    public SceneObject? FindChild(string path)
    {
        SceneObject current = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var child in current.children)
            {
                if (child.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            current = next;
        }
        return current;
    }

    /// <summary>The first descendant (depth first) of that name, at any depth.</summary>
    public SceneObject? FindDescendant(string name)
    {
        foreach (var child in children)
        {
            if (child.Name == name)
            {
                return child;
            }
            var deeper = child.FindDescendant(name);
            if (deeper is not null)
            {
                return deeper;
            }
        }
        return null;
    }

    public int SiblingIndex => Parent is null ? 0 : Parent.children.IndexOf(this);

    /// <summary>Attaches a new behaviour. setup runs before its created step, as scene values would.</summary>
    public T AddBehaviour<T>(Action<T>? setup = null) where T : Behaviour, new()
    {
        var behaviour = new T();
        setup?.Invoke(behaviour);
        Attach(behaviour);
        return behaviour;
    }

    /// <summary>Attaches a behaviour made elsewhere (a clone, or one built with fields already set).</summary>
    public T Attach<T>(T behaviour) where T : Behaviour
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"'{Name}' is destroyed; nothing can be attached to it.");
        }
        if (behaviour.Owner is not null)
        {
            throw new InvalidOperationException($"{behaviour.GetType().Name} already belongs to '{behaviour.Owner.Name}'.");
        }
        behaviour.SetOwner(this);
        behaviours.Add(behaviour);
        Engine.Objects.OnAttached(this, behaviour);
        return behaviour;
    }

    public T? GetBehaviour<T>() where T : class
    {
        foreach (var b in behaviours)
        {
            if (b is T t && !b.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public bool TryGetBehaviour<T>(out T behaviour) where T : class
    {
        behaviour = GetBehaviour<T>()!;
        return behaviour is not null;
    }

    public void GetBehaviours<T>(List<T> results) where T : class
    {
        foreach (var b in behaviours)
        {
            if (b is T t && !b.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>The first behaviour of type T on this object or below (depth first).</summary>
    public T? GetBehaviourInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && IsLive)
        {
            return null;
        }
        var own = GetBehaviour<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in children)
        {
            var found = child.GetBehaviourInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public void GetBehavioursInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && IsLive)
        {
            return;
        }
        GetBehaviours(results);
        foreach (var child in children)
        {
            child.GetBehavioursInChildren(results, includeInactive);
        }
    }

    public T? GetBehaviourInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var found = o.GetBehaviour<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    internal List<SceneObject> ChildList => children;

    internal List<Behaviour> BehaviourList => behaviours;

    /// <summary>
    /// Hangs the object under <paramref name="parent"/> with no other step of a change of parent.
    /// This and <see cref="DetachFromParentQuiet"/> are the only places a parent link changes, so
    /// what depends on it (kept world poses here, the object world's observers: kept collider
    /// bodies, widget counts) is told in one place.
    /// </summary>
    internal void SetParentDuringClone(SceneObject parent)
    {
        Parent = parent;
        parent.children.Add(this);
        Transform.MarkStale();
        Engine.Objects.Parented(this);
    }

    internal void SetActiveSelfQuiet(bool value) => activeSelf = value;

    internal void SetSurvives(bool value) => SurvivesSceneLoads = value;

    internal void DetachFromParentQuiet()
    {
        if (Parent is not null)
        {
            Engine.Objects.Unparenting(this);
            Parent.children.Remove(this);
        }
        Parent = null;
        Transform.MarkStale();
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public override string ToString() => Name;
}
