namespace Quorvath.Engine;

/// <summary>
/// The one guard around game code the engine calls: life-cycle hooks, trigger and contact callbacks, capsule
/// hits, UI pointer handlers, scheduled calls, sequences and other callbacks. A call that throws is logged as an
/// error naming the object, the component and the hook, once per component type, hook and exception type; the
/// pass goes on with the next call and the frame goes on.
/// </summary>
/// <remarks>
/// A pass is guarded as a whole: one protected region around the loop, and only when a call throws is the
/// one that did named and the loop resumed after it. So a pass in which nothing throws costs its calls and no
/// more.
/// </remarks>
internal static class HookGuard
{
    /// <summary>What a pass does with each target (a struct, so the call is direct).</summary>
    internal interface IHook<in T>
    {
        void Call(T target);
    }

    /// <summary>Logs <paramref name="ex"/> thrown by <paramref name="target"/> in <paramref name="hook"/> under the one policy.</summary>
    public static void Report(Log log, object? target, string hook, Exception ex)
    {
        (string obj, Type type) = target switch
        {
            Component c => (c.Owner?.Name ?? "?", c.GetType()),
            Delegate { Target: Component c } => (c.Owner?.Name ?? "?", c.GetType()),
            Delegate d => ("-", d.Method.DeclaringType ?? typeof(Delegate)),
            null => ("-", typeof(object)),
            _ => ("-", target.GetType()),
        };
        log.Once(LogLevel.Error, $"{type.FullName}.{hook}.{ex.GetType().Name}", $"'{obj}' {type.Name} failed in {hook}: {ex}");
    }

    /// <summary>Calls one hook of one target under the guard.</summary>
    public static void Call<T>(Log log, T target, string hook, Action<T> call)
    {
        try
        {
            call(target);
        }
        catch (Exception ex)
        {
            Report(log, target, hook, ex);
        }
    }

    /// <summary>
    /// Runs <paramref name="hook"/> on every non-null target of <paramref name="targets"/> (those present when the
    /// pass starts) under one guard for the whole pass.
    /// </summary>
    internal static void Pass<T, THook>(ReadOnlySpan<T?> targets, ref THook hook, Log log, string hookName)
        where T : class
        where THook : struct, IHook<T>
    {
        int at = 0;
        T? current = null;
        while (at < targets.Length)
        {
            try
            {
                Run(targets, ref hook, ref at, ref current);
            }
            catch (Exception ex)
            {
                // Only now is the call that threw looked at: the one the pass had reached.
                Report(log, current, hookName, ex);
                at++;
            }
        }
    }

    // The pass itself, apart from the protected region so the loop is compiled as a plain loop.
    private static void Run<T, THook>(ReadOnlySpan<T?> targets, ref THook hook, ref int at, ref T? current)
        where T : class
        where THook : struct, IHook<T>
    {
        for (int i = at; i < targets.Length; i++)
        {
            if (targets[i] is { } target)
            {
                at = i;
                current = target;
                hook.Call(target);
            }
        }

        at = targets.Length;
    }
}
