using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Quorvath.Engine;

/// <summary>
/// Named messages: calls every operation of the given name (no parameter, or one that accepts the argument)
/// on the components of one object. Animation events use the same path.
/// </summary>
/// <remarks>
/// The receivers of a name are resolved once per object and kept until its components change: an animator
/// resolves its clips' events when it binds its controller, other senders on first send. A call is then a
/// compiled delegate, with no reflection.
/// </remarks>
internal static class MessageDispatcher
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<(Type, string), Action<Component, object?>?> Invokers = new();

    public static bool Send(SceneObject target, string method, object? argument)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return false;
        }

        Receiver[] receivers = target.ReceiversOf(method);
        foreach (Receiver r in receivers)
        {
            if (r.Component.IsDestroyed)
            {
                continue;
            }

            try
            {
                r.Call(r.Component, argument);
            }
            catch (Exception ex)
            {
                HookGuard.Report(target.Runtime.Log, r.Component, $"message '{method}'", ex);
            }
        }

        return receivers.Length > 0;
    }

    /// <summary>The components of <paramref name="components"/> that have an operation called <paramref name="method"/>.</summary>
    public static Receiver[] Resolve(IReadOnlyList<Component> components, string method)
    {
        List<Receiver>? found = null;
        foreach (Component c in components)
        {
            if (!c.IsDestroyed && Invokers.GetOrAdd((c.GetType(), method), static key => Compile(key.Item1, key.Item2)) is { } call)
            {
                (found ??= []).Add(new Receiver(c, call));
            }
        }

        return found is null ? [] : [.. found];
    }

    private static Action<Component, object?>? Compile(Type type, string name)
    {
        MethodInfo? m = Find(type, name);
        if (m is null)
        {
            return null;
        }

        ParameterExpression target = Expression.Parameter(typeof(Component), "target");
        ParameterExpression argument = Expression.Parameter(typeof(object), "argument");
        ParameterInfo[] ps = m.GetParameters();
        Expression[] args = ps.Length == 0
            ? []
            : [Expression.Convert(Expression.Call(typeof(MessageDispatcher).GetMethod(nameof(Convert), BindingFlags.Static | BindingFlags.NonPublic)!, argument, Expression.Constant(ps[0].ParameterType)), ps[0].ParameterType)];
        Expression call = Expression.Call(Expression.Convert(target, type), m, args);
        return Expression.Lambda<Action<Component, object?>>(call, target, argument).Compile();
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

    internal readonly record struct Receiver(Component Component, Action<Component, object?> Call);
}
