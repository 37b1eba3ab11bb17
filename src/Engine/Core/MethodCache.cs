using System.Collections.Concurrent;
using System.Reflection;

namespace Brimzo.Engine;

/// <summary>
/// Finds operations of components by name, for timed calls, messages and animation events, and calls them
/// through a delegate made once per operation: a call neither boxes what the operation returns nor allocates an
/// argument array, so a timed call every second costs no garbage.
/// </summary>
internal static class MethodCache
{
    /// <summary>An operation found by name and the delegate that calls it on a component.</summary>
    private sealed class Operation(MethodInfo method, Type? argumentType)
    {
        public readonly MethodInfo Method = method;

        /// <summary>The type of the one parameter; null for an operation without one.</summary>
        public readonly Type? ArgumentType = argumentType;

        /// <summary>Calls it on a component with the argument (ignored without a parameter); null where no delegate binds.</summary>
        public Action<Component, object?>? Call;
    }

    private static readonly ConcurrentDictionary<(Type, string), Operation?> s_cache = new();

    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static MethodInfo? Find(Type type, string name) => FindOperation(type, name)?.Method;

    private static Operation? FindOperation(Type type, string name)
    {
        if (s_cache.TryGetValue((type, name), out var known))
            return known;
        return s_cache.GetOrAdd((type, name), static key =>
        {
            for (var t = key.Item1; t != null; t = t.BaseType)
            {
                // Asked by name, the runtime makes the records of the methods of that name only, not of every method of
                // the type (about 11 KB for a large component the first time); the check of the name leaves out what
                // a name ending in "*" would match besides.
                var candidates = t.GetMember(key.Item2, MemberTypes.Method, Flags | BindingFlags.DeclaredOnly).OfType<MethodInfo>().Where(m => m.Name == key.Item2).ToArray();
                var best = candidates.FirstOrDefault(m => m.GetParameters().Length == 0)
                           ?? candidates.FirstOrDefault(m => m.GetParameters().Length == 1);
                if (best != null)
                {
                    var ps = best.GetParameters();
                    var operation = new Operation(best, ps.Length == 0 ? null : ps[0].ParameterType);
                    operation.Call = Bind(operation);
                    return operation;
                }
            }
            return null;
        });
    }

    /// <summary>Calls the named operation if the component has one; exceptions are reported, not thrown.</summary>
    public static bool TryCall(Component target, string name, object? argument, EngineRuntime runtime)
    {
        var op = FindOperation(target.GetType(), name);
        if (op == null)
            return false;
        try
        {
            var arg = argument;
            if (op.ArgumentType != null && arg != null && !op.ArgumentType.IsInstanceOfType(arg))
                arg = Convert.ChangeType(arg, op.ArgumentType, System.Globalization.CultureInfo.InvariantCulture);
            if (op.Call != null)
                op.Call(target, arg);
            else if (op.ArgumentType == null)
                op.Method.Invoke(target, null);
            else
                op.Method.Invoke(target, new[] { arg });
        }
        catch (TargetInvocationException e)
        {
            runtime.ReportException(e.InnerException ?? e, target);
        }
        catch (Exception e) when (op.Call != null || e is InvalidCastException or FormatException or ArgumentException)
        {
            // Through the delegate the operation's own exception arrives as it was thrown.
            runtime.ReportException(e, target);
        }
        return true;
    }

    // ----- binding -----

    private static readonly MethodInfo s_bindAction = Helper(nameof(BindAction));
    private static readonly MethodInfo s_bindFunc = Helper(nameof(BindFunc));
    private static readonly MethodInfo s_bindAction1 = Helper(nameof(BindAction1));
    private static readonly MethodInfo s_bindFunc1 = Helper(nameof(BindFunc1));

    private static MethodInfo Helper(string name) => typeof(MethodCache).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>
    /// A delegate over the operation typed as it is declared, or null for one that no delegate can take (a
    /// generic operation, a by-reference or pointer parameter or result); those are called by reflection.
    /// </summary>
    private static Action<Component, object?>? Bind(Operation op)
    {
        var m = op.Method;
        var owner = m.DeclaringType;
        if (owner == null || owner.IsValueType || m.ContainsGenericParameters)
            return null;
        var result = m.ReturnType;
        var argument = op.ArgumentType;
        if (result.IsByRef || result.IsPointer || result.IsByRefLike || argument is { IsByRef: true } or { IsPointer: true } or { IsByRefLike: true })
            return null;
        try
        {
            var helper = (argument, result == typeof(void)) switch
            {
                (null, true) => s_bindAction.MakeGenericMethod(owner),
                (null, false) => s_bindFunc.MakeGenericMethod(owner, result),
                (_, true) => s_bindAction1.MakeGenericMethod(owner, argument),
                _ => s_bindFunc1.MakeGenericMethod(owner, argument, result),
            };
            return (Action<Component, object?>)helper.Invoke(null, new object[] { m })!;
        }
        catch (Exception e) when (e is ArgumentException or TargetInvocationException or NotSupportedException)
        {
            return null;
        }
    }

    private static Action<Component, object?> BindAction<T>(MethodInfo m) where T : class
    {
        var call = m.CreateDelegate<Action<T>>();
        return (c, _) => call((T)(object)c);
    }

    private static Action<Component, object?> BindFunc<T, TResult>(MethodInfo m) where T : class
    {
        var call = m.CreateDelegate<Func<T, TResult>>();
        return (c, _) => call((T)(object)c);
    }

    private static Action<Component, object?> BindAction1<T, TArg>(MethodInfo m) where T : class
    {
        var call = m.CreateDelegate<Action<T, TArg>>();
        // A missing argument is the parameter's default, as reflection passes it.
        return (c, a) => call((T)(object)c, a is null ? default! : (TArg)a);
    }

    private static Action<Component, object?> BindFunc1<T, TArg, TResult>(MethodInfo m) where T : class
    {
        var call = m.CreateDelegate<Func<T, TArg, TResult>>();
        return (c, a) => call((T)(object)c, a is null ? default! : (TArg)a);
    }
}
