using System.Collections.Concurrent;
using System.Reflection;

namespace Quorvath.Engine;

/// <summary>
/// Named messages: calls every operation of the given name (no parameter, or one that accepts the argument)
/// on the components of one object. Animation events use the same path.
/// </summary>
internal static class MessageDispatcher
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static bool Send(SceneObject target, string method, object? argument)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return false;
        }

        bool delivered = false;
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            MethodInfo? m = Cache.GetOrAdd((c.GetType(), method), static key => Find(key.Item1, key.Item2));
            if (m is null)
            {
                continue;
            }

            ParameterInfo[] ps = m.GetParameters();
            object?[]? args = ps.Length == 0 ? null : [Convert(argument, ps[0].ParameterType)];
            try
            {
                m.Invoke(c, args);
            }
            catch (TargetInvocationException ex)
            {
                target.Runtime.Log.Error($"Message '{method}' to {c} failed: {ex.InnerException?.Message ?? ex.Message}");
            }

            delivered = true;
        }

        return delivered;
    }

    private static MethodInfo? Find(Type type, string name)
    {
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (MethodInfo m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name == name && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition)
                {
                    return m;
                }
            }
        }

        return null;
    }

    private static object? Convert(object? argument, Type wanted)
    {
        if (argument is null)
        {
            return wanted.IsValueType ? Activator.CreateInstance(wanted) : null;
        }

        if (wanted.IsInstanceOfType(argument))
        {
            return argument;
        }

        try
        {
            return System.Convert.ChangeType(argument, wanted, System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (Exception ex) when (ex is InvalidCastException or FormatException or OverflowException)
        {
            return wanted.IsValueType ? Activator.CreateInstance(wanted) : null;
        }
    }
}
