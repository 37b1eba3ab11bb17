/*
 * Resolves an operation name to a method by reflection and invokes it on a component. Find does
 * the search and remembers the answer per type and name, a miss included; TryCall builds on it and
 * sends failures to the runtime. Both caches are static, so all runtimes in the process share
 * them.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Brimzo.Engine;

/// <summary>Finds operations of components by name, for timed calls, messages and animation events.</summary>
internal static class MethodCache
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_cache = new();
    private static readonly ConcurrentDictionary<MethodInfo, Type?> s_argumentType = new();

    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static MethodInfo? Find(Type type, string name)
    {
        return s_cache.GetOrAdd((type, name), key =>
        {
            // The most derived type with a usable overload wins, so its one-parameter method beats
            // a parameterless one in a base class. Going level by level also reaches private
            // methods of base classes, which reflection leaves out of an inherited lookup.
            for (var t = key.Item1; t != null; t = t.BaseType)
            {
                var candidates = t.GetMethods(Flags | BindingFlags.DeclaredOnly).Where(m => m.Name == key.Item2).ToArray();
                var best = candidates.FirstOrDefault(m => m.GetParameters().Length == 0)
                           ?? candidates.FirstOrDefault(m => m.GetParameters().Length == 1);
                if (best != null)
                    return best;
            }
            return null;
        });
    }

    /// <summary>Calls the named operation if the component has one; exceptions are reported, not thrown.</summary>
    public static bool TryCall(Component target, string name, object? argument, EngineRuntime runtime)
    {
        var m = Find(target.GetType(), name);
        if (m == null)
            return false;
        try
        {
            // The parameter list is looked up once per operation, so a frequent timed call does not allocate it.
            var argumentType = s_argumentType.GetOrAdd(m, static method =>
            {
                var ps = method.GetParameters();
                return ps.Length == 0 ? null : ps[0].ParameterType;
            });
            if (argumentType == null)
                m.Invoke(target, null);
            else
            {
                var arg = argument;
                // An int 3 meant for a float parameter becomes 3f here, while null skips the
                // conversion.
                if (arg != null && !argumentType.IsInstanceOfType(arg))
                    arg = Convert.ChangeType(arg, argumentType, System.Globalization.CultureInfo.InvariantCulture);
                m.Invoke(target, new[] { arg });
            }
        }
        catch (TargetInvocationException e)
        {
            // Invoke wraps whatever the operation throws, so the inner exception is the useful
            // one.
            runtime.ReportException(e.InnerException ?? e, target);
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or ArgumentException)
        {
            runtime.ReportException(e, target);
        }
        // True means the operation exists, even if it failed.
        return true;
    }
}
