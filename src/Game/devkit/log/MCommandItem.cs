/*
 * Pairs an instance with a method name and calls that method by reflection when asked. The name is
 * looked up only at the call, so a wrong name shows up as a logged warning and a false result.
 */
using System.Reflection;

namespace Brimzo.Game.Devkit.Log;

/// <summary>A button of the command window: an operation without arguments of an instance.</summary>
public sealed class MCommandItem
{
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public string methodName = "";
    public object? instance;

    public string label => (instance?.GetType().Name ?? "?") + "." + methodName + "()";

    /// <summary>Calls the operation; a missing operation or one that throws is logged, never thrown.</summary>
    public bool Invoke()
    {
        if (instance == null || (instance is EngineObject eo && !EngineObject.IsAlive(eo)))
        {
            Debug.LogWarning(LogCategory.Debug, "[Command] " + label + " : the instance is gone");
            return false;
        }
        MethodInfo? method = null;
        // Climbs from the runtime type to its bases, one type at a time, because reflection on a
        // derived type does not return private methods of its bases. The most derived match wins.
        for (var t = instance.GetType(); t != null && method == null; t = t.BaseType)
            method = t.GetMethod(methodName, Members | BindingFlags.DeclaredOnly, Type.EmptyTypes);
        if (method == null)
        {
            Debug.LogWarning(LogCategory.Debug, "[Command] " + label + " : no such operation without arguments");
            return false;
        }
        try
        {
            method.Invoke(instance, null);
            Debug.Log(LogCategory.Debug, "[Command] " + label + " done");
            return true;
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            // Reflection wraps what the operation threw, so the inner exception is logged to show
            // the real cause.
            Debug.LogException(LogCategory.Debug, e.InnerException);
            return false;
        }
    }
}
