using System.Collections;
using System.Collections.Concurrent;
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
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Plans = new();

    /// <summary>
    /// A maker of empty lists of a given capacity per list type. Made through reflection each time,
    /// a list costs the runtime a freshly compiled invoke stub whenever its reflection cache has been
    /// collected, which showed as a few methods compiled at every level load.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Func<int, IList>> ListMakers = new();

    private static readonly MethodInfo NewListMethod = typeof(Cloner).GetMethod(nameof(NewList), BindingFlags.NonPublic | BindingFlags.Static)!;

    public static SceneObject Clone(Engine engine, SceneObject source, SceneObject? parent)
    {
        source.FillTemplate();
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Behaviour Source, Behaviour Clone)>();
        var root = CloneTree(engine, source, parent, map, pairs);
        foreach (var (src, dst) in pairs)
        {
            CopyFields(src, dst, src.GetType(), map);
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

    private static void CopyFields(object src, object dst, Type type, Dictionary<object, object> map)
    {
        foreach (var field in Plan(type))
        {
            var ft = field.FieldType;
            if (IsKeptFresh(ft))
            {
                continue;
            }
            field.SetValue(dst, CopyValue(field.GetValue(src), ft, map));
        }
    }

    private static FieldInfo[] Plan(Type type) => Plans.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var k = t; k is not null && k != typeof(Behaviour) && k != typeof(object); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NotClonedAttribute), inherit: false))
                {
                    continue;
                }
                if (!f.IsInitOnly || f.FieldType.IsValueType || f.FieldType == typeof(string) || IsData(f.FieldType))
                {
                    fields.Add(f);
                }
            }
        }
        return fields.ToArray();
    });

    private static object? CopyValue(object? value, Type declared, Dictionary<object, object> map)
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
            var elementType = type.GetElementType()!;
            var copy = Array.CreateInstance(elementType, array.Length);
            for (int i = 0; i < array.Length; i++)
            {
                copy.SetValue(CopyValue(array.GetValue(i), elementType, map), i);
            }
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var elementType = type.GetGenericArguments()[0];
            var source = (IList)value;
            var copy = ListMakers.GetOrAdd(type, static (t, element) => NewListMethod.MakeGenericMethod(element).CreateDelegate<Func<int, IList>>(), elementType)(source.Count);
            foreach (var item in source)
            {
                copy.Add(CopyValue(item, elementType, map));
            }
            return copy;
        }
        if (IsData(type))
        {
            var copy = Activator.CreateInstance(type, nonPublic: true)!;
            CopyFields(value, copy, type, map);
            return copy;
        }
        // A shared resource.
        return value;
    }

    private static IList NewList<T>(int capacity) => new List<T>(capacity);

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

    private static bool IsData(Type t) =>
        t.IsClass && !t.IsArray && t != typeof(string) && Attribute.IsDefined(t, typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(t)
        && !(t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>));

    private static bool IsKeptFresh(Type t) =>
        typeof(IEnumerator).IsAssignableFrom(t) || t == typeof(TaskHandle) || typeof(IWaitable).IsAssignableFrom(t)
        || (t.IsGenericType && !typeof(IList).IsAssignableFrom(t) && typeof(IEnumerable).IsAssignableFrom(t));
}
