using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace SwampBite.Platform;

/// <summary>
/// What the cloner makes by type without building generic code at run time: an empty list of each
/// element type, and each serializable data class (made with its constructor, fields found once).
/// The build registers them: a source generator writes into every assembly a module initializer
/// that calls <see cref="List{T}"/> and <see cref="Data{T}"/> for the lists and data classes its
/// behaviours hold, so an ahead-of-time compiled game has code for each of them.
/// </summary>
public static class CloneMakers
{
    internal const BindingFlags FieldFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private const DynamicallyAccessedMemberTypes DataMembers = DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields
        | DynamicallyAccessedMemberTypes.PublicParameterlessConstructor | DynamicallyAccessedMemberTypes.NonPublicConstructors;

    private static readonly ConcurrentDictionary<Type, Func<int, IList>> Lists = new();
    private static readonly ConcurrentDictionary<Type, (Func<object> Make, Func<FieldInfo[]> Fields)> DataTypes = new();

    /// <summary>Registers the maker of <c>List&lt;T&gt;</c>.</summary>
    public static void List<T>() => Lists.TryAdd(typeof(List<T>), static capacity => new List<T>(capacity));

    /// <summary>Registers a serializable data class: deep-copied by the cloner, field by field (its own fields; a base class registers its own).</summary>
    public static void Data<[DynamicallyAccessedMembers(DataMembers)] T>()
        where T : class =>
        DataTypes.TryAdd(typeof(T), (
            static () => Activator.CreateInstance(typeof(T), nonPublic: true)!,
            static () => typeof(T).GetFields(FieldFlags)));

    internal static bool TryList(Type listType, [NotNullWhen(true)] out Func<int, IList>? maker) => Lists.TryGetValue(listType, out maker);

    internal static bool IsData(Type type) => DataTypes.ContainsKey(type);

    internal static object MakeData(Type type) => DataTypes[type].Make();

    /// <summary>The data class's fields declared on itself, in declaration order (an empty set for a type that is not registered).</summary>
    internal static FieldInfo[] DeclaredFields(Type type) => DataTypes.TryGetValue(type, out var maker) ? maker.Fields() : Array.Empty<FieldInfo>();
}
