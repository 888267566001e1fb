/*
 * Finds by reflection which steps a behaviour's runtime type overrides, and keeps the answer as a
 * bit mask. `Of` looks in a cache shared by the whole process and calls `Compute` only on a miss,
 * so reflection is not repeated for each instance.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace SwampBite.Platform;

/// <summary>Which per-frame steps a behaviour type overrides, found once per type.</summary>
[Flags]
internal enum HookMask
{
    /// <summary>
    /// Each step has its own bit, so they combine: a type overriding OnFirstFrame and OnFrame gets
    /// 1 | 2 = 3.
    /// </summary>
    None = 0,
    FirstFrame = 1,
    Frame = 2,
    LateFrame = 4,
    PhysicsStep = 8,
    AppPaused = 16,
    AppQuit = 32,
}

internal static class HookMasks
{
    private static readonly ConcurrentDictionary<Type, HookMask> Cache = new();

    public static HookMask Of(Behaviour behaviour)
    {
        var type = behaviour.GetType();
        if (!Cache.TryGetValue(type, out var mask))
        {
            mask = Compute(type);
            // Threads racing on a new type compute equal masks, so a failed add loses nothing.
            Cache.TryAdd(type, mask);
        }
        return mask;
    }

    private static HookMask Compute([DynamicallyAccessedMembers(Methods)] Type type)
    {
        var mask = HookMask.None;
        if (Overrides(type, "OnFirstFrame"))
        {
            mask |= HookMask.FirstFrame;
        }
        if (Overrides(type, "OnFrame"))
        {
            mask |= HookMask.Frame;
        }
        if (Overrides(type, "OnLateFrame"))
        {
            mask |= HookMask.LateFrame;
        }
        if (Overrides(type, "OnPhysicsStep"))
        {
            mask |= HookMask.PhysicsStep;
        }
        if (Overrides(type, "OnAppPaused"))
        {
            mask |= HookMask.AppPaused;
        }
        if (Overrides(type, "OnAppQuit"))
        {
            mask |= HookMask.AppQuit;
        }
        return mask;
    }

    /// <summary>
    /// Makes the trimmer keep methods that are looked up only by name; it must cover the binding
    /// flags in `Overrides`.
    /// </summary>
    private const DynamicallyAccessedMemberTypes Methods = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static bool Overrides([DynamicallyAccessedMembers(Methods)] Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // An override inherited from a class between `Behaviour` and this type counts too. A name
        // that matches no method yields false, so the strings in `Compute` must follow any rename.
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
