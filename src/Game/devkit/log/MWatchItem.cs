using System.Globalization;
using System.Reflection;
using System.Text;

namespace Brimzo.Game.Devkit.Log;

/// <summary>
/// A line of the watch window: an instance with its public state, one field of an instance, or a named value
/// set from code. Values are read when the window refreshes, on the main thread.
/// </summary>
public sealed class MWatchItem
{
    public enum WatchType
    {
        INSTANCE = 0,
        FIELD = 1,
        VARIABLE = 2,
    }

    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public WatchType watchType;
    public string alias = "";
    public object? instance;
    public string fieldName = "";
    public string watchValue = "";

    /// <summary>The item as the watch window shows it; reading a member that throws shows the failure instead.</summary>
    public string GetText(int maxMembers = 8)
    {
        switch (watchType)
        {
            case WatchType.VARIABLE:
                return alias + " = " + watchValue;
            case WatchType.FIELD:
                return alias + "." + fieldName + " = " + ReadMember(instance, fieldName);
            default:
                if (instance == null || (instance is EngineObject eo && !EngineObject.IsAlive(eo)))
                    return alias + " : (none)";
                var sb = new StringBuilder(alias + " : " + instance.GetType().Name);
                var shown = 0;
                foreach (var f in instance.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public))
                {
                    if (shown++ >= maxMembers)
                        break;
                    sb.Append("\n    ").Append(f.Name).Append(" = ").Append(ReadMember(instance, f.Name));
                }
                return sb.ToString();
        }
    }

    public static string ReadMember(object? target, string name)
    {
        if (target == null)
            return "(none)";
        try
        {
            for (var t = target.GetType(); t != null; t = t.BaseType)
            {
                var f = t.GetField(name, Members | BindingFlags.DeclaredOnly);
                if (f != null)
                    return Text(f.GetValue(target));
                var p = t.GetProperty(name, Members | BindingFlags.DeclaredOnly);
                if (p != null && p.GetIndexParameters().Length == 0 && p.CanRead)
                    return Text(p.GetValue(target));
            }
            return "(no member " + name + ")";
        }
        catch (Exception e)
        {
            var inner = e is TargetInvocationException { InnerException: { } i } ? i : e;
            return "(" + inner.GetType().Name + ")";
        }
    }

    public static string Text(object? value) => value switch
    {
        null => "null",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
