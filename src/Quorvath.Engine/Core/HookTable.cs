/*
 * Finds by reflection which per-frame hooks a behaviour type overrides, and caches the answer per
 * type so the lookup cost is not paid for each instance.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Quorvath.Engine;

/// <summary>Which per-frame hooks a behaviour type overrides, so the loop calls only those.</summary>
internal static class HookTable
{
    [Flags]
    internal enum Hooks
    {
        None = 0,
        FrameStep = 1,
        LateFrameStep = 2,
        PhysicsStep = 4,
    }

    private static readonly ConcurrentDictionary<Type, Hooks> Cache = new();

    public static Hooks For(Type type) => Cache.GetOrAdd(type, Compute);

    private static Hooks Compute(Type type)
    {
        Hooks hooks = Hooks.None;
        if (Overrides(type, nameof(Behaviour.FrameStep)))
        {
            hooks |= Hooks.FrameStep;
        }

        if (Overrides(type, nameof(Behaviour.LateFrameStep)))
        {
            hooks |= Hooks.LateFrameStep;
        }

        if (Overrides(type, nameof(Behaviour.PhysicsStep)))
        {
            hooks |= Hooks.PhysicsStep;
        }

        return hooks;
    }

    /// <summary>
    /// The first comparison rejects a method that merely hides the hook with "new", since its base
    /// definition is then not on Behaviour; the second rejects a hook left as Behaviour declares
    /// it. An override inherited from a class in between still counts.
    /// </summary>
    private static bool Overrides(Type type, string name)
    {
        MethodInfo? m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
