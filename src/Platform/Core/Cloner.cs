using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace SwampBite.Platform;

/// <summary>
/// Clones an object tree as instantiation does. Each behaviour of the clone is made with its
/// constructor (so its field initialisers run) and then takes the source's field values:
/// references to objects, transforms and behaviours inside the cloned tree point to their clones,
/// arrays and lists are copied, <see cref="SerializableAttribute"/> data classes are deep-copied,
/// delegates bound to cloned behaviours are rebound, and shared resources (meshes, materials,
/// sounds, pictures) stay shared. Run-time state that is not data (tasks, dictionaries, iterators)
/// keeps the fresh instance's own value, as does a field marked <see cref="NotClonedAttribute"/>.
/// Nothing here builds generic code at run time: behaviours are made and read through the members
/// their base type keeps for reflection, lists and data classes through the makers the build
/// registers (<see cref="CloneMakers"/>), and arrays are copied from their source.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Plans = new();

    public static SceneObject Clone(Engine engine, SceneObject source, SceneObject? parent)
    {
        source.FillTemplate();
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Behaviour Source, Behaviour Clone)>();
        var root = CloneTree(engine, source, parent, map, pairs);
        foreach (var (src, dst) in pairs)
        {
            CopyFields(src, dst, PlanOf(src), map);
            dst.SetEnabledQuiet(src.Enabled);
        }
        // Attach only now: with every field in place the created steps may run (at construction end).
        foreach (var (src, dst) in pairs)
        {
            ((SceneObject)map[src.Owner]).Attach(dst);
        }
        return root;
    }

    private static SceneObject CloneTree(Engine engine, SceneObject src, SceneObject? parent,
        Dictionary<object, object> map, List<(Behaviour, Behaviour)> pairs)
    {
        var obj = engine.CreateObject(src.Name, parent);
        obj.Tag = src.Tag;
        obj.Layer = src.Layer;
        obj.SetActiveSelfQuiet(src.ActiveSelf);
        obj.Transform.LocalPosition = src.Transform.LocalPosition;
        obj.Transform.LocalRotation = src.Transform.LocalRotation;
        obj.Transform.LocalScale = src.Transform.LocalScale;
        map[src] = obj;
        map[src.Transform] = obj.Transform;
        foreach (var b in src.BehaviourList)
        {
            if (b.IsDestroyed)
            {
                continue;
            }
            var copy = (Behaviour)Activator.CreateInstance(b.GetType(), nonPublic: true)!;
            map[b] = copy;
            pairs.Add((b, copy));
        }
        foreach (var child in src.ChildList)
        {
            CloneTree(engine, child, obj, map, pairs);
        }
        return obj;
    }

    private static void CopyFields(object src, object dst, FieldInfo[] plan, Dictionary<object, object> map)
    {
        foreach (var field in plan)
        {
            if (IsKeptFresh(field.FieldType))
            {
                continue;
            }
            field.SetValue(dst, CopyValue(field.GetValue(src), map));
        }
    }

    private static FieldInfo[] PlanOf(Behaviour behaviour)
    {
        var type = behaviour.GetType();
        if (!Plans.TryGetValue(type, out var plan))
        {
            plan = BehaviourPlan(type);
            Plans.TryAdd(type, plan);
        }
        return plan;
    }

    /// <summary>The fields a behaviour type copies, its own first, then each base class's up to <see cref="Behaviour"/>.</summary>
    private static FieldInfo[] BehaviourPlan([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type type)
    {
        var fields = new List<FieldInfo>();
        for (var k = type; k is not null && k != typeof(Behaviour) && k != typeof(object); k = k.BaseType)
        {
            AddCopied(k.GetFields(CloneMakers.FieldFlags), fields);
        }
        return fields.ToArray();
    }

    private static FieldInfo[] DataPlan(Type type)
    {
        if (!Plans.TryGetValue(type, out var plan))
        {
            var fields = new List<FieldInfo>();
            for (var k = type; k is not null && k != typeof(object); k = k.BaseType)
            {
                AddCopied(CloneMakers.DeclaredFields(k), fields);
            }
            plan = fields.ToArray();
            Plans.TryAdd(type, plan);
        }
        return plan;
    }

    private static void AddCopied(FieldInfo[] declared, List<FieldInfo> fields)
    {
        foreach (var f in declared)
        {
            if (f.IsDefined(typeof(NotClonedAttribute), inherit: false))
            {
                continue;
            }
            if (!f.IsInitOnly || f.FieldType.IsValueType || f.FieldType == typeof(string) || CloneMakers.IsData(f.FieldType))
            {
                fields.Add(f);
            }
        }
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        if (value is null)
        {
            return null;
        }
        var type = value.GetType();
        if (type.IsValueType || value is string)
        {
            return value;
        }
        if (value is SceneObject or Transform or Behaviour)
        {
            return map.TryGetValue(value, out var mapped) ? mapped : value;
        }
        if (value is Delegate d)
        {
            return Rebind(d, map);
        }
        if (value is Array array)
        {
            // A copy of the source keeps its exact array type; elements of a class type are then copied one by one.
            var copy = (Array)array.Clone();
            if (!type.GetElementType()!.IsValueType)
            {
                for (int i = 0; i < copy.Length; i++)
                {
                    copy.SetValue(CopyValue(copy.GetValue(i), map), i);
                }
            }
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            if (!CloneMakers.TryList(type, out var make))
            {
                throw new InvalidOperationException($"Cannot clone a {type}: no maker is registered for it (the build registers those held in fields of behaviours and data classes whose element type code outside its class can name).");
            }
            var source = (IList)value;
            var copy = make(source.Count);
            foreach (var item in source)
            {
                copy.Add(CopyValue(item, map));
            }
            return copy;
        }
        if (CloneMakers.IsData(type))
        {
            var copy = CloneMakers.MakeData(type);
            CopyFields(value, copy, DataPlan(type), map);
            return copy;
        }
        // A shared resource.
        return value;
    }

    private static Delegate Rebind(Delegate d, Dictionary<object, object> map)
    {
        var parts = d.GetInvocationList();
        if (parts.Length == 1)
        {
            if (d.Target is not null && map.TryGetValue(d.Target, out var target))
            {
                return Delegate.CreateDelegate(d.GetType(), target, d.Method);
            }
            return d;
        }
        Delegate? combined = null;
        foreach (var part in parts)
        {
            combined = Delegate.Combine(combined, Rebind(part, map));
        }
        return combined!;
    }

    private static bool IsKeptFresh(Type t) =>
        typeof(IEnumerator).IsAssignableFrom(t) || t == typeof(TaskHandle) || typeof(IWaitable).IsAssignableFrom(t)
        || (t.IsGenericType && !typeof(IList).IsAssignableFrom(t) && typeof(IEnumerable).IsAssignableFrom(t));
}
