using System.Globalization;
using System.Runtime.CompilerServices;
using Brimzo.Engine.Logging;

namespace Brimzo.Game.Devkit.Log;

/// <summary>
/// Feeds the engine's own log notifications (exceptions caught in component callbacks, missing resources,
/// refused calls) into the log facade. Notifications may arrive on any thread. The kit's own console lines,
/// which begin with "[MQuorix] ", are ignored, so that they cannot come round again.
/// </summary>
public static class MLogCallbackManager
{
    public const string OwnLinePrefix = MLogConsoleWriter.Prefix;

    private static readonly ConditionalWeakTable<EngineLog, object> s_subscribed = new();

    /// <summary>Subscribes to the engine log of <paramref name="runtime"/>, once per runtime.</summary>
    public static void Install(EngineRuntime runtime)
    {
        lock (s_subscribed)
        {
            if (s_subscribed.TryGetValue(runtime.Log, out _))
                return;
            s_subscribed.Add(runtime.Log, new object());
        }
        runtime.Log.AddListener(OnEngineLog);
    }

    private static void OnEngineLog(EngineLogEntry entry)
    {
        var type = entry.Level switch
        {
            LogLevel.Info => LogType.Log,
            LogLevel.Warning => LogType.Warning,
            LogLevel.Error => LogType.Error,
            _ => LogType.Exception,
        };
        MQuorixLogCallbackHandler(entry.Message, entry.StackTrace, type);
    }

    /// <summary>
    /// Receives one engine notification. Errors and exceptions become <c>LogError</c>, warnings <c>LogWarning</c>,
    /// plain lines <c>Log</c>; asserts are ignored. The stack trace of errors and exceptions becomes the frames.
    /// </summary>
    public static void MQuorixLogCallbackHandler(string? condition, string? stackTrace, LogType type)
    {
        condition ??= "";
        if (condition.StartsWith(OwnLinePrefix, StringComparison.Ordinal))
            return;
        MEngineLogData data;
        try
        {
            data = new MEngineLogData
            {
                message = condition,
                type = type,
                stackDataList = type is LogType.Exception or LogType.Error ? GetEngineExceptionData(stackTrace ?? "") : new List<MLogStackData>(),
            };
        }
        catch (Exception e)
        {
            // Written with the kit's prefix: a notification that cannot be read must not come back here.
            WriteEngineLine(OwnLinePrefix + e.Message + ",   condition : " + condition);
            return;
        }
        if (data.message.Length == 0)
            return;
        switch (type)
        {
            case LogType.Error:
            case LogType.Exception:
                Debug.LogError(data);
                break;
            case LogType.Warning:
                Debug.LogWarning(data);
                break;
            case LogType.Log:
                Debug.Log(data);
                break;
        }
    }

    private static void WriteEngineLine(string line)
    {
        try
        {
            if (EngineRuntime.HasCurrent)
                EngineRuntime.Current.ReportInfo(line);
            else
            {
                // A notification outside any run has no log to go to but the standard error stream.
#pragma warning disable RS0030
                Console.Error.WriteLine(line);
#pragma warning restore RS0030
            }
        }
        catch (Exception)
        {
            // The notification is lost; the game goes on.
        }
    }

    /// <summary>
    /// The frames of a stack trace as the runtime writes it ("   at Type.Method(args) in /path/File.cs:line 12").
    /// A frame without file information keeps the whole text as its method and line 0; lines that are not
    /// frames ("--- End of stack trace ---") are skipped, as are the engine's own reporting frames on top.
    /// </summary>
    public static List<MLogStackData> GetEngineExceptionData(string stackTrace)
    {
        var list = new List<MLogStackData>();
        foreach (var raw in stackTrace.Split('\n'))
        {
            var text = raw.Trim();
            if (!text.StartsWith("at ", StringComparison.Ordinal))
                continue;
            text = text[3..];
            string method;
            var file = "";
            var line = 0;
            var at = text.LastIndexOf(" in ", StringComparison.Ordinal);
            var lineMark = text.LastIndexOf(":line ", StringComparison.Ordinal);
            if (at > 0 && lineMark > at)
            {
                method = text[..at];
                file = text[(at + 4)..lineMark];
                _ = int.TryParse(text[(lineMark + 6)..].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out line);
            }
            else
            {
                method = text;
            }
            if (list.Count == 0 && IsReportingFrame(method))
                continue;
            var paren = method.IndexOf('(', StringComparison.Ordinal);
            var shortName = paren > 0 ? method[..paren] : method;
            list.Add(new MLogStackData(file, shortName, method, line));
        }
        return list;
    }

    private static bool IsReportingFrame(string method)
        => method.StartsWith("System.Environment.", StringComparison.Ordinal)
           || method.StartsWith("Brimzo.Engine.Logging.", StringComparison.Ordinal)
           || method.StartsWith("Brimzo.Engine.EngineRuntime.Report", StringComparison.Ordinal);
}
